/*
 * Follows the pause through the clock's time scale, which is 0 while paused and 1 when running,
 * and through the panel's visibility. The run is paused with the virtual button and left by a
 * second press, by Resume or by Home. Outside a run the same press must leave the time scale at 1.
 */
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>The pause button during a run, before it and after it.</summary>
public sealed class PauseTests
{
    [Fact]
    public void Pause_stops_the_clock_and_shows_the_panel_and_a_second_press_resumes()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);

        game.TapVirtualButton("Pause");
        Assert.True(game.Launch.Clock.TimeScale == 0f, "the pause button did not stop the clock");
        Assert.True(game.Child("GUI Settings/Pause").ActiveSelf, "the pause panel did not show");
        // The score is read after the pause has taken hold, so a full second of stepping must add
        // nothing to it.
        int score = game.Settings.GetInt(Keys.Score);
        game.StepSeconds(1);
        Assert.True(game.Settings.GetInt(Keys.Score) == score, "the score went on counting while paused");

        game.TapVirtualButton("Pause");
        Assert.True(game.Launch.Clock.TimeScale == 1f, "a second press did not resume");
        Assert.False(game.Child("GUI Settings/Pause").ActiveSelf, "the pause panel stayed after resuming");
    }

    [Fact]
    public void Resume_on_the_panel_sets_the_game_going_and_hides_the_panel()
    {
        using var game = TestGame.StartRun(level: 0);
        game.TapVirtualButton("Pause");
        game.PressUiButton("Resume Button");

        Assert.True(game.Launch.Clock.TimeScale == 1f, "resume left the clock stopped");
        Assert.False(game.Child("GUI Settings/Pause").ActiveSelf, "the pause panel stayed over the running game");
    }

    [Fact]
    public void Pause_does_nothing_in_the_menu_or_after_the_run()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        game.TapVirtualButton("Pause");
        Assert.True(game.Launch.Clock.TimeScale == 1f, "the menu paused");

        // The same game goes on from the menu into a run and loses it, so the second press meets a
        // finished run, not one that never began.
        game.StartLevel(0);
        game.LoseRun();
        game.TapVirtualButton("Pause");
        Assert.True(game.Launch.Clock.TimeScale == 1f, "the pause button paused after the run had ended");
        Assert.False(game.Child("GUI Settings/Pause").ActiveSelf, "the pause panel showed after the run had ended");
    }

    [Fact]
    public void Home_from_the_pause_panel_reloads_at_full_speed_on_the_menu()
    {
        using var game = TestGame.StartRun(level: 0);
        game.TapVirtualButton("Pause");
        // Home is pressed with the time scale still at 0; if the reload kept that value, the menu
        // would come up frozen.
        game.PressAndReload("Pause Menu Button");

        Assert.True(game.Launch.Clock.TimeScale == 1f, "the menu came back paused");
        Assert.False(game.RunStarted, "Home started a run");
    }
}
