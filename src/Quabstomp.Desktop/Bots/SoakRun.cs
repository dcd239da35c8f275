using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Quabstomp.Game;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Soak;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Bots;

/// <summary>
/// `--monkey SEED`: the real game headless, played by a <see cref="Monkey"/> for a long stretch of
/// game time, watched for error lines, growing object counts and growing memory. Prints a JSON
/// summary on standard output; exits 1 when something went wrong.
/// </summary>
public static class SoakRun
{
    /// <summary>Thirty minutes of game time at the default frame time.</summary>
    public const int DefaultFrames = 30 * 60 * 60;

    /// <summary>Far above anything the game keeps at once (a busy run holds a few hundred active objects).</summary>
    public const int MaxActiveObjects = 5000;

    /// <summary>Growth of the collected managed heap from the first quarter to the end that still counts as flat.</summary>
    public const double MaxHeapGrowthMiB = 16;

    const double SampleSeconds = 30;

    public static int Run(RunRequest request, int seed)
    {
        int frames = request.Frames ?? DefaultFrames;
        var errors = new List<string>();
        int warnings = 0;
        void Notice(string line)
        {
            Console.Error.WriteLine(line);
            if (line.StartsWith("error", StringComparison.Ordinal)) errors.Add(line);
            else if (line.StartsWith("warning", StringComparison.Ordinal)) warnings++;
        }
        // Without --data-dir the monkey plays on a store of its own, every mode unlocked, so it cannot spend a player's diamonds.
        ISettingsPersistence persistence = request.DataDirectoryGiven
            ? new FileSettingsPersistence(request.DataDirectory, Notice)
            : new MemorySettingsPersistence(new SettingsSnapshot(new Dictionary<string, int> { [Keys.LvlUnlocked] = Levels.Last + 1, [Keys.Diamonds] = 2000 }, new Dictionary<string, float>()));
        var options = new LaunchOptions { Seed = request.Seed, Persistence = persistence, RethrowHookFailures = false, Muted = true, Notice = Notice, ScreenWidth = request.Width, ScreenHeight = request.Height };

        using var quit = new StopSignals();
        using var host = new HeadlessHost(new QuabstompGame(), options, request.FrameTime);
        var recording = request.RecordPath is null ? null : new Replay { Seed = request.Seed, ScreenWidth = request.Width, ScreenHeight = request.Height, StartingSettings = host.Launch.StartingSettings };
        host.Recording = recording;
        var monkey = new Monkey(seed);
        var events = new List<InputEvent>();
        var modes = new SortedSet<string>(StringComparer.Ordinal);
        var samples = new List<(double GameSeconds, int Objects, double HeapMiB, double RssMiB)>();
        int sampleEvery = Math.Max(1, (int)Math.Round(SampleSeconds / request.FrameTime));
        int maxObjects = 0, frame = 0;
        var wall = Stopwatch.StartNew();

        for (; frame < frames && !quit.Requested && !host.Launch.QuitRequested; frame++)
        {
            events.Clear();
            monkey.Play(host.Launch, events);
            foreach (var e in events) host.Queue(e);
            host.StepFrame();
            modes.Add(ModeNow(host.Launch));
            if (frame % sampleEvery == sampleEvery - 1 || frame == frames - 1)
            {
                int objects = host.Launch.Scene.ActiveObjects().Count();
                maxObjects = Math.Max(maxObjects, objects);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                samples.Add(((frame + 1) * (double)request.FrameTime, objects, GC.GetTotalMemory(true) / 1048576.0, Process.GetCurrentProcess().WorkingSet64 / 1048576.0));
            }
        }

        var (heapStart, heapEnd) = QuarterAndEnd(samples.Select(s => s.HeapMiB).ToList());
        var (rssStart, rssEnd) = QuarterAndEnd(samples.Select(s => s.RssMiB).ToList());
        var problems = new List<string>();
        if (errors.Count > 0) problems.Add($"{errors.Count} error line(s), first: {errors[0]}");
        if (maxObjects > MaxActiveObjects) problems.Add($"{maxObjects} active objects at once (bound {MaxActiveObjects})");
        if (heapEnd - heapStart > MaxHeapGrowthMiB) problems.Add($"the collected heap grew by {heapEnd - heapStart:F1} MiB (bound {MaxHeapGrowthMiB})");
        if (host.Launch.QuitRequested) problems.Add("the game quit by itself");
        if (recording is not null && request.RecordPath is not null && GameRunner.WriteRecording(request.RecordPath, recording) is { } recordError)
            problems.Add(recordError);

        var summary = new JsonObject
        {
            ["monkeySeed"] = seed,
            ["gameSeed"] = request.Seed,
            ["frames"] = frame,
            ["gameSeconds"] = Math.Round(frame * (double)request.FrameTime, 1),
            ["wallSeconds"] = Math.Round(wall.Elapsed.TotalSeconds, 1),
            ["errors"] = errors.Count,
            ["warnings"] = warnings,
            ["modes"] = new JsonArray(modes.Select(m => (JsonNode)m).ToArray()),
            ["sceneLoads"] = host.Launch.Scene.LoadCount,
            ["activeObjects"] = new JsonObject { ["max"] = maxObjects, ["last"] = samples.Count > 0 ? samples[^1].Objects : 0 },
            ["heapMiB"] = new JsonObject { ["firstQuarter"] = Math.Round(heapStart, 1), ["end"] = Math.Round(heapEnd, 1) },
            ["rssMiB"] = new JsonObject { ["firstQuarter"] = Math.Round(rssStart, 1), ["end"] = Math.Round(rssEnd, 1), ["max"] = Math.Round(samples.Count > 0 ? samples.Max(s => s.RssMiB) : 0, 1) },
            ["ok"] = problems.Count == 0,
        };
        int code = 0;
        Console.Out.WriteLine(summary.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"quabstomp: soak failed: {problem}");
            code = 1;
        }
        return code;
    }

    /// <summary>What the game is doing: "menu", "connect", or the level number of a run.</summary>
    static string ModeNow(Launch launch)
    {
        if (ConnectMode.Chosen(launch)) return "connect";
        var controller = launch.Scene.FindComponent<gamemanager>();
        if (controller is null || !controller.GameStarted) return "menu";
        return "level " + launch.Settings.GetInt(Keys.LvlSelected).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The mean of the first quarter's samples (after start-up) and the last sample.</summary>
    static (double Start, double End) QuarterAndEnd(List<double> values)
    {
        if (values.Count == 0) return (0, 0);
        int quarter = Math.Max(1, values.Count / 4);
        return (values.Take(quarter).Average(), values[^1]);
    }
}
