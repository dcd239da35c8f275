/*
 * Plays the connect mode headless for each pairing of window size, kind of player and seed, one
 * run after another, and prints medians and spreads to the console. Run collects the results of
 * Play, which builds a new host for each run and steps it until the run is over or its time limit
 * is reached. Times are game time, counted in frames, not time on a real clock. Summary, Spread
 * and Median only turn the collected numbers into text.
 */
using System.Globalization;
using Quabstomp.Desktop.Bots;
using Quabstomp.Game;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// How long connect runs last at two window shapes, played headless on seeds 1 to
/// <see cref="Seeds"/>: runs with no input at all, and runs of <see cref="ConnectBot"/>, which
/// connects every pair as soon as it can, and of <see cref="ConnectPadBot"/>, which does the same
/// with a gamepad's cursor. Bot runs stop at <see cref="BotLimitSeconds"/>.
/// </summary>
public static class ConnectBenchmark
{
    public const int Seeds = 20;
    public const double IdleLimitSeconds = 120;
    public const double BotLimitSeconds = 300;

    /// <summary>
    /// The same two lengths swapped, wide then tall; the closing comparison in Run reads exactly
    /// two medians, in this order.
    /// </summary>
    static readonly (int Width, int Height)[] Sizes = [(1280, 720), (720, 1280)];

    public static int Run(RunRequest request)
    {
        var idleMedians = new List<double>();
        foreach (var (width, height) in Sizes)
        {
            // ToList plays the runs here, once; left lazy, each use of the results below would
            // play all the seeds again.
            var idle = Enumerable.Range(1, Seeds).Select(seed => Play(seed, width, height, Player.None)).ToList();
            var bot = Enumerable.Range(1, Seeds).Select(seed => Play(seed, width, height, Player.Pointer)).ToList();
            var pad = Enumerable.Range(1, Seeds).Select(seed => Play(seed, width, height, Player.Pad)).ToList();
            idleMedians.Add(Median(idle.Select(r => r.Seconds)));
            Console.WriteLine($"{width}x{height} no input: {Summary(idle.Select(r => r.Seconds))}");
            // A run stopped by the limit reports at least the limit, since the loop in Play ends
            // only once the time is no longer below it; that is how >= finds it.
            Console.WriteLine($"{width}x{height} bot:      {Summary(bot.Select(r => r.Seconds))}, " +
                              $"{bot.Count(r => r.Seconds >= BotLimitSeconds)} of {Seeds} reached {BotLimitSeconds:0} s, " +
                              $"median score {Median(bot.Select(r => (double)r.Score)):0}, lost to the gold spike {bot.Count(r => r.LostToGold)}");
            Console.WriteLine($"{width}x{height} gamepad:  {Summary(pad.Select(r => r.Seconds))}, median score {Median(pad.Select(r => (double)r.Score)):0}, " +
                              $"lost to the gold spike {pad.Count(r => r.LostToGold)}");
            // Drags from all the seeds are pooled, so a run with many weighs more, and having none
            // at all prints as "none".
            Console.WriteLine($"{width}x{height} gamepad:  from the middle onto the first ball {Spread(pad.Select(r => r.FirstReach))}; " +
                              $"A down on a ball to the line on the other {Spread(pad.SelectMany(r => r.Drags))}");
        }
        // The gap is taken relative to the larger median: 40 s against 50 s gives 10 / 50, printed
        // as 20.0 %.
        double difference = Math.Abs(idleMedians[0] - idleMedians[1]) / Math.Max(idleMedians[0], idleMedians[1]);
        Console.WriteLine($"no-input medians differ by {difference * 100:0.0} %");
        return 0;
    }

    /// <summary>One connect run from its first frame to the game-over panel (or the time limit).</summary>
    enum Player { None, Pointer, Pad }

    static (double Seconds, int Score, bool LostToGold, double FirstReach, List<double> Drags) Play(int seed, int width, int height, Player who)
    {
        // Settings live in memory and are new for each run, so no score or option carries over
        // from one seed to the next.
        var persistence = new MemorySettingsPersistence(new SettingsSnapshot(
            new Dictionary<string, int> { [Keys.Tutorial] = 1 }, new Dictionary<string, float>()));
        var options = new LaunchOptions
        {
            Seed = seed, Persistence = persistence, Muted = true, RethrowHookFailures = true,
            ScreenWidth = width, ScreenHeight = height, Notice = _ => { },
        };
        using var host = new HeadlessHost(new QuabstompGame(), options);
        // Both set-up steps come before the bots are made and before frames are counted, so they
        // add nothing to the reported time.
        host.StepFrame();
        ConnectMode.Enter(host.Launch);
        host.StepFrame();                      // the reload: the field's first frame

        var pointerBot = who == Player.Pointer ? new ConnectBot(host) : null;
        var padBot = who == Player.Pad ? new ConnectPadBot(host) : null;
        double limit = who == Player.None ? IdleLimitSeconds : BotLimitSeconds;
        int frames = 0;
        // The end is tested before the bot acts, so no input is given to a run that is already
        // over.
        while (frames * host.FrameTime < limit && !ConnectBot.RunOver(host.Launch))
        {
            // At most one bot exists, none for the idle player; it acts before the step so that
            // this frame can take its input.
            pointerBot?.Act();
            padBot?.Act();
            host.StepFrame();
            frames++;
        }
        // The pattern also fails on null, so a tagged object without a SpikeBounce is passed over.
        bool gold = host.Launch.Scene.FindAllWithTag("Spike").Any(s => s.Get<SpikeBounce>() is { HitBall: true });
        // A first reach of 0 stands for none recorded, with or without a pad bot. The values are
        // read before the host is disposed on return.
        return (frames * host.FrameTime, host.Launch.Settings.GetInt(Keys.Score), gold,
            padBot?.ReachSeconds.FirstOrDefault() ?? 0, padBot?.DragSeconds ?? []);
    }

    static string Summary(IEnumerable<double> seconds)
    {
        // Copied to a list because the numbers are gone through several times below; Min and Max
        // need at least one.
        var list = seconds.ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"median {Median(list):0.00} s (min {list.Min():0.00}, max {list.Max():0.00}) over {list.Count} seeds");
    }

    /// <summary>Median, 95th percentile and longest of a set of times.</summary>
    static string Spread(IEnumerable<double> seconds)
    {
        // Sorted once, so the percentile and the longest can be read by position: of 100 values
        // the percentile is index 95, of 20 it is index 19, the longest itself.
        var sorted = seconds.Order().ToList();
        if (sorted.Count == 0) return "none";
        return string.Create(CultureInfo.InvariantCulture,
            $"median {Median(sorted):0.00} s, 95 % within {sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * 0.95))]:0.00} s, at most {sorted[^1]:0.00} s ({sorted.Count})");
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        // Of 20 values, the mean of indexes 9 and 10; of 3, index 1. An empty set would index -1
        // and throw, so callers must pass at least one value.
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
