using Quabstomp.Desktop.Audio;
using Quabstomp.Desktop.Rendering;
using Quabstomp.Platform.Hosting;
using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>
/// Runs a launch in a resizable Raylib window on the real clock, or on a replay's frame times and
/// events, with sound when a device exists. Closing the window, Ctrl+C or the game's own quit end
/// the run cleanly: the at-exit step runs, then the launch saves its settings.
/// </summary>
public static class DesktopHost
{
    /// <summary>The window's name to the desktop (X11's WM_CLASS, which the menu entry's StartupWMClass matches).</summary>
    public const string WindowClass = "Quabstomp";

    public static readonly string Title = $"Quabstomp {GameVersion.Text}";

    public static int Run(IGame game, DesktopRunOptions options)
    {
        if (DisplayCheck.WhyNoWindow() is { } why) return NoWindow(why);
        using var stop = new StopSignals();
        // The game's content and first scene are made on a worker while the window and its shaders
        // come up (nothing of the launch touches the GPU); the frames wait for both.
        Launch? launch = null;
        var starting = Task.Run(() =>
        {
            launch = new Launch(game, options.Launch);
            options.OnLaunchStarted?.Invoke(launch);
            launch.Start();
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibFileSaves.Swallow();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0));
        // The window's class is taken from its first title, so the version is added after: the class stays the same across versions.
        WindowStartWatch.InitWindow(options.Width, options.Height, WindowClass);
        // Nothing may touch the GPU before this: a window that is not ready has no GL context.
        if (!Raylib.IsWindowReady() || Raylib.GetScreenWidth() <= 0)
        {
            // The launch never ran a frame: it is left unsaved, as if it had never started.
            try { starting.Wait(); } catch (AggregateException) { }
            Raylib.CloseWindow();
            return NoWindow("the window could not be created");
        }
        Raylib.SetWindowTitle(Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 120);
        SetIcon(Quabstomp.Game.Content.GameIcon.Make());

        AudioOutput? audio = null;
        Renderer? renderer = null;
        try
        {
            audio = options.Sound ? AudioOutput.Open(options.Launch.Notice) : null;
            renderer = new Renderer();
            starting.GetAwaiter().GetResult();

            using var frames = new WindowFrames(launch!, options);
            string? firstFrameError = frames.Run(renderer, audio, stop);
            if (firstFrameError is not null)
            {
                Console.Error.WriteLine("quabstomp: " + firstFrameError);
                return Program.BadArguments;
            }
            options.AtExit?.Invoke(launch!);
            if (frames.ScreenshotError is { } screenshotError)
            {
                Console.Error.WriteLine("quabstomp: " + screenshotError);
                return ScreenshotFailedExit;
            }
            return 0;
        }
        finally
        {
            // A launch still starting when something above failed is waited for, then ended as usual.
            if (!starting.IsCompleted) try { starting.Wait(); } catch (AggregateException) { }
            launch?.Dispose();
            renderer?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window's icon (the task bar's and the title bar's; macOS takes the app bundle's instead).</summary>
    static unsafe void SetIcon(Quabstomp.Platform.Rendering.Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Exit code of a run whose --screenshot could not be saved.</summary>
    public const int ScreenshotFailedExit = 1;

    /// <summary>Exit code of a start that could not open its window.</summary>
    public const int NoWindowExit = 1;

    static int NoWindow(string why)
    {
        Console.Error.WriteLine($"quabstomp: cannot open a window: {why}; --headless runs without one");
        return NoWindowExit;
    }
}
