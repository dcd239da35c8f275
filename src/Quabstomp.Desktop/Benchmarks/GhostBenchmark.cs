using System.Diagnostics;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// What the ghost costs a frame: level 2 played headless, an attempt that becomes the ghost and a
/// retry that races it, timed frame by frame through the retry, with the ghost shown and with it
/// turned off (which still records), alternating launches so the machine's load falls on both.
/// </summary>
public static class GhostBenchmark
{
    const int Rounds = 12;
    const int Level = 2;

    public static string Run(int seed)
    {
        var on = new List<double>();
        var off = new List<double>();
        int frames = 0;
        Race(seed, ghost: true, out _);   // warm-up: the JIT settles on both paths
        Race(seed, ghost: false, out _);
        for (int round = 0; round < Rounds; round++)
        {
            on.Add(Race(seed, ghost: true, out frames));
            off.Add(Race(seed, ghost: false, out _));
        }
        double onMedian = Median(on), offMedian = Median(off);
        return $"ghost: level {Level}'s retry racing its first attempt, {frames} frames a round, median of {Rounds} rounds: " +
               $"{onMedian:0.0} us a frame with the ghost, {offMedian:0.0} us without ({onMedian - offMedian:+0.0;-0.0} us); " +
               $"rounds spread {Spread(on):0.0} / {Spread(off):0.0} us";
    }

    /// <summary>Microseconds a frame of the retry, which races the first attempt's ghost.</summary>
    static double Race(int seed, bool ghost, out int frames)
    {
        var stored = new Dictionary<string, int> { [Keys.Tutorial] = 1, [Keys.AdConsent] = 2, [Keys.LvlUnlocked] = Level + 1, [Keys.Ghost] = ghost ? 1 : 0 };
        var options = new LaunchOptions
        {
            Seed = seed, Muted = true, RethrowHookFailures = false, Notice = _ => { },
            Persistence = new MemorySettingsPersistence(new SettingsSnapshot(stored, new Dictionary<string, float>())),
        };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        host.StepFrame();
        LevelStart.Start(host.Launch, Level);
        host.StepUntil(() => host.Launch.Settings.GetInt(Keys.GameOver) == 1, 60 * 60);
        host.StepFrames(2);
        host.Launch.Scene.Find("Retry Button")?.Get<Quabstomp.Platform.UI.UiButton>()?.Click();
        host.StepFrames(2);
        frames = 0;
        var clock = Stopwatch.StartNew();
        while (host.Launch.Settings.GetInt(Keys.GameOver) == 0 && frames < 60 * 60)
        {
            host.StepFrame();
            frames++;
        }
        clock.Stop();
        return clock.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, frames);
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    static double Spread(List<double> values) => values.Max() - values.Min();
}
