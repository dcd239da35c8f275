/*
 * Starts games from chosen stored settings, lets a reset or a run change them, and reads the same
 * keys back. The reset test fills every record it checks with a value other than 0, so a forgotten
 * key shows up; the run test gives both counters the same start, so a count under the wrong key
 * shows up.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Settings;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>"Reset progress" leaves nothing earned behind, for every level and both endless modes; each mode counts its own runs.</summary>
public sealed class ResetAndRunCountTests
{
    [Fact]
    public void Reset_progress_clears_every_levels_records_level_16_included_and_both_run_counts()
    {
        // The loop below adds three records for each of the 16 levels.
        var stored = new List<(string, int)> { (Keys.LvlUnlocked, 17), (Keys.HighScore, 420), (Keys.HighScoreX, 90), (Keys.HighScoreConnect, 33), (Keys.Runs, 12), (Keys.RunsX, 5), (Keys.Diamonds, 300), (Keys.Skin4, 1) };
        for (int level = 1; level <= 16; level++)
            stored.AddRange([(Keys.LvlBest(level), 100), (Keys.LvlPracticeBest(level), 60 + level), (Keys.LvlAttempts(level), 3 * level)]);
        using var game = TestGame.Start(stored: [.. stored]);
        game.StepFrames(1);

        ProgressReset.Apply(game.Settings);
        game.StepFrames(1);

        // Leftovers are gathered first and asserted once, so a failure names every key the reset
        // missed.
        var left = new List<string>();
        for (int level = 1; level <= 16; level++)
            foreach (var key in new[] { Keys.LvlBest(level), Keys.LvlPracticeBest(level), Keys.LvlAttempts(level) })
                if (game.Settings.GetInt(key) != 0) left.Add($"{key} {game.Settings.GetInt(key)}");
        foreach (var key in new[] { Keys.HighScore, Keys.HighScoreX, Keys.HighScoreConnect, Keys.Runs, Keys.RunsX })
            if (game.Settings.GetInt(key) != 0) left.Add($"{key} {game.Settings.GetInt(key)}");
        Assert.True(left.Count == 0, "the reset left: " + string.Join(", ", left));
        Assert.Equal(1, game.Settings.GetInt(Keys.LvlUnlocked));
        // Bought things stay: they were paid for.
        Assert.Equal(300, game.Settings.GetInt(Keys.Diamonds));
        Assert.Equal(1, game.Settings.GetInt(Keys.Skin4));
    }

    [Theory]
    [InlineData(0, "Runs", "RunsX")]
    [InlineData(100, "RunsX", "Runs")]
    public void An_endless_or_extreme_run_counts_under_its_own_run_count_only(int level, string counted, string untouched)
    {
        // Both counters start at 4. The first run takes its own to 5 and the retry after the loss
        // to 6, while the other must stay at 4 throughout.
        using var game = TestGame.StartRun(level, stored: [(Keys.LvlUnlocked, 17), (Keys.Tutorial, 1), (Keys.Runs, 4), (Keys.RunsX, 4)]);
        game.StepSeconds(1);
        Assert.Equal(5, game.Settings.GetInt(counted));
        Assert.Equal(4, game.Settings.GetInt(untouched));

        game.LoseRun();
        game.StepSeconds(1);
        game.PressAndReload("Retry Button");
        game.StepSeconds(1);
        Assert.Equal(6, game.Settings.GetInt(counted));
        Assert.Equal(4, game.Settings.GetInt(untouched));
    }
}
