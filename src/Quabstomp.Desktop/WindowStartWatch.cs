using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>
/// Raylib's InitWindow goes on drawing after its window library failed to start (the display
/// refused the library's own connection, or no window could be made), and crashes. While the
/// window opens this watches Raylib's log: on that failure it prints one line and ends the
/// process before InitWindow reaches the GPU. Raylib's other warnings are printed as before.
/// </summary>
static class WindowStartWatch
{
    /// <summary>Opens the window; returns only when the window library started.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        var warnings = new List<string>();
        string? lastLibraryError = null;
        RaylibLogCapture.While(() => Raylib.InitWindow(width, height, title), (level, text) =>
        {
            if (text.StartsWith("GLFW: Error:", StringComparison.Ordinal))
            {
                int description = text.IndexOf("Description:", StringComparison.Ordinal);
                lastLibraryError = description < 0 ? text : text[(description + "Description:".Length)..].Trim();
                return;
            }
            if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || text.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal))
            {
                string why = lastLibraryError ?? (text.Contains("Window", StringComparison.Ordinal) ? "the window library could not make a window" : "the window library could not start");
                Console.Error.WriteLine($"quabstomp: cannot open a window: {why}; --headless runs without one");
                Console.Error.Flush();
                Environment.Exit(DesktopHost.NoWindowExit);
            }
            warnings.Add((level >= TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + text);
        });
        foreach (var warning in warnings) Console.Error.WriteLine(warning);
    }
}
