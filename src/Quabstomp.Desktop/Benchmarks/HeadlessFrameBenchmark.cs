/*
 * Steps a muted game with in-memory settings through 600 untimed frames and then 3000 timed ones,
 * and returns the averages as text without printing it.
 */
using System.Diagnostics;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>Measures the cost of one headless frame of an endless run, after a warm-up.</summary>
public static class HeadlessFrameBenchmark
{
    public static string Run(int seed)
    {
        var options = new LaunchOptions { Seed = seed, Persistence = new MemorySettingsPersistence(), Muted = true, RethrowHookFailures = false, Notice = _ => { } };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        host.StepFrame();
        // A refused start does not stop the bench: the frames are still timed, and the report
        // names the menu and the reason instead of the endless run.
        string? error = LevelStart.Start(host.Launch, 0);
        host.StepFrames(600);                        // warm up: the course fills, the JIT settles
        const int Frames = 3000;
        // This counter covers the calling thread only, so allocations on other threads are not in
        // the figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.StepFrames(Frames);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int objects = host.Launch.Scene.ActiveObjects().Count();
        string mode = error is null ? "endless run" : "menu (" + error + ")";
        return $"headless frame: {clock.Elapsed.TotalMilliseconds * 1000 / Frames:0.0} us average over {Frames} frames of the {mode}, " +
               $"{allocated / Frames / 1024.0:0.0} KiB allocated per frame, {objects} active objects at the end";
    }
}
