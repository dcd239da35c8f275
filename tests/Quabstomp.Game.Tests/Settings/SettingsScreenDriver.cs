using Quabstomp.Game.Accessibility;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Settings;

/// <summary>
/// The settings screen as a test drives it: opened from the menu of a launch whose consent question
/// is answered (it would take the presses), and read as a player reads it.
/// </summary>
internal static class SettingsScreenDriver
{
    public static TestGame Open(params (string Key, int Value)[] stored) => Open(1920, 1080, stored);

    public static TestGame Open(int width, int height, params (string Key, int Value)[] stored)
    {
        var answered = stored.Any(s => s.Key == Keys.AdConsent) ? stored : [(Keys.AdConsent, 2), .. stored];
        var game = TestGame.Start(width: width, height: height, stored: answered);
        game.StepFrames(1);
        game.PressUiButton("Settings Button");
        game.StepFrames(1);
        Assert.True(Screen(game).IsOpen, "the menu's SETTINGS button did not open the settings screen");
        return game;
    }

    /// <summary>MORE OPTIONS, from the settings screen of a player who has seen the tour.</summary>
    public static TestGame OpenMoreOptions(params (string Key, int Value)[] stored)
    {
        var game = Open([(Keys.Tutorial, 1), .. stored]);
        game.PressUiButton("More Options Button");
        game.StepFrames(1);
        Assert.True(OptionsScreen.Of(game.Launch)!.IsOpen, "MORE OPTIONS did not open");
        return game;
    }

    public static SettingsScreen Screen(TestGame game) => game.Require("Settings").Get<SettingsScreen>()!;

    public static string Message(TestGame game) => game.Require("Settings Message").Get<UiText>()!.Text;

    /// <summary>What a binding slot shows: "Space", "R bumper", "-".</summary>
    public static string Caption(TestGame game, string button, int slot) =>
        game.Child(SettingsSection.SlotName(button, slot) + "/Text").Get<UiText>()!.Text;
}
