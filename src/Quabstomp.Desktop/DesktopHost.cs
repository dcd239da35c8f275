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
    public const string Title = "Quabstomp";

    public static int Run(IGame game, DesktopRunOptions options)
    {
        if (!DisplayCheck.DisplayAvailable()) return NoWindow();
        using var stop = new StopSignals();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibFileSaves.Swallow();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) return NoWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 120);

        AudioOutput? audio = null;
        Renderer? renderer = null;
        Launch? launch = null;
        try
        {
            audio = options.Sound ? AudioOutput.Open(options.Launch.Notice) : null;
            renderer = new Renderer();
            launch = new Launch(game, options.Launch);
            options.OnLaunchStarted?.Invoke(launch);
            launch.Start();

            using var frames = new WindowFrames(launch, options);
            string? firstFrameError = frames.Run(renderer, audio, stop);
            if (firstFrameError is not null)
            {
                Console.Error.WriteLine("quabstomp: " + firstFrameError);
                return Program.BadArguments;
            }
            options.AtExit?.Invoke(launch);
            return 0;
        }
        finally
        {
            launch?.Dispose();
            renderer?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    static int NoWindow()
    {
        Console.Error.WriteLine("quabstomp: cannot open a window (no display found); --headless runs without one");
        return 1;
    }
}
