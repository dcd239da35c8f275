using Raylib_cs;

namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Keeps what the sound library says while the device opens, instead of printing it, so a failure
/// can be told in one line with its reason.
/// </summary>
static class AudioDeviceLog
{
    /// <summary>Runs <paramref name="open"/> with the library's messages kept; returns them.</summary>
    public static IReadOnlyList<string> While(Action open)
    {
        var lines = new List<string>();
        RaylibLogCapture.While(open, (_, line) => { lock (lines) lines.Add(line); }, TraceLogLevel.All);
        lock (lines) return lines.ToArray();
    }
}
