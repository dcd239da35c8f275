using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Keeps what the sound library says while the device opens, instead of printing it, so a failure
/// can be told in one line with its reason.
/// </summary>
static unsafe class AudioDeviceLog
{
    static List<string>? s_lines;

    /// <summary>Runs <paramref name="open"/> with the library's messages kept; returns them.</summary>
    public static IReadOnlyList<string> While(Action open)
    {
        var lines = new List<string>();
        s_lines = lines;
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        Raylib.SetTraceLogCallback(&Keep);
        try { open(); }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            s_lines = null;
        }
        lock (lines) return lines.ToArray();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Keep(int level, sbyte* format, sbyte* args)
    {
        if (s_lines is not { } lines) return;
        // An exception may not leave a callback from native code: a line that cannot be read is kept as its format.
        string line;
        try { line = Logging.GetLogMessage((nint)format, (nint)args); }
        catch (Exception) { line = new string(format); }
        lock (lines) lines.Add(line);
    }
}
