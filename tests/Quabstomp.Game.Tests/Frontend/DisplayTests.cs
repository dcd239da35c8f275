using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The texts that show the score, the best score, the level's progress and the diamonds.</summary>
public sealed class DisplayTests
{
    [Fact]
    public void The_score_text_starts_the_run_from_0_and_follows_the_score()
    {
        using var game = TestGame.StartRun(level: 0, stored: (Keys.Score, 42));
        // The text comes up with the run and clears what the last run left; the clock's first point may be in.
        Assert.True(game.Settings.GetInt(Keys.Score) <= 1, $"the run started from a score of {game.Settings.GetInt(Keys.Score)}");

        game.Settings.SetInt(Keys.Score, 170);
        game.StepFrames(1);
        // The run's clock may add its point in the same frame.
        Assert.Contains(Text(game, "Score Points"), new[] { "170", "171" });
    }

    [Theory]
    [InlineData(Levels.Endless, "Best 12")]
    [InlineData(Levels.Extreme, "Extreme 30")]
    [InlineData(5, "Extreme 30")]
    public void The_best_score_text_shows_the_modes_best(int level, string shown)
    {
        using var game = TestGame.Start(stored: [(Keys.LvlSelected, level), (Keys.HighScore, 12), (Keys.HighScoreX, 30)]);
        game.Child("GUI Settings/Score").SetActive(true);
        game.Child("GUI Settings/Score/HighScorePanel").SetActive(true);
        game.StepFrames(1);
        Assert.Equal(shown, Text(game, "Best Score"));
    }

    [Fact]
    public void The_retry_panels_percentage_shows_the_levels_progress()
    {
        using var game = TestGame.Start();
        game.Child("GUI Settings/Retry Panel").SetActive(true);
        game.Child("GUI Settings/Retry Panel/Percentage").SetActive(true);
        game.Settings.SetInt(Keys.PercentageInt, 57);
        game.StepFrames(1);
        Assert.Equal("57%", game.Child("GUI Settings/Retry Panel/Percentage").Get<UiText>()!.Text);
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(1234, "1234")]
    public void The_menu_shows_the_diamond_balance(int? balance, string shown)
    {
        using var game = balance is { } b ? TestGame.Start(stored: (Keys.Diamonds, b)) : TestGame.Start();
        game.StepFrames(1);
        Assert.Equal(shown, Text(game, "Diamonds Value"));

        game.Settings.SetInt(Keys.Diamonds, 7);
        game.StepFrames(1);
        Assert.Equal("7", Text(game, "Diamonds Value"));
    }

    static string Text(TestGame game, string name) => game.Require(name).Get<UiText>()!.Text;
}
