using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// A busy endless run headless, timed for the whole process from its start: the player wears the
/// shield skin and holds the shield up with its bar kept full, and a run that ends anyway is
/// retried at once, so the course keeps coming. Reports the real-time factor, the cost per frame in blocks (to show it stays
/// flat), bytes allocated per frame, collections, peak memory and where a frame's time goes.
/// </summary>
public static class HeadlessRunBenchmark
{
    const int Blocks = 6;

    /// <summary>
    /// The bench's help to the player, outside the timed frame: the shield's bar stays full; a run
    /// that ends anyway is retried at once with the panel's own button, so the course keeps coming.
    /// </summary>
    static void KeepRunGoing(Launch launch, ref UiImage? bar, ref int retries)
    {
        if (bar is null || !bar.Owner.ActiveInHierarchy) bar = launch.Scene.Find("Power Bar")?.Get<UiImage>();
        if (bar is not null) bar.FillAmount = 1f;
        if (launch.Settings.GetInt(Keys.GameOver) != 1) return;
        if (launch.Scene.Find("Retry Button")?.Get<UiButton>() is { } retry && retry.Click()) retries++;
    }

    public static string Run(int seed, int frames)
    {
        var stored = new SettingsSnapshot(new Dictionary<string, int>
        {
            [Keys.LvlUnlocked] = 1, [Keys.Tutorial] = 1, [Keys.CharacterSelect] = 6, [Keys.Skin(6)] = 1,
        }, new Dictionary<string, float>());
        var options = new LaunchOptions { Seed = seed, Persistence = new MemorySettingsPersistence(stored), Muted = true, RethrowHookFailures = false, Notice = _ => { } };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        var stages = new FrameStages();
        host.Launch.Stages = stages;
        host.StepFrame();
        if (LevelStart.Start(host.Launch, Levels.Endless) is { } refused) return "headless run: " + refused;
        host.Queue(InputEvent.ButtonDown("Special"));
        UiImage? bar = null;
        int retries = 0;

        var blockMicros = new double[Blocks];
        long allocated = 0;
        int perBlock = Math.Max(1, frames / Blocks);
        int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var clock = new Stopwatch();
        for (int frame = 1; frame < frames; frame++)
        {
            KeepRunGoing(host.Launch, ref bar, ref retries);
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.StepFrame();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            int block = Math.Min(Blocks - 1, (frame - 1) / perBlock);
            blockMicros[block] += clock.Elapsed.TotalMicroseconds;
        }
        var wall = DateTime.Now - Process.GetCurrentProcess().StartTime;
        double gameSeconds = frames / 60.0;
        bool alive = host.Launch.Settings.GetInt(Keys.GameOver) == 0;
        int objects = host.Launch.Scene.ActiveObjects().Count();
        using var self = Process.GetCurrentProcess();

        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"headless run: {frames} frames ({gameSeconds:0} s of game) of a busy endless run, {retries} runs ended and were retried at once, {(alive ? "in a run" : "after a run")} at the end, {objects} active objects at the end");
        text.AppendLine(inv, $"  whole process {wall.TotalSeconds:0.00} s from its start: {gameSeconds / wall.TotalSeconds:0}x real time");
        text.Append("  us per frame by sixths of the run:");
        for (int b = 0; b < Blocks; b++) text.Append(inv, $" {blockMicros[b] / perBlock:0}");
        text.AppendLine();
        text.AppendLine(inv, $"  {allocated / (double)frames:0} bytes allocated per frame on the frame's thread");
        text.AppendLine(inv, $"  collections gen0/gen1/gen2 during the run: {GC.CollectionCount(0) - collectionsBefore[0]}/{GC.CollectionCount(1) - collectionsBefore[1]}/{GC.CollectionCount(2) - collectionsBefore[2]}; peak memory {self.PeakWorkingSet64 / (1024.0 * 1024):0} MB");
        text.Append("  where a frame's time goes, us (and bytes allocated):");
        for (int s = 0; s < FrameStages.Names.Length; s++)
            text.Append(inv, $" {FrameStages.Names[s]} {stages.MicrosecondsPerFrame(s):0.0} ({stages.BytesPerFrame(s):0} B);");
        return text.ToString().TrimEnd(';');
    }
}
