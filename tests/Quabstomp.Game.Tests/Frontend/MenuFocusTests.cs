using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>
/// The menus and panels played with the keyboard's and the gamepad's menu buttons only: the focus
/// moves between the buttons a click could reach and the press clicks the focused one.
/// </summary>
public sealed class MenuFocusTests
{
    static string? FocusedName(TestGame game) => game.Launch.Focus.Focused?.Owner.Name;

    /// <summary>Menu buttons as a device sends them: down for a frame, then up; the effect shows in the next frame.</summary>
    static void Tap(TestGame game, params string[] buttons)
    {
        foreach (var button in buttons) game.PressVirtualButton(button);
        game.StepFrames(1);
        foreach (var button in buttons) game.ReleaseVirtualButton(button);
        game.StepFrames(1);
    }

    /// <summary>The gamepad's A: it holds Jump and presses the focused button.</summary>
    static void PadA(TestGame game) => Tap(game, "Jump", UiFocus.Press);

    static Vector2 CentreOf(TestGame game, string name) =>
        UiLayout.Resolve(game.Require(name), game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight).Rect.Center;

    /// <summary>Steers the focus to a button with the arrows, each step toward where the button is on the screen.</summary>
    static void MoveFocusTo(TestGame game, string target)
    {
        if (FocusedName(game) is null) Tap(game, UiFocus.Down);
        for (int step = 0; step < 16 && FocusedName(game) != target; step++)
        {
            // By the focused object itself: a level's lock is named "Locked" like every other.
            var focused = game.Launch.Focus.Focused!.Owner;
            var offset = CentreOf(game, target) - UiLayout.Resolve(focused, game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight).Rect.Center;
            Tap(game, MathF.Abs(offset.X) > MathF.Abs(offset.Y)
                ? offset.X > 0 ? UiFocus.Right : UiFocus.Left
                : offset.Y > 0 ? UiFocus.Up : UiFocus.Down);
        }
        Assert.Equal(target, FocusedName(game));
    }

    [Fact]
    public void A_first_launch_answers_the_consent_question_and_starts_level_one_with_keys_only()
    {
        using var game = TestGame.Start();
        game.StepSeconds(2);
        Assert.True(game.Find("Consent Popup") is not null, "the first launch did not ask for consent");

        Tap(game, UiFocus.Down);
        Assert.True(FocusedName(game) is "Consent Yes" or "Consent No", $"the first key showed the focus on \"{FocusedName(game)}\", not on the question's answers");
        MoveFocusTo(game, "Consent No");
        Tap(game, UiFocus.Press);
        Assert.Null(game.Find("Consent Popup"));
        Assert.Equal(2, game.Settings.GetInt(Keys.AdConsent));
        Assert.NotNull(FocusedName(game)); // the focus went on to the menu under the question

        MoveFocusTo(game, ModesLocked.ButtonName(1));
        Assert.False(game.RunStarted);
        Tap(game, UiFocus.Press);
        Assert.True(game.StepUntil(() => game.RunStarted, 600), "pressing level 1 with Enter did not start it");
        Assert.Equal(1, game.Settings.GetInt(Keys.LvlSelected));

        // In the run the arrows steer it: no focus shows or moves.
        Assert.Null(FocusedName(game));
        Tap(game, UiFocus.Down);
        Tap(game, UiFocus.Press);
        Assert.Null(FocusedName(game));
        Assert.True(game.RunStarted);
    }

