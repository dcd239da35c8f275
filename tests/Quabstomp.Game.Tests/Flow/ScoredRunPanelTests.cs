using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>The end-of-run panel of endless and Extreme: the run's score, the best, "new best!" when it is, the keys, and Escape to the menu.</summary>
public sealed class ScoredRunPanelTests
{
    [Theory]
    [InlineData(Levels.Endless, 5, 12, "best 12", RunRecordRow.NewBestLine)]
    [InlineData(Levels.Endless, 50, 12, "best 50", "runs 1")]
    [InlineData(Levels.Extreme, 0, 7, "best 7", RunRecordRow.NewBestLine)]
    [InlineData(Levels.Extreme, 7, 7, "best 7", "runs 1")]        // level with the best is no new best
    public void A_crash_shows_the_score_the_best_and_whether_it_is_new(int level, int bestBefore, int score, string best, string newBest)
    {
        using var game = Crash(level, bestBefore, score);
        var panel = game.Child("GUI Settings/Retry Panel");
        Assert.True(panel.ActiveSelf, "no end-of-run panel after the crash");
        // Every frame the panel is up says the same: no frame with an old best or a late "new best!".
        for (int frame = 0; frame < 90; frame++)
        {
            Assert.Equal($"score {score}", Text(game, "GUI Settings/Retry Panel/" + RunRecordRow.ScoreName));
            Assert.Equal(best, Text(game, "GUI Settings/Retry Panel/Run Record/" + RunRecordRow.BestName));
            Assert.Equal(newBest, Text(game, "GUI Settings/Retry Panel/Run Record/" + RunRecordRow.AttemptName));
            game.StepFrames(1);
        }
        Assert.Equal("Space or R: again    Esc: menu", Text(game, "GUI Settings/Retry Panel/" + RunRecordRow.KeysName));
    }

    [Theory]
    [InlineData(Levels.Endless)]
    [InlineData(1)]
    public void Escape_on_the_end_of_run_panel_goes_to_the_menu(int level)
    {
        using var game = Crash(level, 0, 3);
        int loads = game.Launch.Scene.LoadCount;
        game.PressKey(Key.Escape);
        game.StepFrames(3);
        Assert.True(game.Launch.Scene.LoadCount == loads + 1 && !game.RunStarted, "Escape on the end-of-run panel did not go to the menu");
        Assert.NotNull(game.Find(ModesLocked.ButtonName(1)));
    }

    static TestGame Crash(int level, int bestBefore, int score)
    {
        var game = TestGame.Start(stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 17),
            (level == Levels.Extreme ? Keys.HighScoreX : Keys.HighScore, bestBefore)]);
        game.StepFrames(1);
        game.StartLevel(level);
        game.StepSeconds(1);
        game.Settings.SetInt(Keys.Score, score);
        game.StepFrames(1);
        game.Require("Player").Get<PlayerMovement>()!.GameOver();
        game.StepFrames(1);
        return game;
    }

    static string Text(TestGame game, string path) => game.Child(path).Get<UiText>()!.Text;
}
