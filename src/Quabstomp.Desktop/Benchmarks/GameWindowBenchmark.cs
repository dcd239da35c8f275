using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// --bench window: the game's own scenes in a 1280x720 window without vsync, one after another in
/// one launch: the menu, an endless run in its middle with high graphics (bloom) and with low
/// graphics, and the middle of a level. The run is kept going as in the headless run benchmark.
/// Then the bare Raylib baseline draws 200 lit cubes through the game's own shader, in a window of
/// its own. Prints p50 and p99 frame times of each, the first frame's time after the process
/// started, collections and peak memory.
/// </summary>
static class GameWindowBenchmark
{
    public const int Width = 1280, Height = 720;

    /// <summary>With sound, the run is retried this often (frames): at 60 a second, every 8 seconds.</summary>
    const int SoundRetryFrames = 480;

    sealed record Phase(string Name, int WarmUp, int Timed, Action<Launch>? Enter = null);

    /// <summary>
    /// --bench window-sound: an endless run kept going in the window with sound on and retried every
    /// 480 frames, for recording the output (see the README); prints its frame times and how often
    /// the sound card found nothing queued.
    /// </summary>
    public static int RunWithSound(RunRequest request) => Run(request, sound: true, starve: false);

    /// <summary>
    /// --bench window-sound-starved: the same, but the frame's thread stalls for <see cref="StallSeconds"/>
    /// (longer than the sound queued ahead) 4 seconds after every retry, so the card must find its
    /// feed short and the count must say so.
    /// </summary>
    public static int RunStarved(RunRequest request) => Run(request, sound: true, starve: true);

    public static int Run(RunRequest request) => Run(request, sound: false, starve: false);

