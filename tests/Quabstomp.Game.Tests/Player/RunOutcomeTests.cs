/*
 * Covers what is stored, shown and played when a run ends, either by reaching the finish line or
 * by crashing. Some tests bring a finish line or a pyramid up to the player and wait for
 * Keys.GameOver, while others call GameOver on the movement directly. Stored settings are seeded
 * with values that would visibly change if the wrong rule applied. The last test repeats the crash
 * over many seeds to check how often an advert is asked for.
 */
using System.Numerics;
using Quabstomp.Game.Ads;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The two ends of a run: a crash, and the finish line of a level.</summary>
public sealed class RunOutcomeTests
{
    /// <summary>
    /// The result is the larger of the stored value and level + 1: finishing level 3 raises 3 to 4,
    /// leaves 4 alone and must not pull 9 down.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 4, 4)]
    [InlineData(3, 9, 9)]
    public void The_finish_line_completes_the_level_and_only_ever_raises_the_unlocked_levels(int level, int unlocked, int after)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, unlocked));
        game.StepSeconds(0.5);
        var finish = game.Child("Stuff/FinishLine");
        finish.SetActive(true);
        // The line sets out to arrive when the track ends; this one is brought in close at once.
        finish.Transform.Position = finish.Transform.Position with { X = 2f };
        // The line still has to travel the last stretch, so the test waits up to 180 frames for
        // the run to end.
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 180), "the finish line came and went without ending the level");
        game.StepFrames(1);

        Assert.True(game.Settings.GetInt(Keys.LvlUnlocked) == after, $"finishing level {level} with {unlocked} unlocked left {game.Settings.GetInt(Keys.LvlUnlocked)}, not {after}");
        Assert.Equal(1, game.Settings.GetInt(Keys.RestartNext));
        Assert.Equal("Next", game.Child("GUI Settings/Retry Panel/Retry Button/Txt1").Get<UiText>()!.Text);
        Assert.Equal("Level Complete", game.Child("GUI Settings/Retry Panel/Title").Get<UiText>()!.Text);
        // Sounds from earlier in the run are skipped; from the hit onwards the three must come in
        // exactly this order.
        Assert.Equal(["Crash Hit", "BoostSFx", "MissionComplete"], game.Sounds().SkipWhile(s => s != "Crash Hit").Take(3));
        Assert.True(game.Find("Player") is null, "the player is still on the course after the finish");
    }

    /// <summary>
    /// The third value is the stored best relative to the score on screen. With 12 shown, 0 stores
    /// 12, a tie that changes nothing, and -1 stores 11, which becomes 12.
    /// </summary>
    [Theory]
    [InlineData(Levels.Endless, Keys.HighScore, 0, false)]
    [InlineData(Levels.Endless, Keys.HighScore, -1, true)]
    [InlineData(Levels.Extreme, Keys.HighScoreX, 0, false)]
    [InlineData(Levels.Extreme, Keys.HighScoreX, -1, true)]
    public void A_crash_keeps_the_shown_score_as_the_modes_best_only_when_strictly_greater(int level, string bestKey, int storedAgainstShown, bool replaced)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 17));
        game.StepSeconds(2);
        int shown = int.Parse(game.Require("Score Points").Get<UiText>()!.Text);
        // The best can only be seeded once the shown score is known, and no frame is stepped
        // before the crash, so that score cannot move on in between.
        game.Settings.SetInt(bestKey, shown + storedAgainstShown);

        game.Movement().GameOver();

        int best = game.Settings.GetInt(bestKey);
        Assert.True(best == (replaced ? shown : shown + storedAgainstShown), $"a final score of {shown} against a best of {shown + storedAgainstShown} left the best at {best}");
    }

    [Fact]
    public void A_crash_in_a_level_keeps_no_best_score()
    {
        using var game = TestGame.StartRun(level: 2, stored: [(Keys.LvlUnlocked, 2), (Keys.HighScore, 3), (Keys.HighScoreX, 4)]);
        // A score of 99 beats both stored bests, so a level crash that wrote either of them would
        // be noticed.
        game.Settings.SetInt(Keys.Score, 99);
        game.StepSeconds(1);
        game.Movement().GameOver();
        Assert.Equal((3, 4), (game.Settings.GetInt(Keys.HighScore), game.Settings.GetInt(Keys.HighScoreX)));
    }

    [Fact]
    public void A_crash_ends_the_run_at_full_speed_with_the_score_frozen_on_screen()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(1.5);
        // Switching gravity slows the clock, which gives the later check for a time scale of 1
        // something to prove.
        game.TapVirtualButton("GravitySwitch");
        game.StepSeconds(0.1);
        // Placed at the player's height of this moment, because the body is already moving under
        // the turned gravity.
        game.Place("Piramid3D", new Vector3(-0.3f, game.PlayerObject().Transform.Position.Y, 2f));
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 30), "the pyramid did not end the run");
        // Taken at the moment of the crash and compared a second later, when a score still
        // counting would have changed.
        string frozen = game.Require("Score Points").Get<UiText>()!.Text;
        game.StepSeconds(1);

        Assert.Equal(1f, game.Launch.Clock.TimeScale);
        Assert.True(game.Child("GUI Settings/Retry Panel").ActiveSelf && game.Child("GUI Settings/Score/HighScorePanel").ActiveSelf, "the retry and best-score panels are not up");
        Assert.Equal(frozen, game.Require("Score Points").Get<UiText>()!.Text);
        Assert.False(game.Require("Main Camera").Get<PlayerPower>()!.Enabled, "the powers still follow the skin after the crash");
        Assert.True(game.Find("Player") is null && game.Find("Boost") is null, "the player or its boost effect outlived the crash");
        Assert.Contains("Crash Hit", game.Sounds());
    }

    [Fact]
    public void About_one_crash_in_five_asks_for_an_advert()
    {
        int asked = 0;
        for (int seed = 1; seed <= 60; seed++)
        {
            using var game = TestGame.StartRun(level: 0, seed: seed);
            game.Movement().GameOver();
            asked += AdServices.Of(game.Launch).House!.Asked.Count(a => a == "network interstitial");
        }
        // A chance of one in five gives 60 / 5 = 12. The wide range allows for the spread of the
        // random draws over these fixed seeds.
        Assert.True(asked is >= 5 and <= 22, $"60 crashes asked for {asked} adverts, not about 12");
    }
}
