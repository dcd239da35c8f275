using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>On a tall screen the menu slides away but stays in reach; its buttons must not act during or after a run.</summary>
public sealed class MenuInReachTests
{
    [Theory]
    [InlineData("Endless")]
    [InlineData("Lvl 1")]
    [InlineData("Tutorial Button")]
    public void A_menu_button_pressed_after_the_run_ended_changes_nothing(string button)
    {
        using var game = TestGame.StartRun(Levels.Endless, stored: [(Keys.LvlUnlocked, 3), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        game.Launch.Scene.Destroy(game.Require("Player"));   // the crash takes the player away
        game.LoseRun();
        game.StepFrames(2);
        int diamonds = game.Settings.GetInt(Keys.Diamonds);

        game.Require(button).Get<Quabstomp.Platform.UI.UiButton>()!.Click();
        game.StepSeconds(3);
        Assert.Equal(1, game.Settings.GetInt(Keys.GameOver));
        Assert.Equal(diamonds, game.Settings.GetInt(Keys.Diamonds));   // no second run paying out
        Assert.Equal(Levels.Endless, game.Settings.GetInt(Keys.LvlSelected));
    }

    [Fact]
    public void A_menu_press_in_the_first_frame_after_a_retry_does_not_start_a_second_run()
    {
        using var game = TestGame.StartRun(level: 3, stored: [(Keys.LvlUnlocked, 3), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        game.Controller.RetryRun();
        game.StepFrames(1);                      // the reload: the new scene stands, its controller not yet started
        game.Require("Endless").Get<Quabstomp.Platform.UI.UiButton>()!.Click();
        game.StepSeconds(1);

        Assert.True(game.RunStarted, "the retried level did not start");
        Assert.Equal(3, game.Settings.GetInt(Keys.LvlSelected));
        Assert.True(game.Child("LvlsHolder/3").ActiveSelf, "the retried level's course is not laid");
    }
}
