/*
 * Checks how a connect run is held, resumed, restarted and left, from both the pause panel and the
 * game-over panel. A reload shows as LoadCount rising by exactly one, so the count is read before
 * the key is pressed. Tests that need a lost run get it from CrashABall, which waits for an armed
 * spike and steers a ball into it. Scores come from DragOnto, which connects two balls for one
 * point.
 */
using Quabstomp.Platform.Audio;
using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>Pausing the connect field, the pause panel's ways on, the quick retry after a lost run, and the best on the menu.</summary>
public sealed class PauseAndRetryTests
{
    [Theory]
    [InlineData(false)]   // the Pause button (Escape, P, a gamepad's Start)
    [InlineData(true)]    // PAUSE on screen, then Resume on the panel
    public void A_pause_holds_the_whole_field_still_until_it_is_resumed(bool onScreen)
    {
        using var game = ConnectField.Start();
        game.StepSeconds(0.7);   // the first wave is sliding in, not yet armed
        if (onScreen) game.PressUiButton("Pause Button");
        else game.TapVirtualButton("Pause");
        game.StepFrames(1);
        Assert.True(game.Child("GUI Settings/Pause").ActiveSelf, "no pause panel");

        // Pieces and their places are fixed lists in the same order, so index i means the same
        // object before and after the pause. Balls come first, which makes pieces[0] a ball.
        var pieces = game.Balls().Concat(game.EdgeSpikes()).ToList();
        var places = pieces.Select(p => p.Transform.Position).ToList();
        double clock = game.Launch.Clock.GameTime;
        var music = game.Find("Main Camera")!.Get<AudioSource>()!;
        Assert.True(music.IsPlaying, "the connect run has no music playing");
        double playhead = music.Playhead;
        game.StepSeconds(3);

        // Compared exactly, because a held clock must not gain even a fraction of a frame over the
        // three seconds stepped.
        Assert.Equal(clock, game.Launch.Clock.GameTime);
        Assert.True(music.Playhead == playhead, $"the music went on during the pause ({playhead} -> {music.Playhead})");
        for (int i = 0; i < pieces.Count; i++)
            Assert.True(Vector3.Distance(places[i], pieces[i].Transform.Position) < 1e-5f, $"{pieces[i].Name} moved during the pause");
        // An edge spike's collider is enabled only once it arms. Three seconds would be enough for
        // that if the spikes' timing ran on, as the single second after the resume shows.
        Assert.All(game.EdgeSpikes(), s => Assert.False(s.Get<PolygonCollider2D>()!.Enabled, $"{s.Name} armed during the pause"));

        // The panel covers the field: a press on a ball starts no line.
        var ball = game.Balls()[0];
        game.PointerDown(ball.Transform.Position);
        game.StepFrames(2);
        Assert.False(ball.LineShown(), "a line started under the pause panel");
        // Let go off the panel's buttons, so the press clicks none of them.
        game.Queue(InputEvent.PointerMove(2, 2));
        game.StepFrames(1);
        game.Queue(InputEvent.PointerUp(2, 2));
        game.StepFrames(1);

        // The Pause button works both ways, so the press that opened the panel also closes it.
        if (onScreen) game.PressUiButton("Resume Button");
        else game.TapVirtualButton("Pause");
        game.StepSeconds(1);
        Assert.False(game.Child("GUI Settings/Pause").ActiveSelf, "the pause panel stayed up");
        // Half a unit is far more than the tolerance used during the pause, so only real drift
        // passes.
        Assert.True(Vector3.Distance(places[0], pieces[0].Transform.Position) > 0.5f, "the field did not go on after the pause");
        Assert.True(music.Playhead > playhead, "the music did not go on after the pause");
        Assert.All(game.EdgeSpikes(), s => Assert.True(s.Get<PolygonCollider2D>()!.Enabled, $"{s.Name} never armed after the pause"));
    }

