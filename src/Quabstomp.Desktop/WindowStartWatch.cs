using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>
/// Raylib's InitWindow goes on drawing after its window library failed to start (the display
/// refused the library's own connection, or no window could be made), and crashes. While the
/// window opens this watches Raylib's log: on that failure it prints one line and ends the
/// process before InitWindow reaches the GPU. Raylib's other warnings are printed as before.
/// </summary>
static unsafe class WindowStartWatch
{
    static readonly List<string> Warnings = new();
    static string? _lastLibraryError;

    /// <summary>Opens the window; returns only when the window library started.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        Warnings.Clear();
        _lastLibraryError = null;
        Raylib.SetTraceLogCallback(&OnLog);
        try { Raylib.InitWindow(width, height, title); }
        finally { Raylib.SetTraceLogCallback(null); }
        foreach (var warning in Warnings) Console.Error.WriteLine(warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLog(int level, sbyte* format, sbyte* arguments)
    {
        string text = Format(format, arguments);
        if (level < (int)TraceLogLevel.Warning) return;
        if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal))
        {
            int description = text.IndexOf("Description:", StringComparison.Ordinal);
            _lastLibraryError = description < 0 ? text : text[(description + "Description:".Length)..].Trim();
            return;
        }
        if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || text.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal))
        {
            string why = _lastLibraryError ?? (text.Contains("Window", StringComparison.Ordinal) ? "the window library could not make a window" : "the window library could not start");
            Console.Error.WriteLine($"quabstomp: cannot open a window: {why}; --headless runs without one");
            Console.Error.Flush();
            Environment.Exit(DesktopHost.NoWindowExit);
        }
        Warnings.Add((level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + text);
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    static string Format(sbyte* format, sbyte* arguments)
    {
        string plain = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (OperatingSystem.IsWindows()) return plain;
        try
        {
            const int Size = 1024;
            byte* buffer = stackalloc byte[Size];
            int length = VsnPrintf(buffer, Size, format, arguments);
            return length < 0 ? plain : Encoding.UTF8.GetString(buffer, Math.Min(length, Size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return plain; }
    }
}
