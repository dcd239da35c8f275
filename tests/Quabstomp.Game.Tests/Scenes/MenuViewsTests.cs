/*
 * Drives the menu through its own buttons and checks which view comes up. Each test stores the
 * tutorial as already seen, steps one frame, presses buttons by name and reads the panels,
 * animators and button states that the presses leave behind.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Scenes;

/// <summary>Moving around the menu: the skins view and the tutorial on request.</summary>
public sealed class MenuViewsTests
{
    [Fact]
    public void The_skins_button_turns_the_camera_to_the_skins_view_and_back_returns()
    {
        using var game = TestGame.Start(stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        var skins = game.Require("Skins View").Get<CameraViewPanel>()!;
        var menu = game.Require("Menu Panel").Get<CameraViewPanel>()!;
        // Both flags are read at each stage, so a view that opens without the other one closing
        // fails as well.
        Assert.True(menu.Shown && !skins.Shown, "the menu does not open on its own panel");

        game.PressUiButton("Skins Button");
        game.StepSeconds(1);
        Assert.Contains("Skins", game.Require("Main Camera").Get<Animator>()!.FiredTriggers);
        Assert.True(skins.Shown && !menu.Shown, "the skins view did not replace the menu panel");

        game.PressUiButton("Back Button");
        game.StepSeconds(1);
        Assert.True(menu.Shown && !skins.Shown, "back did not return to the menu panel");
        Assert.True(game.Require("Main Menu").Get<UiButton>()!.Enabled, "the menu's button is off after the skins view");
    }

    [Fact]
    public void The_tutorial_button_brings_the_tutorial_back()
    {
        using var game = TestGame.Start(stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        // This has to hold before the press, or the check after it would also pass for a tutorial
        // that had been showing since launch.
        Assert.False(game.Child("Main Menu/Tutorial").ActiveSelf, "the tutorial showed by itself on a later launch");

        game.PressUiButton("Tutorial Button");
        Assert.True(game.Child("Main Menu/Tutorial").ActiveSelf, "the tutorial button did not show the tutorial");
        Assert.True(game.Require("Player").Get<Animator>()!.Enabled, "the player's animator stayed off for the tutorial");
    }
}
