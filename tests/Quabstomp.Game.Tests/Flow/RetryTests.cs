/*
 * Brings a game into a given state, asks for a retry by key, pad button or pause panel, and checks
 * what runs afterwards. A restart shows as one more scene load with a run started, and the clock
 * must be back at full speed even when the request came from a pause. ShownButtons and Caption
 * read the pause panel as the player sees it.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>R and the pad's Back start the run over at once (after its end, as the end panel's button); the pause panel offers the same and the switch to practice.</summary>
public sealed class RetryTests
{
    /// <summary>
    /// The state a run is in when R is pressed. Running needs no step of its own, so the switch in
    /// the test has no case for it.
    /// </summary>
    public enum When { Running, Paused, Crashed, Finished }

    [Theory]
    [InlineData(When.Running, 4)]
    [InlineData(When.Paused, 4)]
    [InlineData(When.Crashed, 4)]
    [InlineData(When.Finished, 5)]   // as the end panel's Next
    public void R_starts_the_level_over_at_once_or_after_a_finish_the_next_one(When when, int started)
    {
        using var game = TestGame.StartRun(4, stored: (Keys.LvlUnlocked, 6));
        game.StepSeconds(1);
        switch (when)
        {
            case When.Paused: game.TapVirtualButton("Pause"); break;
            case When.Crashed: game.LoseRun(); break;
            case When.Finished: game.CompleteLevel(); break;
        }
        // Counted after the run was brought into its state, so that only loads caused by R are
        // measured.
        int loads = game.Launch.Scene.LoadCount;

        game.PressKey(Key.R);
        game.StepFrames(2);

        Assert.Equal(loads + 1, game.Launch.Scene.LoadCount);
        Assert.True(game.RunStarted, "R did not start a run");
        // After a finish the selected level moves from 4 to 5, which the stored unlock of 6
        // allows; in the other states it stays 4.
        Assert.Equal(started, game.Settings.GetInt(Keys.LvlSelected));
        // A pause stops the clock and a loss sets "GameOver", so these two checks show that
        // neither is carried into the new run.
        Assert.Equal(1f, game.Launch.Clock.TimeScale);
        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
    }

    [Fact]
    public void The_pads_back_button_restarts_too_and_nothing_restarts_in_the_menu()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // Both ways to retry are tried in the menu before any run exists, and neither may start
        // one.
        game.PressKey(Key.R);
        game.TapVirtualButton(gamemanager.RetryButton);
        game.StepFrames(1);
        Assert.False(game.RunStarted, "a retry in the menu started a run");

        game.StartLevel(Levels.Endless);
        game.StepSeconds(1);
        int loads = game.Launch.Scene.LoadCount;
        game.TapVirtualButton(gamemanager.RetryButton);
        game.StepFrames(1);
        Assert.Equal(loads + 1, game.Launch.Scene.LoadCount);
        Assert.True(game.RunStarted);
    }

    [Fact]
    public void The_pause_panel_offers_restart_practice_settings_and_menu_in_a_level()
    {
        using var game = TestGame.StartRun(2, stored: (Keys.LvlUnlocked, 2));
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        // The list is compared in order, so a button that moves, shows or hides without intent
        // fails here.
        Assert.Equal(["Resume Button", "Pause Restart Button", PauseButtons.PracticeSwitch, PauseButtons.SettingsButton, "Pause Menu Button"], ShownButtons(game));
        Assert.Equal("Practice", Caption(game, PauseButtons.PracticeSwitch));

        game.PressUiButton(PauseButtons.PracticeSwitch);
        // The switch starts a new run, and the frames let it begin before its state is read.
        game.StepFrames(2);
        Assert.True(PracticeMode.InRun(game.Launch) && game.RunStarted, "the switch did not start a practice run");
        Assert.Equal(2, game.Settings.GetInt(Keys.LvlSelected));
        Assert.Equal(1f, game.Launch.Clock.TimeScale);

        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        // The caption names the mode the button leads to, not the current one, so in practice it
        // offers the normal run.
        Assert.Equal("Normal run", Caption(game, PauseButtons.PracticeSwitch));
        game.PressUiButton(PauseButtons.PracticeSwitch);
        game.StepFrames(2);
        Assert.False(PracticeMode.InRun(game.Launch), "the switch back left the run in practice");
        Assert.True(game.RunStarted);
    }

    [Fact]
    public void The_pause_panel_has_no_practice_switch_in_the_endless_modes_and_restart_restarts()
    {
        using var game = TestGame.StartRun(Levels.Endless);
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        Assert.DoesNotContain(PauseButtons.PracticeSwitch, ShownButtons(game));

        game.PressAndReload("Pause Restart Button");
        Assert.True(game.RunStarted);
        Assert.Equal(1f, game.Launch.Clock.TimeScale);
        // The panel is looked up again after the reload, and it must be hidden in the new run.
        Assert.False(game.Child("GUI Settings/Pause").ActiveSelf);
    }

    /// <summary>The panel's buttons that show, top to bottom.</summary>
    static List<string> ShownButtons(TestGame game) =>
        game.Child("GUI Settings/Pause/Pause Buttons").Transform.Children.Select(c => c.Owner)
            .Where(b => b.ActiveSelf && b.Get<UiButton>() is not null)
            .OrderByDescending(b => b.Get<UiRect>()!.OffsetMax.Y)
            .Select(b => b.Name).ToList();

    /// <summary>
    /// Reads the text from the button's "Text" child; the button is found by its exact name under
    /// the pause panel.
    /// </summary>
    static string Caption(TestGame game, string button) => game.Child("GUI Settings/Pause/Pause Buttons/" + button + "/Text").Get<UiText>()!.Text;
}
