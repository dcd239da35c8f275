/*
 * Starts the game with unusable paths, broken replays and missing displays, and checks the exit
 * code, the single error line and the files left behind. The table in Cases pairs an expected
 * message with a function that prepares files and returns the arguments; one theory runs them all.
 * The remaining tests cover runs that need checks of their own: long replays, locked levels,
 * recordings and window starts. Files made by the tests go into one temporary folder per test
 * instance, removed in Dispose.
 */
using System.Diagnostics;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Tests;

/// <summary>Bad paths and replays through the real executable: one line, exit code 2, nothing written or replaced.</summary>
public sealed class BadPathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases that use the same names, such as
    /// "f" or "r.txt", do not meet.
    /// </summary>
    readonly string _dir = GameProcess.TempDirectory();

    /// <summary>
    /// xUnit calls this after each case. An IOException while deleting is swallowed, so a leftover
    /// folder does not turn a passed test into a failure.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    string Path_(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// .NET has no call of its own for making a FIFO, so this runs the mkfifo program, and waits
    /// for it so that the pipe exists before the game is given its path.
    /// </summary>
    string Fifo(string name)
    {
        string path = Path_(name);
        using var mkfifo = Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        return path;
    }

    string Replay(string body)
    {
        string path = Path_("r.txt");
        File.WriteAllText(path, "quabstomp-replay 1\nseed 1\n" + body);
        return path;
    }

    /// <summary>Each case builds its fixture in the test's folder and returns the arguments that must be refused.</summary>
    public static TheoryData<string, string, Func<BadPathTests, string[]>> Cases => new()
    {
        { "data dir is a file", "is a regular file, not a folder", t => { File.WriteAllText(t.Path_("f"), ""); return ["--headless", "--frames", "1", "--data-dir", t.Path_("f")]; } },
        { "data dir is /dev/null", "is a device, not a folder", _ => ["--headless", "--frames", "1", "--data-dir", "/dev/null"] },
        { "data dir below a file", "cannot be written to", t => { File.WriteAllText(t.Path_("f"), ""); return ["--headless", "--frames", "1", "--data-dir", t.Path_("f/data")]; } },
        { "data dir in /proc", "cannot be written to", _ => ["--headless", "--frames", "1", "--data-dir", "/proc/self/quabstomp"] },
        { "record to a device", "a device; a recording replaces only a regular file", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", "/dev/null"] },
        { "record to a FIFO", "FIFO", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", t.Fifo("pipe")] },
        { "record to a symlink", "a symbolic link", t => { File.CreateSymbolicLink(t.Path_("link"), t.Path_("elsewhere")); return ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", t.Path_("link")]; } },
        { "record into a missing folder", "does not exist", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", t.Path_("no/such/run.txt")] },
        { "record to an empty path", "--record needs a file name, not an empty path", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", ""] },
        { "record to a folder's name", "names a folder", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", t._dir + "/"] },
        { "record into /proc", "cannot be written to", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", "/proc/self/status"] },
        { "record where its temporary file is a directory", "run.txt.tmp, where a recording is written first, is a directory", t => { Directory.CreateDirectory(t.Path_("run.txt.tmp")); return ["--headless", "--frames", "1", "--data-dir", t._dir, "--record", t.Path_("run.txt")]; } },
        { "screenshot to an empty path", "--screenshot needs a file name, not an empty path", t => ["--frames", "1", "--data-dir", t._dir, "--screenshot", ""] },
        { "screenshot into /proc", "cannot be written to", t => ["--frames", "1", "--data-dir", t._dir, "--screenshot", "/proc/self/shot.png"] },
        { "data dir that is an empty path", "--data-dir is empty", _ => ["--headless", "--frames", "1", "--data-dir", ""] },
        { "screenshot in a headless run", "--screenshot needs a window", t => ["--headless", "--frames", "1", "--data-dir", t._dir, "--screenshot", t.Path_("shot.png")] },
        { "screenshot to a directory", "is a directory; a picture replaces only a regular file", t => ["--frames", "1", "--data-dir", t._dir, "--screenshot", t._dir] },
        { "screenshot into a missing folder", "does not exist", t => ["--frames", "1", "--data-dir", t._dir, "--screenshot", t.Path_("no/such/shot.png")] },
        { "replay is a directory", "is a directory", t => ["--headless", "--replay", t._dir] },
        { "replay is a FIFO", "FIFO", t => ["--headless", "--replay", t.Fifo("pipe")] },
        { "replay is /dev/zero", "is a device", _ => ["--headless", "--replay", "/dev/zero"] },
        { "replay with an unknown button", "r.txt:3: unknown button \"Jmup\"", t => ["--headless", "--replay", t.Replay("0 button-down Jmup\nend 1\n")] },
        { "replay with an unknown key", "r.txt:3: unknown key \"Spacebar\"", t => ["--headless", "--replay", t.Replay("0 key Spacebar\nend 1\n")] },
        { "replay with a negative screen", "r.txt:3: screen size -5x5 is out of range", t => ["--headless", "--replay", t.Replay("screen -5 5\nend 1\n")] },
        { "replay with an absurd screen", "r.txt:3: screen size 99999x720 is out of range", t => ["--headless", "--replay", t.Replay("screen 99999 720\nend 1\n")] },
        { "replay with an empty resize", "r.txt:3: resize size 0x0 is out of range", t => ["--headless", "--replay", t.Replay("0 resize 0 0\nend 1\n")] },
        { "replay with a negative end", "r.txt:3: end -1 is not a frame count", t => ["--headless", "--replay", t.Replay("end -1\n")] },
        { "replay past the largest frame", "r.txt:3: frame 2147483647 is past the largest frame number", t => ["--headless", "--replay", t.Replay("2147483647 key Space\nend 1\n")] },
        { "replay with a frame past int", "r.txt:3: frame 99999999999 is past the largest frame number", t => ["--headless", "--replay", t.Replay("99999999999 key Space\nend 1\n")] },
        { "replay with a line of a megabyte", "r.txt:3: line longer than", t => ["--headless", "--replay", t.Replay(new string('9', 1 << 20) + "\nend 1\n")] },
        { "seed that is not a number", "--seed needs a whole number, not \"abc\"", _ => ["--seed", "abc"] },
        { "frame time that is not a number", "--frame-time needs a number, not \"x\"", _ => ["--frame-time", "x"] },
    };

    /// <summary>
    /// The rows are shared and static, so they hold functions instead of finished arguments; the
    /// paths are known only once a test instance has its folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_path_or_replay_is_refused_with_one_line_and_code_2(string what, string expected, Func<BadPathTests, string[]> fixture)
    {
        // Runs the row's preparation against this instance, which must happen before the game
        // starts, since the file, link or pipe has to be there to be refused.
        var args = fixture(this);
        var (code, stdout, stderr) = GameProcess.Run(args);
        // Empty entries are dropped because the newline that ends the message would otherwise
        // count as a second line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 2 && lines.Length == 1, $"{what}: exit {code}, stderr:\n{stderr}");
        Assert.StartsWith("quabstomp: ", lines[0]);
        Assert.Contains(expected, lines[0]);
        // A .NET exception printed with its type, such as System.IO.IOException, would show up
        // here; the player should get a plain sentence.
        Assert.DoesNotContain("System.", lines[0]);
        Assert.Equal("", stdout);
        // The pattern also matches names that begin with settings.json, such as settings.json.tmp,
        // so a half-finished save in the test's folder is caught as well.
        Assert.Empty(Directory.GetFiles(_dir, "settings.json*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_replay_ending_two_billion_frames_away_plays_its_first_frames_without_allocating_them()
    {
        // Two billion is still below int.MaxValue (2,147,483,647), so the end is a valid frame
        // number, unlike those in the refused cases. --frames 30 stops the run early, after the
        // key event at frame 5 has had its turn.
        string replay = Replay("5 key Space\nend 2000000000\n");
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--replay", replay, "--frames", "30", "--dump-state");
        Assert.True(code == 0, stderr);
        // A dump starting with a brace shows that the run reached its end and printed its state.
        Assert.StartsWith("{", stdout.TrimStart());
    }

    [Fact]
    public void A_locked_level_exits_before_the_first_frame_and_writes_nothing()
    {
        // The data folder is empty, so no saved progress can have unlocked level 5.
        var (code, _, stderr) = GameProcess.Run("--headless", "--frames", "10", "--level", "5", "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Contains("level 5 is locked", stderr);
        // The name comes from the game's own constant, so the check follows if the settings file
        // is renamed.
        Assert.False(File.Exists(Path_(FileSettingsPersistence.FileName)), "a refused level saved settings (and spent the first-launch tutorial)");
    }

    [Fact]
    public void A_recording_replaces_a_regular_file_and_leaves_no_temporary_file()
    {
        string record = Path_("run.txt");
        // The old content does not start with the replay header, so finding the header afterwards
        // proves that the file was replaced and not appended to.
        File.WriteAllText(record, "an older recording");
        // The data folder is a subfolder here, which keeps the game's own files out of the listing
        // checked at the end.
        var (code, _, stderr) = GameProcess.Run("--headless", "--frames", "20", "--seed", "4", "--record", record, "--data-dir", Path_("data"));
        Assert.True(code == 0, stderr);
        Assert.StartsWith("quabstomp-replay 1", File.ReadAllText(record));
        // GetFiles does not look into subfolders, so exactly the recording may remain; a leftover
        // run.txt.tmp beside it would make the lists differ.
        Assert.Equal(new[] { record }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_display_without_opengl_is_refused_in_one_line_instead_of_crashing_in_raylib()
    {
        // Needs Xvfb (CI installs it): a display of our own with the GLX extension switched off.
        using var display = OwnDisplay.Start("-extension GLX");
        // Where no display can be started the test ends here and counts as passed.
        if (display is null) return;
        var (code, _, stderr) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, "--frames", "5", "--mute", "--data-dir", _dir);
        // The expected code is 1, not the 2 given for refused arguments. A process killed by a
        // segmentation fault is reported as 128 + 11 = 139.
        Assert.True(code == 1, $"exit {code} (139 is a segfault):\n{stderr}");
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("has no OpenGL", line);
    }

    [Fact]
    public void A_window_run_prints_only_its_state_on_standard_output()
    {
        // The window's libraries (Raylib, GL, sound) print lines of their own; they must not land in the JSON.
        using var display = OwnDisplay.Start();
        if (display is null) return;
        var (code, stdout, stderr) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, "--frames", "20", "--dump-state", "--data-dir", _dir, "--seed", "2");
        Assert.True(code == 0, stderr);
        // Parse throws if anything but white space stands before or after the JSON value, so a
        // single stray library line on standard output fails the test.
        using var json = System.Text.Json.JsonDocument.Parse(stdout);
        Assert.True(json.RootElement.GetProperty("settings").EnumerateObject().Any(), "no settings in the dump");
    }

    [Fact]
    public void Without_a_display_the_window_start_says_so_in_one_line_and_fails()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The display number is far above those normally in use, so no X server should answer. The
        // null entry displaces an inherited WAYLAND_DISPLAY, which could otherwise offer the
        // window another way to open.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":31999", ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = GameProcess.Run(environment, "--frames", "5", "--mute", "--data-dir", _dir);
        // The exact failure code is left open; it only has to be neither success nor a crash.
        Assert.NotEqual(0, code);
        Assert.NotEqual(139, code);              // no segfault
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot open a window", line);
    }
}
