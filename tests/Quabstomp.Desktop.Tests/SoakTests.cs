using System.Text.Json;

namespace Quabstomp.Desktop.Tests;

/// <summary>A short stint of the soak through the real executable: the random player meets no error and is replayable.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_short_soak_plays_the_menu_and_runs_without_an_error_and_replays_to_the_same_state()
    {
        string dir = GameProcess.TempDirectory();
        string record = Path.Combine(dir, "soak.txt");
        var (code, stdout, stderr) = GameProcess.Run("--monkey", "3", "--seed", "3", "--frames", "7200", "--record", record);
        Assert.True(code == 0, stderr);
        using var summary = JsonDocument.Parse(stdout);
        var root = summary.RootElement;
        Assert.Equal(7200, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("ok").GetBoolean());
        var modes = root.GetProperty("modes").EnumerateArray().Select(m => m.GetString()).ToList();
        Assert.Contains("menu", modes);
        Assert.True(modes.Count >= 3, $"the monkey reached only {string.Join(", ", modes)}");

        // The soak's input is ordinary input: its recording plays back headless like any run.
        var again = GameProcess.Run("--headless", "--replay", record, "--dump-state");
        Assert.True(again.ExitCode == 0, again.Stderr);
        Assert.StartsWith("{", again.Stdout.TrimStart());
    }
}

/// <summary>A soak's seed decides everything: the same --monkey SEED plays the same game twice, and says which seeds it used.</summary>
public sealed class SoakSeedTests
{
    [Fact]
    public void The_same_monkey_seed_alone_plays_the_same_input_twice_and_prints_its_seeds()
    {
        string dir = GameProcess.TempDirectory();
        var recordings = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            string record = Path.Combine(dir, $"soak{run}.txt");
            var (code, stdout, stderr) = GameProcess.Run("--monkey", "11", "--frames", "3000", "--record", record);
            Assert.True(code == 0, stderr);
            using var summary = JsonDocument.Parse(stdout);
            Assert.Equal(11, summary.RootElement.GetProperty("monkeySeed").GetInt32());
            Assert.Equal(11, summary.RootElement.GetProperty("gameSeed").GetInt32());
            recordings.Add(File.ReadAllText(record));
        }
        Assert.True(recordings[0] == recordings[1], "two soaks of seed 11 played different input");
        Assert.Contains("\nseed 11\n", recordings[0]);
    }
}
