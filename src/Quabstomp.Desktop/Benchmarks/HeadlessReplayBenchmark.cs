using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// A recorded run (a level's proof) played headless as the replay command plays it, timed for the
/// whole process from its start; then played again on fresh launches in the same process, warm,
/// for the cost of a frame once the code is compiled, with the bytes it allocates, the collections
/// and where its time goes.
/// </summary>
public static class HeadlessReplayBenchmark
{
    const int WarmPlays = 4;

    public static string Run(Replay replay, string name)
    {
        var first = Play(replay, stages: null);
        var wall = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var firstCollections = first.FrameCollections;
        int frames = replay.Frames.Count;
        double gameSeconds = replay.Frames.Sum(f => (double)f.FrameTime);

        var stages = new FrameStages();
        var warmMicros = new List<double>();
        long allocated = 0;
        int[] collections = [0, 0, 0];
        for (int play = 0; play < WarmPlays; play++)
        {
            var result = Play(replay, stages: null);
            warmMicros.Add(result.FrameMicros);
            allocated += result.Bytes;
            for (int g = 0; g < 3; g++) collections[g] += result.FrameCollections[g];
            if (result.EndState != first.EndState) return $"headless replay: {name} ended differently when played again: {result.EndState} against {first.EndState}";
        }
        // One more play with the stages timed: their clocks cost a little, so the figures above go without them.
        Play(replay, stages);
        warmMicros.Sort();
        using var self = Process.GetCurrentProcess();
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(inv, $"headless replay: {name}, {frames} frames ({gameSeconds:0.0} s of game), {first.EndState}");
        text.AppendLine(inv, $"  whole process {wall.TotalSeconds:0.000} s from its start to the end of the first play: {gameSeconds / wall.TotalSeconds:0}x real time ({first.FrameMicros:0.0} us a frame in that play), collections gen0/gen1/gen2 in its frames {firstCollections[0]}/{firstCollections[1]}/{firstCollections[2]}");
        text.AppendLine(inv, $"  played again {WarmPlays} times, warm: {warmMicros[0]:0.0}-{warmMicros[^1]:0.0} us a frame (median {warmMicros[WarmPlays / 2]:0.0}), {allocated / (double)(frames * WarmPlays):0} bytes allocated a frame on the frame's thread");
        text.AppendLine(inv, $"  collections gen0/gen1/gen2 in the warm plays' frames: {collections[0]}/{collections[1]}/{collections[2]}; peak memory {self.PeakWorkingSet64 / (1024.0 * 1024):0} MB");
        text.Append("  where a warm frame's time goes, us (and bytes allocated):");
        for (int s = 0; s < FrameStages.Names.Length; s++)
            text.Append(inv, $" {FrameStages.Names[s]} {stages.MicrosecondsPerFrame(s):0.0} ({stages.BytesPerFrame(s):0} B);");
        return text.ToString().TrimEnd(';');
    }

    readonly record struct PlayResult(double FrameMicros, long Bytes, string EndState, int[] FrameCollections);

    /// <summary>One play on a fresh launch from the replay's own settings, as --headless --replay plays it.</summary>
    static PlayResult Play(Replay replay, FrameStages? stages)
    {
        var options = new LaunchOptions
        {
            Seed = replay.Seed, Persistence = new MemorySettingsPersistence(replay.StartingSettings),
            ScreenWidth = replay.ScreenWidth, ScreenHeight = replay.ScreenHeight,
            RethrowHookFailures = false, Muted = true, Notice = _ => { },
        };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        host.Launch.Stages = stages;
        long framesBefore = GC.GetAllocatedBytesForCurrentThread();
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var clock = Stopwatch.StartNew();
        host.Play(replay);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - framesBefore;
        var settings = host.Launch.Settings;
        string end = $"level reached {settings.GetInt(Keys.LvlUnlocked)}, {host.Launch.Scene.ActiveObjects().Count()} active objects at the end";
        int[] collections = [GC.CollectionCount(0) - collectionsBefore[0], GC.CollectionCount(1) - collectionsBefore[1], GC.CollectionCount(2) - collectionsBefore[2]];
        return new PlayResult(clock.Elapsed.TotalMicroseconds / replay.Frames.Count, bytes, end, collections);
    }
}
