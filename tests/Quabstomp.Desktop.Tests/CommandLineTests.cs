/*
 * Runs the game as a separate process and checks its command line from outside, through exit codes
 * and printed text. The first tests cover refusals, which end with code 2 and a message on
 * standard error. The later ones cover runs that succeed: help, version, connect mode, the state
 * dump, and a recording that is played back and compared.
 */
using System.Text.Json;

namespace Quabstomp.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Because the test takes params, a row may hold one argument or several, and each row is a
    /// whole command line. The rows mix unknown options, values that do not parse or are out of
    /// range, a missing file, and options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc")]
    [InlineData("--frames", "-3")]
    [InlineData("--frame-time", "0")]
    [InlineData("--bench", "everything")]
    [InlineData("--bench", "headless-replay")]
    [InlineData("--no-such-option")]
    [InlineData("--width", "20")]
    [InlineData("--replay", "/no/such/replay.txt")]
    [InlineData("--connect", "--level", "1")]
    public void A_bad_argument_prints_one_line_and_exits_with_code_2(params string[] args)
    {
        var (code, stdout, stderr) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{stderr}");
        Assert.StartsWith("quabstomp: ", lines[0]);
    }

    [Fact]
    public void Headless_without_an_end_is_refused()
    {
        var (code, _, stderr) = GameProcess.Run("--headless");
        Assert.Equal(2, code);
        // The message has to name the option that would give the run an end.
        Assert.Contains("--frames", stderr);
    }

    [Fact]
    public void A_malformed_replay_stops_with_its_line_and_what_is_wrong()
    {
        string dir = GameProcess.TempDirectory();
        string replay = Path.Combine(dir, "bad.txt");
        // The misspelt event is on the third line, after the header and the seed, which gives the
        // "bad.txt:3" expected below.
        File.WriteAllText(replay, "quabstomp-replay 1\nseed 1\n4 button-dwn Boost\nend 10\n");
        var (code, _, stderr) = GameProcess.Run("--headless", "--replay", replay, "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("bad.txt:3: unknown event \"button-dwn\"", stderr);
    }

    [Fact]
    public void Help_and_version_answer_and_exit_cleanly()
    {
        var help = GameProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--replay", help.Stdout);
        var version = GameProcess.Run("--version");
        Assert.Equal(0, version.ExitCode);
        // The pattern is anchored only at the start, so a suffix after the three numbers, as in
        // 1.2.3-beta, still passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Stdout.Trim());
    }

    [Fact]
    public void Connect_starts_the_connect_mode_from_the_menu()
    {
        string dir = GameProcess.TempDirectory();
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--connect", "--frames", "30", "--dump-state", "--data-dir", dir, "--seed", "3");
        Assert.True(code == 0, stderr);
        using var json = JsonDocument.Parse(stdout);
        var objects = json.RootElement.GetProperty("objects");
        // Two signs are needed: an object of the connect field is there, and the menu is gone. The
        // first alone would also hold if the mode had started behind the menu.
        Assert.True(objects.TryGetProperty("SpawnSpikes", out _), "no connect field after --connect: " + objects);
        Assert.False(objects.TryGetProperty("Main Menu", out _), "the menu is still up after --connect");
    }

    [Fact]
    public void Dump_state_prints_settings_and_object_counts_as_one_json_object()
    {
        string dir = GameProcess.TempDirectory();
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--frames", "30", "--dump-state", "--data-dir", dir, "--seed", "3");
        Assert.True(code == 0, stderr);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("settings").ValueKind);
        // An empty "objects" would still be valid JSON, so at least one entry is demanded.
        Assert.True(json.RootElement.GetProperty("objects").EnumerateObject().Any(), "no active objects were counted");
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_state()
    {
        string dir = GameProcess.TempDirectory();
        string record = Path.Combine(dir, "run.txt");
        // The recording and the replay get separate data folders, so the second run cannot pick up
        // settings saved by the first; whatever it needs must come from the recording.
        var first = GameProcess.Run("--headless", "--frames", "240", "--seed", "9", "--record", record, "--dump-state", "--data-dir", Path.Combine(dir, "a"));
        Assert.True(first.ExitCode == 0, first.Stderr);
        var again = GameProcess.Run("--headless", "--replay", record, "--dump-state", "--data-dir", Path.Combine(dir, "b"));
        Assert.True(again.ExitCode == 0, again.Stderr);
        // The dumps are compared as text, so even a different order of the properties counts as a
        // difference.
        Assert.Equal(first.Stdout, again.Stdout);
        // Folder "b" may be missing or exist without files. The existence test comes first because
        // listing a missing folder would throw.
        Assert.False(Directory.Exists(Path.Combine(dir, "b")) && Directory.EnumerateFiles(Path.Combine(dir, "b")).Any(),
            "a replay wrote into the player's data folder");
    }
}
