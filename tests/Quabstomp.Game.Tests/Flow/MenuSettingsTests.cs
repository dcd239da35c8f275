/*
 * Presses the menu's graphics and sound buttons, or calls the controller's sound methods directly,
 * and compares three things that must agree: the stored setting, the button's caption and the
 * effect itself, which is the visible cubes or the muted audio. Several tests then relaunch or go
 * Home, because a setting can be stored correctly and still be applied or captioned wrongly when
 * the scene is built again.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>The menu's graphics and sound switches: what they store and what the player sees and hears.</summary>
public sealed class MenuSettingsTests
{
    /// <summary>
    /// Both objects are looked up once and watched through two presses, so the button has to toggle
    /// these same objects.
    /// </summary>
    [Fact]
    public void The_graphics_button_switches_to_flat_effects_and_back()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var cubes = game.Require("CubesFx");
        var flat = game.Controller.Cubes2DFx!;
        Assert.True(cubes.ActiveSelf && !flat.ActiveSelf, "a fresh scene does not show the 3D cube effects");

        game.PressUiButton("Graphics Button");
        Assert.True(!cubes.ActiveSelf && flat.ActiveSelf, "low graphics still shows the 3D cubes");
        Assert.Equal(1, game.Settings.GetInt(Keys.Graphics));
        Assert.Equal("GRAPHICS: LOW", game.Child("Graphics Button/Text").Get<UiText>()!.Text);

        game.PressUiButton("Graphics Button");
        Assert.True(cubes.ActiveSelf && !flat.ActiveSelf, "pressing twice did not bring the 3D cubes back");
        Assert.Equal(0, game.Settings.GetInt(Keys.Graphics));
    }

    /// <summary>
    /// One press leaves low graphics stored and two leave high, so both settings go through the
    /// reloads.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void After_a_reload_the_graphics_caption_says_what_is_shown_and_a_press_changes_it(int presses)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        for (int i = 0; i < presses; i++) game.PressUiButton("Graphics Button");
        game.Relaunch();
        game.StepFrames(2);
        AssertCaptionMatchesScreen(game, $"after {presses} presses and a relaunch");

        // Home reloads the scene within the same launch, a different route from the relaunch
        // above, and the caption must be right after both.
        game.StartLevel(0);
        game.StepFrames(1);
        game.Controller.Home();
        game.StepFrames(2);
        AssertCaptionMatchesScreen(game, $"after {presses} presses, a run and Home");

        bool wasHigh = game.Controller.CubesFx!.ActiveSelf;
        game.PressUiButton("Graphics Button");
        Assert.True(game.Controller.CubesFx!.ActiveSelf != wasHigh, "after a reload a press of the graphics button changed nothing on the screen");
        AssertCaptionMatchesScreen(game, "after the press");
    }

    /// <summary>
    /// The cube objects are fetched anew at each call, so this reads the scene that stands after a
    /// reload. Exactly one of the two effects may show, and that one decides the expected caption.
    /// </summary>
    static void AssertCaptionMatchesScreen(TestGame game, string when)
    {
        bool high = game.Controller.CubesFx!.ActiveSelf;
        Assert.True(high != game.Controller.Cubes2DFx!.ActiveSelf, $"{when} both or neither of the cube effects show");
        string caption = game.Child("Graphics Button/Text").Get<UiText>()!.Text;
        Assert.True(caption == (high ? "GRAPHICS: HIGH" : "GRAPHICS: LOW"), $"{when} the button says \"{caption}\" over the {(high ? "3D" : "flat")} cubes");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Two_presses_of_the_graphics_button_store_the_first_setting_again(int stored)
    {
        using var game = TestGame.Start(stored: (Keys.Graphics, stored));
        game.StepFrames(1);
        // The scene opens with the stored choice on the screen.
        Assert.True(game.Controller.CubesFx!.ActiveSelf == (stored == 0), $"with \"Graphics\" {stored} the scene did not open with the stored effects");

        game.PressUiButton("Graphics Button");
        // The setting is 0 or 1, so 1 - stored is the other value: 0 gives 1 and 1 gives 0.
        Assert.Equal(1 - stored, game.Settings.GetInt(Keys.Graphics));
        game.PressUiButton("Graphics Button");
        Assert.Equal(stored, game.Settings.GetInt(Keys.Graphics));
    }

    [Fact]
    public void The_sound_button_mutes_and_unmutes_and_the_choice_outlives_the_launch()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        Assert.False(game.Launch.Audio.Muted, "a fresh install starts muted");

        game.PressUiButton("Sound Button");
        Assert.True(game.Launch.Audio.Muted, "sound off did not mute the game");
        Assert.Equal(1, game.Settings.GetInt(Keys.Sounds));
        Assert.Equal("SOUND: OFF", game.Child("Sound Button/Text").Get<UiText>()!.Text);

        // The caption is checked beside the mute because each could be restored without the other.
        game.Relaunch();
        game.StepFrames(1);
        Assert.True(game.Launch.Audio.Muted, "the next launch forgot that sound was off");
        Assert.Equal("SOUND: OFF", game.Child("Sound Button/Text").Get<UiText>()!.Text);

        game.PressUiButton("Sound Button");
        Assert.False(game.Launch.Audio.Muted, "sound on did not unmute the game");
        Assert.Equal(0, game.Settings.GetInt(Keys.Sounds));
    }

    /// <summary>
    /// The expected value is launchedMuted or stored == 1: only a launch with sound and a stored 0
    /// is heard.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, true)]
    public void The_sound_setting_is_applied_at_load_and_never_unmutes_a_muted_launch(bool launchedMuted, int stored, bool muted)
    {
        // No frame is stepped before the first check, so the setting must already be in force when
        // Start returns.
        using var game = TestGame.Start(muted: launchedMuted, stored: (Keys.Sounds, stored));
        Assert.True(game.Launch.Audio.Muted == muted, $"launched {(launchedMuted ? "muted" : "with sound")}, \"Sounds\" {stored}: muted is {game.Launch.Audio.Muted}");
        // Turning sound on goes back to how the launch began, so a launch started muted stays
        // muted even here.
        game.Controller.SfxON();
        Assert.True(game.Launch.Audio.Muted == launchedMuted, $"sound on left muted at {game.Launch.Audio.Muted} for a launch {(launchedMuted ? "started muted" : "with sound")}");
        game.Controller.SfxOFF();
        Assert.True(game.Launch.Audio.Muted, "sound off did not mute");
        Assert.Equal(1, game.Settings.GetInt(Keys.Sounds));
    }
}
