using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// R throws nothing away: a run started over with R keeps its score, best percentage and
/// attempts as the same run lost at that moment and retried from its panel would. And the
/// panel's Retry and R start the same run.
/// </summary>
public sealed class RetryKeepsTests
{
    [Theory]
    [InlineData(Levels.Endless, 7.0)]
    [InlineData(3, 10.0)]   // some 10 % in
    [InlineData(Levels.Extreme, 7.0)]
    public void R_keeps_what_the_run_earned_as_a_crash_and_retry_would(int level, double seconds)
    {
        var byR = Play(level, seconds, game =>
        {
            game.PressKey(Key.R);
            game.StepFrames(2);
        });
        var byCrash = Play(level, seconds, game =>
        {
            game.Movement().GameOver();
            game.StepFrames(1);
            game.PressAndReload("Retry Button");
        });

        Assert.True(byCrash.Earned > 0, $"in mode {level} the run earned nothing in {seconds} s ({byCrash}): the test shows nothing");
        Assert.True(byR == byCrash, $"in mode {level}, R kept otherwise than a crash and Retry:\n  R     {byR}\n  crash {byCrash}");
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("finished")]
    public void After_the_end_the_panel_s_button_and_r_start_the_same_run(string end)
    {
        var started = new Dictionary<string, int>();
        foreach (string retry in new[] { "panel", "R" })
        {
            // A finished level left by Menu leaves its next level pending for the next retry.
            using var game = TestGame.StartRun(level: 2, stored: (Keys.LvlUnlocked, 5));
            game.StepSeconds(1);
            game.CompleteLevel();
            game.StepFrames(1);
            game.PressAndReload("Home Button");
            game.StartLevel(end == "lost" ? Levels.Endless : 5);
            game.StepSeconds(1);
            if (end == "lost") game.LoseRun();
            else game.CompleteLevel();
            game.StepFrames(1);

            if (retry == "panel") game.PressAndReload("Retry Button");
            else
            {
                game.PressKey(Key.R);
                game.StepFrames(2);
            }
            Assert.True(game.RunStarted, $"the {retry} retry started no run");
            started[retry] = game.Settings.GetInt(Keys.LvlSelected);
        }
        Assert.True(started["panel"] == started["R"], $"after a {end} run the panel's button started mode {started["panel"]} and R mode {started["R"]}");
        // The retry of a run with a next level pending moves on past the mode just played.
        int expected = end == "lost" ? Levels.Endless + 1 : 6;
        Assert.True(started["R"] == expected, $"after a {end} run the retries started mode {started["R"]}, not the next level {expected}");
    }

    /// <summary>What the settings keep of the runs: best scores, a level's best and attempts, the endless runs.</summary>
    readonly record struct Kept(int HighScore, int HighScoreX, int Best, int Attempts, int Runs, int RunsX)
    {
        public int Earned => HighScore + HighScoreX + Best;
    }

    /// <summary>A run that nothing can end, played for some seconds, then left by <paramref name="leave"/>.</summary>
    static Kept Play(int level, double seconds, Action<TestGame> leave)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 17));
        game.KeepPlayerSafe();
        game.StepSeconds(seconds);
        leave(game);
        Assert.True(game.RunStarted, "no new run started");
        var s = game.Settings;
        return new Kept(s.GetInt(Keys.HighScore), s.GetInt(Keys.HighScoreX), s.GetInt(Keys.LvlBest(3)), s.GetInt(Keys.LvlAttempts(3)), s.GetInt(Keys.Runs), s.GetInt(Keys.RunsX));
    }
}
