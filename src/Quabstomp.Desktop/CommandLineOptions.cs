/*
 * Turns the parsed command line into one RunRequest, or stops at the first bad argument with a
 * CommandLineException. The option fields are shared by both public methods: BuildCommand
 * registers them on the root command, and Read uses the same objects as keys to look up their
 * values. The ParseResult must therefore come from the command built by this same instance. Read
 * also touches the disk, since it loads the replay and has PathChecks look at the paths to be
 * used. What it returns has defaults filled in for size, frame time, seed and data folder, while
 * an absent frame count or level stays null.
 */
using System.CommandLine;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Desktop;

/// <summary>Every option of the game's command line, and its checks.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Nullable, as are the other number options, so that "not given" stays distinct from 0, which
    /// is a valid seed.
    /// </summary>
    readonly Option<int?> _seed = new("--seed") { Description = "Seed of the launch's random draws: the endless mode's and Extreme's (a level has its own; a replay brings its own)." };
    readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for settings and screenshots (default: the user's data folder)." };
    readonly Option<bool> _headless = new("--headless") { Description = "Run without a window or sound, as fast as possible." };
    readonly Option<float?> _frameTime = new("--frame-time") { Description = "Seconds of game time per headless frame (default 1/60)." };
    readonly Option<int?> _frames = new("--frames") { Description = "Quit after this many frames." };
    readonly Option<string?> _record = new("--record") { Description = "Write every frame's time and input to FILE." };
    readonly Option<string?> _replay = new("--replay") { Description = "Play back a recording from FILE." };
    readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save the last frame as a PNG to FILE (window runs)." };
    readonly Option<bool> _dumpState = new("--dump-state") { Description = "At exit, print the settings and the active objects as JSON." };
    readonly Option<int?> _level = new("--level") { Description = "Start level N at once: 0 endless, 1 to 16, 100 Extreme." };
    readonly Option<bool> _connect = new("--connect") { Description = "Start the connect mode at once." };
    readonly Option<bool> _mute = new("--mute") { Description = "No sound." };
    readonly Option<bool> _demo = new("--demo") { Description = "Show the engine's demo scene instead of the game." };
    readonly Option<int?> _width = new("--width") { Description = "Window width in pixels (default 1280)." };
    readonly Option<int?> _height = new("--height") { Description = "Window height in pixels (default 720)." };
    readonly Option<int?> _monkey = new("--monkey") { Description = "Soak test: a random player with this seed plays headless (30 minutes of game time unless --frames) and reports." };
    /// <summary>
    /// The benchmark names here are repeated in Read, in both its pattern and its error message; a
    /// new one has to go into all three.
    /// </summary>
    readonly Option<string?> _bench = new("--bench") { Description = "Run a benchmark and print its result: headless-run, headless-replay (with --replay), headless-frame, physics, window, window-bare, window-sound, window-sound-starved, window-demo, connect, practice-rewind or ghost." };

    public RootCommand BuildCommand()
    {
        var root = new RootCommand("Quabstomp: a neon runner. Roll, jump, switch gravity, slam and boost to the beat.");
        // The parser knows only the options in this array, so a new field must be added here as
        // well. The element type is the non-generic Option because the fields differ in value
        // type.
        foreach (Option option in new Option[] { _seed, _dataDir, _headless, _frameTime, _frames, _record, _replay, _screenshot, _dumpState, _level, _connect, _mute, _demo, _width, _height, _bench, _monkey })
            root.Options.Add(option);
        return root;
    }

    public RunRequest Read(ParseResult result)
    {
        int? frames = result.GetValue(_frames);
        // A missing value is null and does not match the pattern; 0 passes.
        if (frames is < 0) throw new CommandLineException($"--frames must be 0 or more, not {frames}");
        float? frameTime = result.GetValue(_frameTime);
        // The range is written as a negated "inside" test so that NaN is refused too: both its
        // comparisons are false, whereas a test for "0 or less, or above 1" would let it through.
        if (frameTime is not null && !(frameTime > 0f && frameTime <= 1f)) throw new CommandLineException($"--frame-time must be above 0 and at most 1 second, not {frameTime}");
        int width = result.GetValue(_width) ?? 1280, height = result.GetValue(_height) ?? 720;
        // Defaults are already filled in, so "--width 100" alone is refused as 100x720.
        if (width < 160 || height < 120 || width > 16384 || height > 16384) throw new CommandLineException($"window size {width}x{height} is out of range (160x120 to 16384x16384)");
        string? replayPath = result.GetValue(_replay);
        string? recordPath = result.GetValue(_record);
        // Full paths are compared so that "run.replay" and "./run.replay" count as the same file.
        if (replayPath is not null && recordPath is not null && Path.GetFullPath(replayPath) == Path.GetFullPath(recordPath))
            throw new CommandLineException("--record and --replay name the same file; recording would overwrite the replay");

        Replay? replay = null;
        if (replayPath is not null)
        {
            // Opened outside the try, so an exception from opening passes through unchanged; the
            // catches below cover only the reading. The reader closes at the end of this block.
            using var reader = PathChecks.OpenReplay(replayPath);
            try { replay = ReplayText.Read(reader, replayPath); }
            catch (ReplayFormatException e) { throw new CommandLineException(e.Message); }
            catch (System.Text.DecoderFallbackException) { throw new CommandLineException($"replay file {replayPath} is not UTF-8 text"); }
            catch (IOException e) { throw new CommandLineException($"cannot read replay {replayPath}: {PathChecks.FirstLine(e)}"); }
        }
        if (recordPath is not null) PathChecks.RecordTarget(recordPath);
        string? screenshotPath = result.GetValue(_screenshot);
        if (screenshotPath is not null)
        {
            // Tested before the path, so the clash of options is reported even when the path is
            // bad too.
            if (result.GetValue(_headless)) throw new CommandLineException("--screenshot needs a window; leave out --headless");
            PathChecks.ScreenshotTarget(screenshotPath);
        }
        if (result.GetValue(_monkey) is not null && replayPath is not null) throw new CommandLineException("--monkey plays by itself and cannot play a --replay too");
        // The level is tested for null rather than 0, because 0 is the endless mode and clashes
        // with --connect like any other level.
        if (result.GetValue(_connect) && result.GetValue(_level) is not null) throw new CommandLineException("--connect and --level both say what to start; give one");
        string? bench = result.GetValue(_bench);
        // The match is exact and case-sensitive: "Physics" is refused.
        if (bench is not null && bench is not ("headless-run" or "headless-replay" or "headless-frame" or "physics" or "window" or "window-bare" or "window-sound" or "window-sound-starved" or "window-demo" or "connect" or "practice-rewind" or "ghost"))
            throw new CommandLineException($"unknown benchmark \"{bench}\" (expected headless-run, headless-replay, headless-frame, physics, window, window-bare, window-sound, window-sound-starved, window-demo, connect, practice-rewind or ghost)");
        // Relies on the replay having been loaded above.
        if (bench == "headless-replay" && replay is null) throw new CommandLineException("--bench headless-replay plays a recorded run: give it --replay FILE (a level's proof, such as proofs/level16.replay)");
        string? dataDir = result.GetValue(_dataDir);
        // Worked out even without --data-dir, so DataDirectory is always set; DataDirectoryGiven
        // tells whether the player chose it, which SoakRun uses to pick between a file store and
        // one in memory.
        string dataDirectory = DataDirectory(dataDir);
        // A replay never writes settings, and a benchmark keeps to itself: their folder needs only to be one.
        if (dataDir is not null) PathChecks.DataFolder(dataDirectory, mustWrite: replay is null && bench is null);

        // The seed is the first one present: a replay with seed 7 beats "--seed 9", "--monkey 5"
        // alone gives 5, and with none of them the tick count varies the run. Frames stays null
        // when absent, so the run picks its own length, as SoakRun does with DefaultFrames.
        return new RunRequest
        {
            // A soak's seed decides everything, the game's draws too, unless --seed says otherwise.
            Seed = replay?.Seed ?? result.GetValue(_seed) ?? result.GetValue(_monkey) ?? Environment.TickCount,
            DataDirectory = dataDirectory,
            DataDirectoryGiven = dataDir is not null,
            Monkey = result.GetValue(_monkey),
            Headless = result.GetValue(_headless),
            FrameTime = frameTime ?? 1f / 60f,
            Frames = frames,
            RecordPath = recordPath,
            Replay = replay,
            ReplayName = replayPath is null ? null : Path.GetFileName(replayPath),
            ScreenshotPath = screenshotPath,
            DumpState = result.GetValue(_dumpState),
            Level = result.GetValue(_level),
            Connect = result.GetValue(_connect),
            Mute = result.GetValue(_mute),
            Demo = result.GetValue(_demo),
            Width = width,
            Height = height,
            Benchmark = bench,
        };
    }

    /// <summary>The user's data folder: XDG_DATA_HOME (or ~/.local/share) on Linux, the usual per-user folder elsewhere.</summary>
    static string DataDirectory(string? overridden)
    {
        if (overridden is not null)
        {
            // Blank text is refused here with a clear message; otherwise the trimmed copy is not
            // used, and the path keeps its spaces.
            if (overridden.Trim().Length == 0) throw new CommandLineException("--data-dir is empty");
            return Path.GetFullPath(overridden);
        }
        // Without the Create option, .NET returns an empty string for a folder that does not exist
        // yet. The result can still be empty, hence the fallback on the next line.
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // Settings are looked up under this name, so changing either spelling would leave existing
        // ones behind.
        return Path.Combine(baseDir, OperatingSystem.IsLinux() ? "quabstomp" : "Quabstomp");
    }
}
