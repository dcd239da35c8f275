using System.Runtime.InteropServices;

namespace Quabstomp.Desktop.Audio;

/// <summary>Where a Linux sound library looks for sound, as found on this machine when the device would not open.</summary>
public sealed record SoundSetup
{
    /// <summary>The sound server's socket a client would use (PULSE_SERVER, or the runtime folder's), or null when none can be named.</summary>
    public string? ServerSocket { get; init; }

    /// <summary>A server named by PULSE_SERVER that is not a local socket (a host name, tcp:...).</summary>
    public string? RemoteServer { get; init; }

    public bool ServerSocketExists { get; init; }
    public bool ServerSocketUsable { get; init; }

    /// <summary>XDG_RUNTIME_DIR is set: without it (another account's environment, su, cron) no local server is found.</summary>
    public bool HasRuntimeFolder { get; init; }

    /// <summary>Playback devices in /dev/snd, and how many of them this account may open.</summary>
    public int SoundCards { get; init; }
    public int UsableSoundCards { get; init; }

    public const string DeviceFolder = "/dev/snd";

    public static SoundSetup OfThisMachine()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool hasRuntime = !string.IsNullOrEmpty(runtime);
        string? named = Environment.GetEnvironmentVariable("PULSE_SERVER");
        string? socket = null, remote = null;
        if (!string.IsNullOrEmpty(named))
        {
            // PULSE_SERVER may list several; the first is the one tried first.
            string first = named.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            if (first.StartsWith("unix:", StringComparison.Ordinal)) socket = first["unix:".Length..];
            else if (first.StartsWith('/')) socket = first;
            else remote = first;
        }
        else if (hasRuntime) socket = Path.Combine(runtime!, "pulse", "native");

        string[] cards = Directory.Exists(DeviceFolder)
            ? Directory.GetFiles(DeviceFolder, "pcmC*p")
            : [];
        return new SoundSetup
        {
            ServerSocket = socket,
            RemoteServer = remote,
            ServerSocketExists = socket is not null && File.Exists(socket),
            ServerSocketUsable = socket is not null && MayReadAndWrite(socket),
            HasRuntimeFolder = hasRuntime,
            SoundCards = cards.Length,
            UsableSoundCards = cards.Count(MayReadAndWrite),
        };
    }

    const int ReadAndWrite = 4 | 2;

    static bool MayReadAndWrite(string path)
    {
        try { return access(path, ReadAndWrite) == 0; }
        catch (DllNotFoundException) { return true; }
        catch (EntryPointNotFoundException) { return true; }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