    [Theory]
    [InlineData("Restart Button", false)]
    [InlineData("Pause Menu Button", true)]
    [InlineData("R", false)]   // the R key, as Restart
    public void The_pause_panel_restarts_the_run_or_goes_back_to_the_menu(string button, bool toMenu)
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        // A point is scored first, so that the zero after the restart shows a reset and not an
        // untouched score.
        Assert.True(game.DragOnto(game.Balls()[0], game.Balls()[1]), "no connection");
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        // R is a key and not a button on the panel, so PressAndReload does not fit and the reload
        // is counted by hand.
        if (button == "R")
        {
            int loads = game.Launch.Scene.LoadCount;
            game.PressKey(Key.R);
            game.StepFrames(2);
            Assert.Equal(loads + 1, game.Launch.Scene.LoadCount);
        }
        else game.PressAndReload(button);

        // A time scale carried over from the pause would slow or stop the newly loaded scene,
        // whether menu or field.
        Assert.Equal(1f, game.Launch.Clock.TimeScale);
        if (toMenu)
        {
            // On the menu there is no field left to check, so this case ends here.
            Assert.NotNull(game.Find("Main Menu"));
            return;
        }
        Assert.False(game.Child("GUI Settings/Pause").ActiveSelf, "the restarted run came up paused");
        Assert.Equal(0, game.Score());
        Assert.Equal(2, game.Balls().Count);
        // Spikes coming in again show that the new run is moving, not just loaded.
        game.SettleIn();
        Assert.NotEmpty(game.EdgeSpikes());
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.R)]
    public void Space_or_r_after_a_lost_run_starts_the_next_at_once(Key key)
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        int loads = game.Launch.Scene.LoadCount;
        // During a run the key does nothing.
        game.PressKey(key);
        game.StepFrames(2);
        // An unchanged count shows that the key cannot throw away a run still being played.
        Assert.Equal(loads, game.Launch.Scene.LoadCount);

        game.CrashABall();
        game.PressKey(key);
        game.StepFrames(2);
        Assert.Equal(loads + 1, game.Launch.Scene.LoadCount);
        Assert.False(game.RunOver(), "the retry kept the game-over panel up");
        Assert.Equal(0, game.Score());
        Assert.Equal(2, game.Balls().Count);
        Assert.Equal(1f, game.Launch.Clock.TimeScale);
    }

    [Fact]
    public void The_menu_s_connect_button_shows_the_mode_s_best()
    {
        // The stored best starts at 0, so the single connection below is a new best and the menu
        // should read 1.
        using var game = ConnectField.Start(stored: (Keys.HighScoreConnect, 0));
        game.SettleIn();
        Assert.True(game.DragOnto(game.Balls()[0], game.Balls()[1]), "no connection");
        // Gives the two balls time to merge before CrashABall picks the first ball left on the
        // field.
        game.StepSeconds(2);
        game.CrashABall();
        game.PressAndReload("Home Button");

        Assert.Equal("BEST 1", game.Child("Connect Button/Best").Get<UiText>()!.Text);

        // Started without ConnectField and with no connect best stored, this game stays on the
        // menu, where the button must have no Best label at all rather than one showing 0.
        using var fresh = TestGame.Start(stored: (Keys.Tutorial, 1));
        fresh.StepFrames(1);
        Assert.Null(fresh.Require("Connect Button").FindChild("Best"));
    }

    [Fact]
    public void Escape_on_the_game_over_panel_goes_to_the_menu()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        game.CrashABall();
        Assert.True(game.RunOver(), "no game-over panel after the crash");
        Assert.Equal("Space or R: again    Esc: menu", game.Child("GUI Settings/Retry Panel/Retry Keys").Get<UiText>()!.Text);
        game.PressKey(Key.Escape);
        game.StepFrames(3);
        // Two signs of the menu are needed: the connect mode is no longer chosen, and a mode
        // button from the menu exists in the scene.
        Assert.False(Quabstomp.Game.Connect.ConnectMode.Chosen(game.Launch), "Escape on the game-over panel stayed in the connect mode");
        Assert.NotNull(game.Find(Quabstomp.Game.Frontend.ModesLocked.ButtonName(1)));
    }
}