    /// <summary>
    /// --bench window-bare: only the bare Raylib baseline, for --frames frames (900 unless given), in
    /// a process of its own, to run beside --bench window so both see the same load.
    /// </summary>
    public static int RunBare(RunRequest request)
    {
        var bare = BareRaylibBaseline.Run(Width, Height, 30, request.Frames ?? 900);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"BARE RAYLIB BASELINE (not the game) at {Width}x{Height}, {BareRaylibBaseline.Cubes} cubes through the game's lit shader and one full-screen pass: {Describe(bare)}"));
        return 0;
    }

    const double StallSeconds = 0.4;

    static int Run(RunRequest request, bool sound, bool starve)
    {
        var processStart = Process.GetCurrentProcess().StartTime;
        int endlessFrames = request.Frames ?? 360;
        var phases = sound
            ? new Phase[] { new("menu", 1, 1), new("endless run with sound, high graphics", 60, request.Frames ?? 1500, launch => Start(launch, Levels.Endless)) }
            : new Phase[]
        {
            new("menu", 30, 240),
            new("endless run, high graphics (bloom)", 360, endlessFrames, launch => Start(launch, Levels.Endless)),
            new("endless run, low graphics", 60, 300, launch => Controller(launch)?.GraphicsLow()),
            new("level 3, middle of the level, high graphics", 600, 300, launch =>
            {
                Controller(launch)?.GraphicsHigh();
                launch.Settings.SetInt(Keys.GameOver, 0);
                launch.Scene.RequestReload();
            }),
        };
        var times = phases.Select(_ => new List<double>()).ToArray();
        var bytes = new long[phases.Length];
        long bytesMark = 0;
        TimeSpan? firstShown = null;
        Launch? launch = null;
        int phase = 0, inPhase = 0, meshSamples = 0;
        long meshes = 0;
        bool levelPending = false;
        UiImage? bar = null;
        int retries = 0, stalls = 0;
        var lap = new Stopwatch();
        int[] gcBefore = [0, 0, 0];

        var stored = new SettingsSnapshot(new Dictionary<string, int>
        {
            [Keys.LvlUnlocked] = 4, [Keys.Tutorial] = 1, [Keys.CharacterSelect] = 6, [Keys.Skin(6)] = 1, [Keys.AdConsent] = 1,
        }, new Dictionary<string, float>());
        int code = DesktopHost.Run(new QuabstompGame(), new DesktopRunOptions
        {
            Launch = new LaunchOptions
            {
                Seed = request.Seed, Persistence = new MemorySettingsPersistence(stored), ScreenWidth = Width, ScreenHeight = Height,
                RethrowHookFailures = false, Muted = !sound, Notice = _ => { }, MusicFolder = GameRunner.MusicFolder(request.DataDirectory),
            },
            DataDirectory = request.DataDirectory,
            Width = Width,
            Height = Height,
            VSync = false,
            Sound = sound,
            OnLaunchStarted = started => launch = started,
            // The shield's button stays held through every run.
            ScriptedEvents = events => { if (launch is not null && !launch.Input.Touch.ButtonHeld("Special")) events.Add(InputEvent.ButtonDown("Special")); },
            AfterFramePresented = () =>
            {
                double ms = lap.Elapsed.TotalMilliseconds;
                lap.Restart();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long frameBytes = allocated - bytesMark;
                bytesMark = allocated;
                if (firstShown is null)
                {
                    firstShown = DateTime.Now - processStart;
                    gcBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                }
                if (launch is null) return;
                var current = phases[phase];
                if (inPhase >= current.WarmUp)
                {
                    times[phase].Add(ms);
                    bytes[phase] += frameBytes;
                }
                if (phase == 1 && inPhase >= current.WarmUp) { meshes += CountMeshes(launch); meshSamples++; }
                if (levelPending && launch.Scene.Find(LevelStart.ButtonName(3)) is not null && LevelStart.Start(launch, 3) is null) levelPending = false;
                if (phase > 0) KeepRunGoing(launch, ref bar, ref retries);
                // With sound, a retry every few seconds: the song must start again without a break.
                if (sound && phase == 1 && inPhase > current.WarmUp && inPhase % SoundRetryFrames == 0 && Controller(launch) is { } controller)
                {
                    controller.RetryRun();
                    retries++;
                }
                if (starve && phase == 1 && inPhase > current.WarmUp && inPhase % SoundRetryFrames == SoundRetryFrames / 2)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(StallSeconds));
                    stalls++;
                }
                if (++inPhase < current.WarmUp + current.Timed) return;
                inPhase = 0;
                if (++phase == phases.Length) { launch.RequestQuit(); return; }
                phases[phase].Enter?.Invoke(launch);
                if (phase == 3 && !sound) levelPending = true;
            },
        });
        if (code != 0) return code;
        if (phase < phases.Length || firstShown is null)
        {
            Console.Error.WriteLine("benchmark window: the window closed before every scene was timed");
            return 1;
        }
        int[] gcAfter = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        using var self = Process.GetCurrentProcess();
        long peak = self.PeakWorkingSet64;

        int meshesShown = (int)(meshes / Math.Max(1, meshSamples));
        var bare = sound ? [] : BareRaylibBaseline.Run(Width, Height, 30, 300);

        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(inv, $"window at {Width}x{Height}, no vsync; first frame shown {firstShown.Value.TotalMilliseconds:0} ms after the process started");
        for (int i = 0; i < phases.Length; i++)
            text.AppendLine(inv, $"  {phases[i].Name}: {Describe(times[i])}, {bytes[i] / (double)Math.Max(1, times[i].Count) / 1024:0.0} KiB allocated a frame");
        if (starve) text.AppendLine(inv, $"  the frame's thread stalled {stalls} times for {StallSeconds * 1000:0} ms");
        if (sound) text.AppendLine(inv, $"  pieces the sound card asked for and found short: {Audio.AudioOutput.Starved}; stretches the card played as silence with sound ready: {Audio.AudioOutput.CardBreaks}");
        else
        {
            text.AppendLine(inv, $"  BARE RAYLIB BASELINE (not the game), {BareRaylibBaseline.Cubes} cubes through the game's lit shader and one full-screen pass: {Describe(bare)}");
            text.AppendLine(inv, $"  endless run against the baseline, p50: {Ratio(times[1], bare):0.0}x (the run drew {meshesShown} meshes a frame)");
        }
        text.Append(inv, $"  {retries} runs retried; collections gen0/gen1/gen2 after the first frame: {gcAfter[0] - gcBefore[0]}/{gcAfter[1] - gcBefore[1]}/{gcAfter[2] - gcBefore[2]} (before it: {gcBefore[0]}/{gcBefore[1]}/{gcBefore[2]}); peak memory of the game {peak / (1024.0 * 1024):0} MB");
        Console.WriteLine(text.ToString());
        return 0;
    }

    static gamemanager? Controller(Launch launch) => launch.Scene.Find("Main Camera")?.Get<gamemanager>();

    static void Start(Launch launch, int level) => LevelStart.Start(launch, level);

    static void KeepRunGoing(Launch launch, ref UiImage? bar, ref int retries)
    {
        if (bar is null || !bar.Owner.ActiveInHierarchy) bar = launch.Scene.Find("Power Bar")?.Get<UiImage>();
        if (bar is not null) bar.FillAmount = 1f;
        if (launch.Settings.GetInt(Keys.GameOver) != 1) return;
        if (launch.Scene.Find("Retry Button")?.Get<UiButton>() is { } retry && retry.Click()) retries++;
    }

    static int CountMeshes(Launch launch)
    {
        int count = 0;
        foreach (var mesh in launch.Scene.Components<MeshRenderer>()) if (mesh.Enabled) count++;
        return count;
    }

    static double Ratio(List<double> game, List<double> baseline) =>
        game.Count == 0 || baseline.Count == 0 ? double.NaN : Median(game) / Median(baseline);

    static double Median(List<double> milliseconds) => milliseconds.Order().ElementAt(milliseconds.Count / 2);

    static string Describe(List<double> milliseconds)
    {
        if (milliseconds.Count == 0) return "no frames";
        var sorted = milliseconds.Order().ToArray();
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * share) - 1)];
        return string.Format(CultureInfo.InvariantCulture, "p50 {0:0.0} ms, p99 {1:0.0} ms over {2} frames", At(0.5), At(0.99), sorted.Length);
    }
}
