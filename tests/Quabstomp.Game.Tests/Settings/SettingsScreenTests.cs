/*
 * Walks through the settings screen from the menu and from a paused run, and checks three things
 * together: the value stored, its effect on the running game, and the caption shown. OpenFromMenu
 * gives an open screen with the consent question answered, and Drag moves a slider through queued
 * pointer events, a frame apart. Volumes are stored as whole percents and applied as fractions, so
 * 30 in the settings is 0.3 on the audio channel. The last two tests leave the screen aside and
 * follow the menu music into a run and through a retry.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Settings;

/// <summary>The settings screen: reached from the menu and the pause panel, volumes, fullscreen, progress reset.</summary>
public sealed class SettingsScreenTests
{
    const string Confirm = "Settings/Settings Panel/Settings Box/Reset Confirm";

    static SettingsScreen Screen(TestGame game) => game.Require("Settings").Get<SettingsScreen>()!;

    /// <summary>A launch whose consent question is answered (it would take the presses), with the screen opened from the menu.</summary>
    static TestGame OpenFromMenu(params (string Key, int Value)[] stored) => SettingsScreenDriver.Open(stored);

    /// <summary>Presses the pointer at a fraction along a slider's track, drags to another, and lets go there.</summary>
    static void Drag(TestGame game, string slider, float from, float to)
    {
        // The slider's rectangle is taken at the present screen size, and from and to are
        // fractions of its width. A value above 1 puts the pointer beyond the right end.
        var (_, rect) = UiLayout.Resolve(game.Require(slider), game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight);
        float y = rect.Y + rect.Height / 2;
        game.Queue(InputEvent.PointerDown(rect.X + rect.Width * from, y));
        game.StepFrames(1);
        // A stop halfway makes this a drag and not a jump: from 0.9 to 0.3 the pointer passes 0.6.
        // Each event has a frame of its own, so the slider sees them one after another.
        game.Queue(InputEvent.PointerMove(rect.X + rect.Width * (from + to) / 2, y));
        game.StepFrames(1);
        game.Queue(InputEvent.PointerMove(rect.X + rect.Width * to, y));
        game.StepFrames(1);
        game.Queue(InputEvent.PointerUp(rect.X + rect.Width * to, y));
        game.StepFrames(1);
    }

    [Fact]
    public void An_older_settings_file_without_the_new_keys_plays_at_full_volume_in_a_window()
    {
        // The stored values name no volume and no fullscreen choice. Missing keys must mean full
        // volume and a window, and the progress that is there must survive.
        using var game = OpenFromMenu((Keys.LvlUnlocked, 5), (Keys.Tutorial, 1));

        Assert.Equal(1f, game.Launch.Audio.MusicVolume);
        Assert.Equal(1f, game.Launch.Audio.EffectsVolume);
        Assert.Equal("Music  100%", game.Child("Settings/Settings Panel/Settings Box/Settings Rows/Music Row/Music Label").Get<UiText>()!.Text);
        Assert.Equal("FULLSCREEN: OFF", game.Child("Fullscreen Button/Text").Get<UiText>()!.Text);
        Assert.Equal(5, game.Settings.GetInt(Keys.LvlUnlocked));
    }

    [Theory]
    [InlineData("Music Slider", 0.9f, 0.3f, 30)]
    [InlineData("Effects Slider", 0.2f, 0.75f, 75)]
    [InlineData("Music Slider", 0.5f, 1.4f, 100)]   // dragged past the end: held at full
    public void Dragging_a_volume_slider_applies_and_stores_the_level_at_once(string slider, float from, float to, int expected)
    {
        using var game = OpenFromMenu();
        Drag(game, slider, from, to);

        // The slider's name decides which setting and which channel to look at, so one test body
        // serves both sliders.
        bool music = slider.StartsWith("Music", StringComparison.Ordinal);
        Assert.Equal(expected, game.Settings.GetInt(music ? Keys.MusicVolume : Keys.EffectsVolume));
        // Compared to three decimals, because the level passes through a percent and a float
        // division: 75 becomes 0.75.
        Assert.Equal(expected / 100f, music ? game.Launch.Audio.MusicVolume : game.Launch.Audio.EffectsVolume, 3);
        // The other channel must still be at full, which would catch a slider wired to both or to
        // the wrong one.
        Assert.Equal(1f, music ? game.Launch.Audio.EffectsVolume : game.Launch.Audio.MusicVolume);
    }

    [Fact]
    public void Stored_volumes_are_applied_at_the_next_launch()
    {
        using var game = OpenFromMenu();
        Drag(game, "Music Slider", 0.5f, 0.4f);
        // Zero is the telling case: a stored 0 has to stay silent at the next launch, while a
        // missing key means full volume.
        Drag(game, "Effects Slider", 0.5f, 0f);

        game.Relaunch();
        game.StepFrames(1);
        Assert.Equal(0.4f, game.Launch.Audio.MusicVolume, 3);
        Assert.Equal(0f, game.Launch.Audio.EffectsVolume);
    }

    [Fact]
    public void A_single_press_on_a_slider_sets_the_level_where_it_landed()
    {
        using var game = OpenFromMenu();
        // 1920 by 1080 is the size OpenFromMenu starts with, so the rectangle matches the screen
        // on which the tap is made.
        var (_, rect) = UiLayout.Resolve(game.Require("Effects Slider"), 1920, 1080);
        game.Tap(rect.X + rect.Width * 0.6f, rect.Y + rect.Height / 2);
        Assert.Equal(60, game.Settings.GetInt(Keys.EffectsVolume));
    }

    [Fact]
    public void Fullscreen_is_stored_on_and_off()
    {
        using var game = OpenFromMenu();
        game.PressUiButton("Fullscreen Button");
        game.StepFrames(1);
        Assert.Equal(1, game.Settings.GetInt(Keys.Fullscreen));
        Assert.Equal("FULLSCREEN: ON", game.Child("Fullscreen Button/Text").Get<UiText>()!.Text);
        // The second press must store 0, so that the choice of a window is on record and not just
        // the lack of a choice.
        game.PressUiButton("Fullscreen Button");
        Assert.Equal(0, game.Settings.GetInt(Keys.Fullscreen));
    }

    [Fact]
    public void The_graphics_choice_switches_the_effects_and_the_menu_caption_follows()
    {
        using var game = OpenFromMenu();
        game.PressUiButton("Settings Graphics Button");
        game.StepFrames(1);
        Assert.Equal(1, game.Settings.GetInt(Keys.Graphics));
        // The choice has to reach the scene at once, not just the store: low graphics shows the
        // flat cube effects.
        Assert.True(game.Controller.Cubes2DFx!.ActiveSelf, "low graphics did not show the flat cube effects");
        Assert.Equal("GRAPHICS: LOW", game.Child("Settings Graphics Button/Text").Get<UiText>()!.Text);
        // The main menu has a graphics button of its own. Its caption must follow a change made on
        // the settings screen, or the two would disagree.
        Assert.Equal("GRAPHICS: LOW", game.Child("Graphics Button/Text").Get<UiText>()!.Text);
    }

    [Fact]
    public void Reset_progress_clears_levels_and_best_scores_only_after_confirming()
    {
        (string, int)[] progress = [(Keys.LvlUnlocked, 9), (Keys.HighScore, 420), (Keys.HighScoreX, 77), (Keys.Diamonds, 300), (Keys.Skin2, 1), (Keys.MusicVolume, 40)];
        using var game = OpenFromMenu(progress);

        game.PressUiButton("Reset Progress Button");
        Assert.True(game.Child(Confirm).ActiveSelf, "reset progress did not ask first");
        // Asking the question must not touch the progress. The same is checked after CANCEL and
        // after Escape, before the one press that resets.
        Assert.Equal(9, game.Settings.GetInt(Keys.LvlUnlocked));

        game.PressUiButton("Cancel Reset Button");
        Assert.Equal(9, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(420, game.Settings.GetInt(Keys.HighScore));

        game.PressUiButton("Reset Progress Button");
        // With the question up, Escape takes away the question alone; it needs another Escape to
        // close the screen beneath.
        game.PressKey(Key.Escape);
        game.StepFrames(1);
        Assert.False(game.Child(Confirm).ActiveSelf, "Escape did not take the question away");
        Assert.True(Screen(game).IsOpen, "Escape on the question closed the whole screen");
        Assert.Equal(9, game.Settings.GetInt(Keys.LvlUnlocked));

        game.PressUiButton("Reset Progress Button");
        // YES takes no press before ConfirmArmSeconds have passed. The extra tenth of a second
        // keeps the press clear of that limit.
        game.StepSeconds(SettingsScreen.ConfirmArmSeconds + 0.1);
        game.PressAndReload("Confirm Reset Button");
        Assert.Equal(1, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(0, game.Settings.GetInt(Keys.HighScore));
        Assert.Equal(0, game.Settings.GetInt(Keys.HighScoreX));
        // Bought and chosen things stay.
        Assert.Equal(300, game.Settings.GetInt(Keys.Diamonds));
        Assert.Equal(1, game.Settings.GetInt(Keys.Skin2));
        Assert.Equal(40, game.Settings.GetInt(Keys.MusicVolume));
        // The stored level alone would not show that the menu follows: with 1 unlocked, the button
        // for level 2 must be shut again.
        Assert.False(game.Child("Main Menu/Menu Panel/Levels/" + Quabstomp.Game.Frontend.ModesLocked.ButtonName(2)).Get<UiButton>()!.Interactable, "level 2 stayed open after the reset");
        Assert.Equal(SettingsScreen.ProgressResetNote, game.Require("Menu Note").Get<UiText>()!.Text);
        // The player has to land on the menu with a note, not in a run.
        Assert.False(game.RunStarted, "the reset started a run");
    }

    [Fact]
    public void Escape_closes_the_screen_and_back_goes_to_the_menu()
    {
        using var game = OpenFromMenu();
        game.PressKey(Key.Escape);
        game.StepFrames(1);
        Assert.False(Screen(game).IsOpen, "Escape did not close the settings screen");

        // The second way out: after Escape has closed the screen, it is opened again and left by
        // its BACK button.
        game.PressUiButton("Settings Button");
        game.PressUiButton("Settings Back Button");
        Assert.False(Screen(game).IsOpen, "BACK did not close the settings screen");
    }

    [Fact]
    public void From_the_pause_panel_the_screen_opens_and_Escape_returns_to_the_pause_without_resuming()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        game.TapVirtualButton("Pause");
        game.PressUiButton("Pause Settings Button");
        game.StepFrames(1);
        Assert.True(Screen(game).IsOpen, "the pause panel's Settings did not open the screen");
        // From the pause panel the reset button is shut, since a run is under way; from the menu
        // it can be pressed.
        Assert.False(game.Child("Reset Progress Button").Get<UiButton>()!.Interactable, "progress can be reset in the middle of a run");

        // Escape gives both the pause button and the Escape key, as the window sends them.
        game.PressVirtualButton("Pause");
        game.PressKey(Key.Escape);
        game.StepFrames(1);
        game.ReleaseVirtualButton("Pause");
        game.StepFrames(1);
        Assert.False(Screen(game).IsOpen, "Escape did not close the settings screen");
        // A time scale of 0 means the run is still paused. Had the Pause button's press or release
        // passed through the closing screen, the clock would run again.
        Assert.True(game.Launch.Clock.TimeScale == 0f, "closing the settings screen resumed the run");
        Assert.True(game.Child("GUI Settings/Pause").ActiveSelf, "the pause panel went away with the settings screen");
    }

    [Fact]
    public void Menu_music_loops_quietly_on_the_music_channel_and_fades_when_a_run_starts()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var music = game.Require("Menu Music").Get<Platform.Audio.AudioSource>()!;
        Assert.True(music.IsPlaying && music.Loop && music.IsMusic, "the menu has no looping music");
        Assert.True(music.Volume < 0.5f, $"the menu music is not quiet (volume {music.Volume})");
        // Two separate sources are in play, the menu's and the run's, and while the menu is up the
        // run's must be silent.
        Assert.False(game.Music.IsPlaying, "a run's track plays under the menu");

        game.StartLevel(1);
        // Gives the fade time to end: the menu music must have stopped by then, not just grown
        // quieter.
        game.StepSeconds(1.5);
        Assert.False(music.IsPlaying, "the menu music went on into the run");
        Assert.True(game.Music.IsPlaying, "the level's track did not start");
    }

    [Fact]
    public void A_retry_starts_its_run_without_menu_music()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepFrames(2);
        game.LoseRun();
        game.PressAndReload("Retry Button");
        // The menu's music source is still present after the retry, so finding it proves nothing;
        // it must not be playing.
        Assert.False(game.Require("Menu Music").Get<Platform.Audio.AudioSource>()!.IsPlaying, "a retry played the menu music");
    }
}