    [Fact]
    public void After_a_crash_the_gamepad_reaches_retry_and_menu()
    {
        using var game = TestGame.StartRun(level: 1, stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        game.LoseRun();
        game.StepFrames(2);

        // The ring is on the panel from its first frame, before any key.
        Assert.Equal("Retry Button", FocusedName(game));
        Assert.Equal(1, game.Settings.GetInt(Keys.GameOver));
        Tap(game, UiFocus.Down);
        Assert.Equal("Home Button", FocusedName(game));
        Tap(game, UiFocus.Up);
        Assert.Equal("Retry Button", FocusedName(game));

        int loads = game.Launch.Scene.LoadCount;
        PadA(game);
        game.StepFrames(2);
        Assert.True(game.Launch.Scene.LoadCount > loads, "A on Retry did not start the run over");
        Assert.True(game.StepUntil(() => game.RunStarted, 600), "the retried run did not start");

        game.StepSeconds(1);
        game.LoseRun();
        game.StepFrames(2);
        Assert.Equal("Retry Button", FocusedName(game));
        Tap(game, UiFocus.Down);
        Assert.Equal("Home Button", FocusedName(game));
        loads = game.Launch.Scene.LoadCount;
        PadA(game);
        game.StepFrames(2);
        Assert.True(game.Launch.Scene.LoadCount > loads, "A on Menu did not go back to the menu");
        game.StepFrames(5);
        Assert.False(game.RunStarted, "A on Menu started a run instead of showing the menu");
        Assert.NotNull(game.Find(ModesLocked.ButtonName(1)));
    }

    [Fact]
    public void A_focused_volume_slider_steps_with_left_and_right_and_ignores_the_press()
    {
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepFrames(1);
        MoveFocusTo(game, "Settings Button");
        Tap(game, UiFocus.Press);
        Assert.True(game.Require("Settings").Get<Quabstomp.Game.Settings.SettingsScreen>()!.IsOpen, "Enter on SETTINGS did not open the settings screen");

        MoveFocusTo(game, "Music Slider");
        Tap(game, UiFocus.Left);
        Tap(game, UiFocus.Left);
        Assert.Equal("Music Slider", FocusedName(game)); // left and right stay on the slider
        Assert.Equal(0.8f, game.Launch.Audio.MusicVolume, 3);
        Tap(game, UiFocus.Press);
        Assert.Equal(0.8f, game.Launch.Audio.MusicVolume, 3);
        for (int i = 0; i < 4; i++) Tap(game, UiFocus.Right);
        Assert.Equal(1f, game.Launch.Audio.MusicVolume, 3); // held at full

        MoveFocusTo(game, "Effects Slider");
        for (int i = 0; i < 12; i++) Tap(game, UiFocus.Left);
        Assert.Equal(0f, game.Launch.Audio.EffectsVolume, 3); // held at silence
        Assert.Equal(1f, game.Launch.Audio.MusicVolume, 3);
    }

    [Fact]
    public void The_pointer_moving_or_pressing_hides_the_focus()
    {
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepFrames(1);
        Tap(game, UiFocus.Down);
        Assert.NotNull(FocusedName(game));
        game.Queue(InputEvent.PointerMove(5, 5));
        game.StepFrames(1);
        Assert.Null(FocusedName(game));

        Tap(game, UiFocus.Right);
        Assert.NotNull(FocusedName(game));
        game.Tap(5, 5);
        Assert.Null(FocusedName(game));
    }

    [Fact]
    public void The_connect_modes_pause_panel_takes_the_keys_and_its_field_does_not()
    {
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepFrames(1);
        MoveFocusTo(game, "Connect Button");
        Tap(game, UiFocus.Press);
        game.StepFrames(2);
        Assert.True(Quabstomp.Game.Connect.ConnectMode.Chosen(game.Launch), "Enter on CONNECT did not open the connect mode");
        game.StepSeconds(0.6);

        // The field is played: no focus shows.
        Tap(game, UiFocus.Down);
        Assert.Null(FocusedName(game));

        Tap(game, "Pause");
        // At once, before any key; only the panel's buttons: the field's MENU and PAUSE are under it.
        Assert.Equal("Resume Button", FocusedName(game));
        Tap(game, UiFocus.Down);
        Assert.Equal("Restart Button", FocusedName(game));
        Tap(game, UiFocus.Down);
        Assert.Equal("Pause Menu Button", FocusedName(game));
        Tap(game, UiFocus.Down);
        Assert.Equal("Pause Menu Button", FocusedName(game)); // the last one stays

        Tap(game, UiFocus.Press);
        game.StepFrames(2);
        Assert.False(Quabstomp.Game.Connect.ConnectMode.Chosen(game.Launch), "Enter on Menu did not leave the connect mode");
        Assert.NotNull(game.Find(ModesLocked.ButtonName(1)));
    }

    [Fact]
    public void The_skins_view_is_reached_and_left_with_keys()
    {
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepFrames(1);
        MoveFocusTo(game, "Skins Button");
        Tap(game, UiFocus.Press);
        game.StepSeconds(1.5);
        Assert.NotEqual("Main Menu", FocusedName(game)); // the menu's clear backdrop does nothing when pressed
        int shown = SkinsViewDriver.Skin(game).Shown;

        MoveFocusTo(game, "Next Skin");
        Tap(game, UiFocus.Press);
        Assert.NotEqual(shown, SkinsViewDriver.Skin(game).Shown);
        MoveFocusTo(game, "Previous Skin");
        Tap(game, UiFocus.Press);
        Assert.Equal(shown, SkinsViewDriver.Skin(game).Shown);

        MoveFocusTo(game, "Back Button");
        Tap(game, UiFocus.Press);
        game.StepSeconds(1.5);
        MoveFocusTo(game, ModesLocked.ButtonName(1)); // the menu is back and takes the keys again
    }

    [Fact]
    public void The_pause_panel_takes_the_keys_and_resume_gives_them_back_to_the_run()
    {
        using var game = TestGame.StartRun(level: 1, stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        Tap(game, "Pause");
        Assert.True(game.Controller.Paused, "Pause did not pause the run");

        Assert.Equal("Resume Button", FocusedName(game)); // shown at once, before any key
        MoveFocusTo(game, "Pause Menu Button");
        MoveFocusTo(game, "Resume Button");
        Tap(game, UiFocus.Press);
        Assert.False(game.Controller.Paused, "Enter on Resume did not resume the run");
        Assert.Null(FocusedName(game)); // the run has the arrows again
        Assert.True(game.RunStarted);
    }

    /// <summary>Holds a menu button for <paramref name="seconds"/> of 1/60 s frames, then lets it go.</summary>
    static void Hold(TestGame game, string button, double seconds)
    {
        game.PressVirtualButton(button);
        game.StepSeconds(seconds);
        game.ReleaseVirtualButton(button);
        game.StepFrames(1);
    }

    [Fact]
    public void A_held_arrow_steps_a_slider_again_after_a_short_delay_and_a_press_steps_it_once()
    {
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepFrames(1);
        MoveFocusTo(game, "Settings Button");
        Tap(game, UiFocus.Press);
        MoveFocusTo(game, "Music Slider");
        Assert.Equal(1f, game.Launch.Audio.MusicVolume, 3);

        // One press, held for a little less than the delay: one step only.
        Hold(game, UiFocus.Left, 0.3);
        Assert.Equal(0.9f, game.Launch.Audio.MusicVolume, 3);
        game.StepSeconds(1);
        Assert.Equal(0.9f, game.Launch.Audio.MusicVolume, 3);

        // Held for 0.75 s: the press, then again at 0.4, 0.5, 0.6 and 0.7 s.
        Hold(game, UiFocus.Left, 0.75);
        Assert.Equal(0.4f, game.Launch.Audio.MusicVolume, 3);
        game.StepSeconds(1);
        Assert.Equal(0.4f, game.Launch.Audio.MusicVolume, 3); // let go: no more steps
    }

    [Fact]
    public void A_held_arrow_moves_the_focus_on_down_a_panel_and_a_tap_moves_it_once()
    {
        using var game = TestGame.StartRun(level: 1, stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        Tap(game, "Pause");
        Assert.Equal("Resume Button", FocusedName(game));

        // The panel's buttons from the top, as a held Down passes them.
        var order = new List<string> { "Resume Button" };
        for (int i = 0; i < 8; i++)
        {
            Tap(game, UiFocus.Down);
            if (FocusedName(game) == order[^1]) break;
            order.Add(FocusedName(game)!);
        }
        Assert.True(order.Count >= 3, $"the pause panel has only {string.Join(", ", order)}: too few buttons to see a held arrow repeat");
        MoveFocusTo(game, "Resume Button");

        game.PressVirtualButton(UiFocus.Down);
        var seen = new List<string> { "Resume Button" };
        for (int frame = 0; frame < 60 * 2; frame++)
        {
            game.StepFrames(1);
            if (seen[^1] != FocusedName(game)) seen.Add(FocusedName(game) ?? "(none)");
        }
        game.ReleaseVirtualButton(UiFocus.Down);
        game.StepFrames(1);
        Assert.Equal(order, seen); // every one in turn, down to the last, which stays

        MoveFocusTo(game, "Resume Button");
        Hold(game, UiFocus.Down, 0.2);
        Assert.Equal(order[1], FocusedName(game));
        game.StepSeconds(1);
        Assert.Equal(order[1], FocusedName(game));
    }
}
