using System.Diagnostics;
using System.Text.Json;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop.Tests;

/// <summary>Kills the real game while it keeps saving and reads the settings file it leaves behind.</summary>
public class SettingsSurviveKillTests
{
    /// <summary>How long a round may wait for the game's first save: generous, for a machine under heavy load.</summary>
    static readonly TimeSpan SaveWaitLimit = TimeSpan.FromMinutes(3);

    [Fact]
    public void A_killed_game_leaves_a_readable_settings_file_every_time()
    {
        string dir = GameProcess.TempDirectory();
        string file = Path.Combine(dir, FileSettingsPersistence.FileName);
        var warnings = new List<string>();
        int lastDiamonds = 0;
        for (int round = 0; round < 6; round++)
        {
            // An endless run pays a diamond at its start and changes the score ten times a second,
            // so the file keeps changing; each round waits until it has seen the new run's diamond
            // saved, then a few more saves (more each round), and kills in the middle of the stream.
            using var game = GameProcess.Start("--headless", "--level", "0", "--frames", "1000000", "--frame-time", "0.05", "--data-dir", dir, "--seed", round.ToString());
            using var end = GameProcess.EndWhenDone(game);
            game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            int target = lastDiamonds + 1;
            string? seen = WaitForChange(game, file, null, text => DiamondsIn(text) >= target, SaveWaitLimit);
            Assert.True(seen is not null, $"round {round}: the game saved no run with diamond {target} within {SaveWaitLimit.TotalMinutes} minutes (exited: {game.HasExited}) {Tail(game, stderr)}");
            // A run that has ended saves nothing more, so these waits are short and may give up.
            for (int more = 0; more < round && seen is not null; more++)
                seen = WaitForChange(game, file, seen, _ => true, TimeSpan.FromSeconds(5)) ?? seen;
            game.Kill(entireProcessTree: true);
            game.WaitForExit();

            var store = new SettingsStore(new FileSettingsPersistence(dir, warnings.Add));
            Assert.True(warnings.Count == 0, $"round {round}: {string.Join("; ", warnings)}");
            int diamonds = store.GetInt("Diamonds");
            Assert.True(diamonds >= target, $"round {round}: diamonds fell from at least {target} (seen saved) to {diamonds}");
            lastDiamonds = diamonds;
        }
    }

    /// <summary>
    /// Polls the file until its text differs from <paramref name="previous"/> and satisfies the
    /// condition; null if the game exits or the patience runs out first. Every text read must be whole:
    /// the rename makes a half-written file impossible to see.
    /// </summary>
    static string? WaitForChange(Process game, string file, string? previous, Func<string, bool> done, TimeSpan patience)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < patience)
        {
            string? text = null;
            try { text = File.ReadAllText(file); }
            catch (FileNotFoundException) { }
            if (text is not null && text != previous)
            {
                try { JsonDocument.Parse(text).Dispose(); }
                catch (JsonException e) { Assert.Fail($"a reader saw a half-written settings file ({e.Message}):\n{text}"); }
                if (done(text)) return text;
                previous = text;
            }
            if (game.HasExited) return null;
            Thread.Sleep(5);
        }
        return null;
    }

    static int DiamondsIn(string text)
    {
        using var json = JsonDocument.Parse(text);
        return json.RootElement.TryGetProperty("ints", out var ints) && ints.TryGetProperty("Diamonds", out var d) ? d.GetInt32() : 0;
    }

    static string Tail(Process game, Task<string> stderr) =>
        game.HasExited && stderr.Wait(5000) ? "stderr: " + stderr.Result : "";
}

/// <summary>A stop signal ends the run cleanly: the last state is in the file, exactly as the game held it at exit.</summary>
public class SettingsSurviveStopSignalTests
{
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_stop_signal_saves_the_state_the_game_ends_with(string signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A shell's background job starts with SIGINT ignored, nohup with SIGHUP ignored, and the
        // game inherits that: it is then right not to stop, so there is nothing to check.
        if (SignalIgnoredHere(signal)) return;
        string dir = GameProcess.TempDirectory();
        string file = Path.Combine(dir, FileSettingsPersistence.FileName);
        using var game = GameProcess.Start("--headless", "--level", "0", "--frames", "100000000", "--frame-time", "0.05", "--data-dir", dir, "--seed", "5", "--dump-state");
        using var end = GameProcess.EndWhenDone(game);
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        var limit = Stopwatch.StartNew();
        while (!File.Exists(file) && !game.HasExited && limit.Elapsed < TimeSpan.FromMinutes(3)) Thread.Sleep(5);
        Assert.True(File.Exists(file), $"the game saved nothing before the signal: {(game.HasExited ? await stderr : "still running")}");

        using (var kill = Process.Start("kill", $"-{signal} {game.Id}")!) kill.WaitForExit();
        Assert.True(game.WaitForExit(180_000), $"SIG{signal} did not end the game");
        Assert.True(game.ExitCode == 0, $"SIG{signal}: exit {game.ExitCode}: {await stderr}");

        using var dump = JsonDocument.Parse(await stdout);
        var atExit = dump.RootElement.GetProperty("settings");
        var saved = new SettingsStore(new FileSettingsPersistence(dir, line => Assert.Fail(line)));
        foreach (var key in new[] { "Diamonds", "Score", "GameOver", "LvlSelected" })
            Assert.Equal(atExit.TryGetProperty(key, out var v) ? v.GetInt32() : 0, saved.GetInt(key));
    }

    /// <summary>Whether this process ignores the signal, which a child started from it inherits.</summary>
    static bool SignalIgnoredHere(string signal)
    {
        int number = signal switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }
}
