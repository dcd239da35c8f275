using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop;

/// <summary>Runs a checked command line: in a window or headless, recording or replaying, and dumping state at exit.</summary>
public static class GameRunner
{
    public static int Run(RunRequest request)
    {
        if (request.Benchmark is not null) return Benchmarks.Run(request);
        IGame game = request.Demo ? new DemoScene() : new QuabstompGame();
        var launchOptions = new LaunchOptions
        {
            Seed = request.Seed,
            // A replay starts from its own recorded settings and never touches the player's file.
            Persistence = request.Replay is { } replay
                ? new MemorySettingsPersistence(replay.StartingSettings)
                : new FileSettingsPersistence(request.DataDirectory, Console.Error.WriteLine),
            ScreenWidth = request.Replay?.ScreenWidth ?? request.Width,
            ScreenHeight = request.Replay?.ScreenHeight ?? request.Height,
            RethrowHookFailures = false,
            Muted = request.Mute || request.Headless,
        };
        return request.Headless ? RunHeadless(game, request, launchOptions) : RunWindow(game, request, launchOptions);
    }

    static int RunHeadless(IGame game, RunRequest request, LaunchOptions options)
    {
        if (request.Frames is null && request.Replay is null)
        {
            Console.Error.WriteLine("quabstomp: --headless needs --frames N or --replay FILE to know when to stop");
            return Program.BadArguments;
        }
        using var quit = new StopSignals();
        using var host = new HeadlessHost(game, options, request.FrameTime);
        var recording = StartRecording(request, host.Launch);
        host.Recording = recording;
        int total = request.Replay is { } replay ? Math.Min(replay.Frames.Count, request.Frames ?? int.MaxValue) : request.Frames!.Value;
        string? levelError = null;
        for (int frame = 0; frame < total && !quit.Requested && !host.Launch.QuitRequested; frame++)
        {
            if (request.Replay is { } r)
            {
                foreach (var e in r.Frames[frame].Events) host.Queue(e);
                host.StepFrame(r.Frames[frame].FrameTime);
            }
            else host.StepFrame();
            if (frame == 0 && request.Level is int level && (levelError = LevelStart.Start(host.Launch, level)) is not null) break;
        }
        if (levelError is not null)
        {
            Console.Error.WriteLine($"quabstomp: {levelError}");
            return Program.BadArguments;
        }
        if (request.ScreenshotPath is not null) Console.Error.WriteLine("quabstomp: --screenshot needs a window; no picture saved in a headless run");
        Finish(request, host.Launch, recording);
        return 0;
    }

    static int RunWindow(IGame game, RunRequest request, LaunchOptions options)
    {
        Replay? recording = request.RecordPath is null ? null : new Replay();
        return DesktopHost.Run(game, new DesktopRunOptions
        {
            Launch = options,
            DataDirectory = request.DataDirectory,
            Frames = request.Frames,
            Replay = request.Replay,
            ScreenshotPath = request.ScreenshotPath,
            Width = options.ScreenWidth,
            Height = options.ScreenHeight,
            // Muted, no sound device is opened at all.
            Sound = !request.Mute,
            Recording = recording,
            OnLaunchStarted = launch =>
            {
                if (recording is not null) FillRecordingHeader(recording, launch);
            },
            AfterFirstFrame = request.Level is int level ? launch => LevelStart.Start(launch, level) : null,
            AtExit = launch => Finish(request, launch, recording),
        });
    }

    static Replay? StartRecording(RunRequest request, Launch launch) =>
        request.RecordPath is null ? null : FillRecordingHeader(new Replay(), launch);

    /// <summary>The recording starts from what this launch starts from: its seed, screen and settings.</summary>
    static Replay FillRecordingHeader(Replay recording, Launch launch)
    {
        recording.Seed = launch.Options.Seed;
        recording.ScreenWidth = launch.Options.ScreenWidth;
        recording.ScreenHeight = launch.Options.ScreenHeight;
        recording.StartingSettings = launch.StartingSettings;
        return recording;
    }

    static void Finish(RunRequest request, Launch launch, Replay? recording)
    {
        if (recording is not null && request.RecordPath is not null)
        {
            string temp = request.RecordPath + ".tmp";
            File.WriteAllText(temp, ReplayText.Write(recording));
            File.Move(temp, request.RecordPath, overwrite: true);
        }
        if (request.DumpState) Console.Out.WriteLine(StateDump.ToJson(launch));
    }
}
