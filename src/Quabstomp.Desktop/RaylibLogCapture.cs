using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>
/// Runs a Raylib call with the library's log lines handed to a listener instead of printed, so a
/// failure can be told in one line with its reason. One capture at a time: the window's start and
/// the sound device's opening each take it in turn.
/// </summary>
static unsafe class RaylibLogCapture
{
    static Action<TraceLogLevel, string>? s_listener;

    /// <summary>
    /// Calls <paramref name="call"/> with every line at <paramref name="from"/> or above going to
    /// <paramref name="listener"/> (on the library's thread, so it locks what it keeps); afterwards the
    /// library prints its warnings again.
    /// </summary>
    public static void While(Action call, Action<TraceLogLevel, string> listener, TraceLogLevel from = TraceLogLevel.Warning)
    {
        s_listener = listener;
        Raylib.SetTraceLogLevel(from);
        Raylib.SetTraceLogCallback(&Forward);
        try { call(); }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            s_listener = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Forward(int level, sbyte* format, sbyte* args)
    {
        if (s_listener is not { } listener) return;
        // An exception may not leave a callback from native code: a line that cannot be read is kept as its format.
        string line;
        try { line = Logging.GetLogMessage((nint)format, (nint)args); }
        catch (Exception) { line = new string(format); }
        try { listener((TraceLogLevel)level, line); }
        catch (Exception e) { Console.Error.WriteLine($"quabstomp: a log line of the window library could not be read: {e.Message}"); }
    }
}
