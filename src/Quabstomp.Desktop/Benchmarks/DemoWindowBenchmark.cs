/*
 * Runs the demo scene through the desktop host for a fixed 320 frames and times it from the host's
 * after-present callback. The callback fills locals captured by Run: a frame counter, the first
 * frame's delay and the list of frame times. Run reads them only once the host has returned,
 * passing on a nonzero exit code unchanged and otherwise printing one line of figures.
 */
using System.Diagnostics;
using System.Globalization;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// --bench window-demo: the engine's DEMO SCENE, not the game, in a 1280x720 window without vsync. Prints the average time of a
/// frame (game frame, drawing and presenting) over 300 frames after a short warm-up, and how long
/// after the process started the first frame was on screen.
/// </summary>
static class DemoWindowBenchmark
{
    public const int Width = 1280, Height = 720;
    public const int WarmUpFrames = 20, TimedFrames = 300;

    public static int Run(RunRequest request)
    {
        var processStart = Process.GetCurrentProcess().StartTime;
        TimeSpan? firstShown = null;
        var frameMilliseconds = new List<double>(TimedFrames);
        var lap = new Stopwatch();
        int shown = 0;

        int code = DesktopHost.Run(new DemoScene(), new DesktopRunOptions
        {
            Launch = new LaunchOptions
            {
                Seed = 1,
                Persistence = new MemorySettingsPersistence(),
                ScreenWidth = Width,
                ScreenHeight = Height,
                RethrowHookFailures = false,
                Muted = true,
            },
            DataDirectory = request.DataDirectory,
            Frames = WarmUpFrames + TimedFrames,
            Width = Width,
            Height = Height,
            VSync = false,
            Sound = false,
            AfterFramePresented = () =>
            {
                if (shown++ == 0) firstShown = DateTime.Now - processStart;
                // The stopwatch runs from one presented frame to the next, so the first reading is
                // zero and falls in the warm-up. With 20 warm-up frames, frames 21 to 320 are
                // kept: 300 samples.
                if (shown > WarmUpFrames) frameMilliseconds.Add(lap.Elapsed.TotalMilliseconds);
                lap.Restart();
            },
        });
        if (code != 0) return code;
        // An early close can leave no samples; stopping here keeps Average from throwing on an
        // empty list.
        if (frameMilliseconds.Count == 0 || firstShown is null)
        {
            Console.Error.WriteLine("benchmark window-demo: the window closed before any frame was timed");
            return 1;
        }

        frameMilliseconds.Sort();
        double average = frameMilliseconds.Average();
        // Nearest rank in the sorted list: 300 samples give 285 - 1, index 284.
        double p95 = frameMilliseconds[(int)Math.Ceiling(frameMilliseconds.Count * 0.95) - 1];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv,
            "window-demo: the engine's demo scene (not the game) at {0}x{1}, {2} frames: average frame {3:0.00} ms ({4:0} fps), 95th percentile {5:0.00} ms; first frame shown {6:0} ms after process start",
            Width, Height, frameMilliseconds.Count, average, 1000 / average, p95, firstShown.Value.TotalMilliseconds));
        return 0;
    }
}
