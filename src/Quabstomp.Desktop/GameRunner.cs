using Quabstomp.Desktop.Benchmarks;
using Quabstomp.Desktop.Bots;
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
        if (request.Benchmark is not null) return BenchmarkCommand.Run(request);
        if (request.Monkey is int monkey) return SoakRun.Run(request, monkey);
        if (request.Headless && request.Frames is null && request.Replay is null)
        {
            Console.Error.WriteLine("quabstomp: --headless needs --frames N or --replay FILE to know when to stop");
            return Program.BadArguments;
        }
        IGame game = request.Demo ? new DemoScene() : new QuabstompGame();
        // A replay starts from its own recorded settings and never touches the player's file.
        ISettingsPersistence persistence = request.Replay is { } replay
            ? new MemorySettingsPersistence(replay.StartingSettings)
            : new PreloadedSettings(new FileSettingsPersistence(request.DataDirectory, Console.Error.WriteLine));
        // A level that cannot start is refused before the first frame, so the launch spends nothing (not even the tutorial).
        if (!request.Demo && request.Level is int level && LevelStart.Refusal(level, persistence.Load().Ints.GetValueOrDefault(Keys.LvlUnlocked)) is { } refused)
        {
            Console.Error.WriteLine($"quabstomp: {refused}");
            return Program.BadArguments;
        }
        var launchOptions = new LaunchOptions
        {
            Seed = request.Seed,
            Persistence = persistence,
            ScreenWidth = request.Replay?.ScreenWidth ?? request.Width,
            ScreenHeight = request.Replay?.ScreenHeight ?? request.Height,
            RethrowHookFailures = false,
            Muted = request.Mute || request.Headless,
            MusicFolder = request.Headless ? null : MusicFolder(request.DataDirectory),
        };
        return request.Headless ? RunHeadless(game, request, launchOptions) : RunWindow(game, request, launchOptions);
    }

    /// <summary>Where a window keeps the songs it has made, to read them as they play.</summary>
    public static string MusicFolder(string dataDirectory) => Path.Combine(dataDirectory, "music");

    static int RunHeadless(IGame game, RunRequest request, LaunchOptions options)
    {
        using var quit = new StopSignals();
        using var host = new HeadlessHost(game, options, request.FrameTime);
        // The launch exists once the host is built, so the header can be taken here, before the
        // first StepFrame.
        var recording = StartRecording(request, host.Launch);
        host.Recording = recording;
        // The shorter of the replay and the frame limit wins: 500 recorded frames with a limit of
        // 200 play 200, and with no limit all 500.
        int total = request.Replay is { } replay ? Math.Min(replay.Frames.Count, request.Frames ?? int.MaxValue) : request.Frames!.Value;
        string? levelError = null;
        for (int frame = 0; frame < total && !quit.Requested && !host.Launch.QuitRequested; frame++)
        {
            if (request.Replay is { } r)
            {
                // The events are queued before the step that is to see them, and the step takes
                // the recorded frame time instead of the host's own.
                foreach (var e in r.Frames[frame].Events) host.Queue(e);
                host.StepFrame(r.Frames[frame].FrameTime);
            }
            else host.StepFrame();
            // On later frames && stops before the assignment, so the level is started once, after
            // frame 0, and a refusal leaves the loop.
            if (frame == 0 && (levelError = StartChosen(request, host.Launch)) is not null) break;
        }
        // A refused start returns before Finish, so no recording is written and no state is
        // dumped.
        if (levelError is not null)
        {
            Console.Error.WriteLine($"quabstomp: {levelError}");
            return Program.BadArguments;
        }
        return Finish(request, host.Launch, recording);
    }

    static int RunWindow(IGame game, RunRequest request, LaunchOptions options)
    {
        // Made before the launch because the options need the object. OnLaunchStarted fills in its
        // header later, on the host's worker thread and before launch.Start.
        Replay? recording = request.RecordPath is null ? null : new Replay();
        int finished = 0;
        int code = DesktopHost.Run(game, new DesktopRunOptions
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
            AfterFirstFrame = request.Level is not null || request.Connect ? launch => StartChosen(request, launch) : null,
            AtExit = launch => finished = Finish(request, launch, recording),
        });
        // The host's own failure comes first. AtExit sets finished inside the host's run, before
        // the launch is disposed; it counts only when the host returned 0.
        return code != 0 ? code : finished;
    }

    /// <summary>What the command line asked to start after the first frame: a level, the connect mode, or nothing.</summary>
    static string? StartChosen(RunRequest request, Launch launch) =>
        request.Level is int level ? LevelStart.Start(launch, level)
        : request.Connect ? LevelStart.StartConnect(launch)
        : null;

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

    /// <summary>Exit code of a run whose recording could not be written.</summary>
    public const int RecordingFailed = 1;

    /// <summary>
    /// Needs a launch that is not yet disposed, since the state dump reads it. A recording that
    /// cannot be written sets the exit code but does not stop the dump.
    /// </summary>
    static int Finish(RunRequest request, Launch launch, Replay? recording)
    {
        int code = 0;
        if (recording is not null && request.RecordPath is not null && WriteRecording(request.RecordPath, recording) is { } error)
        {
            Console.Error.WriteLine($"quabstomp: {error}");
            code = RecordingFailed;
        }
        if (request.DumpState) Console.Out.WriteLine(StateDump.ToJson(launch));
        return code;
    }

    /// <summary>Writes the recording beside its place and renames it there; null, or the one line that says why not.</summary>
    internal static string? WriteRecording(string path, Replay recording)
    {
        string temp = path + ".tmp";
        try
        {
            PathChecks.RecordTarget(path);       // again: the place may have changed during the run
            // A leftover file or link is removed because CreateNew below fails on a name that
            // exists; deleting a link leaves its target alone. Anything else found there, such as
            // a directory, is refused and not removed.
            var tempKind = UnixFiles.KindOf(temp);
            if (tempKind is FileKind.Regular or FileKind.SymbolicLink) File.Delete(temp);
            else if (tempKind != FileKind.Missing) return $"cannot write the recording: {temp} is {UnixFiles.Describe(tempKind)}";
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(ReplayText.Write(recording));
                // The writer's flush passes its buffered text to the stream, and the stream's
                // flush then pushes it to disk. Both come before the rename, so the final name is
                // not given to text that is still in memory.
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            // The using block has closed the file by now. The temporary name lies in the same
            // directory, so this is a plain rename, and until it happens an earlier recording at
            // path stays whole.
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (CommandLineException e) { return $"cannot write the recording: {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed clean-up is swallowed so that the first error is the one reported.
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return $"cannot write the recording to {path}: {PathChecks.FirstLine(e)}";
        }
    }
}
