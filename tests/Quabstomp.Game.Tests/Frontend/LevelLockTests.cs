/*
 * Checks that the lock over a level button follows the stored number of unlocked levels. The tests
 * write LvlUnlocked straight into the settings, step one frame so the menu can react, then read
 * the button and its Locked child. The lock and the button's Interactable are separate states and
 * are checked separately.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The locks on the level buttons, which follow the unlocked levels frame by frame.</summary>
public sealed class LevelLockTests
{
    [Theory]
    [InlineData("Lvl 3", 3)]
    [InlineData("Extreme Level", 17)]
    public void A_level_unlocked_while_the_menu_shows_opens_its_button_at_the_next_frame(string button, int unlocking)
    {
        // Starts one below the threshold: "Lvl 3" is locked at 2 and opens at 3, the Extreme
        // button is locked at 16 and opens at 17.
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, unlocking - 1));
        game.StepFrames(1);
        Assert.True(game.Child(button + "/Locked").ActiveSelf, $"\"{button}\" shows no lock with {unlocking - 1} unlocked");

        game.Settings.SetInt(Keys.LvlUnlocked, unlocking);
        game.StepFrames(1);

        Assert.False(game.Child(button + "/Locked").ActiveSelf, $"\"{button}\" still shows its lock with {unlocking} unlocked");
        Assert.True(game.Require(button).Get<UiButton>()!.Interactable, $"\"{button}\" still refuses presses with {unlocking} unlocked");
    }

    [Fact]
    public void A_lock_shown_again_leaves_the_button_as_it_was()
    {
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, 5));
        game.StepFrames(1);
        // The count drops from 5 to 2, which brings the lock back although the first frame had
        // already opened the button.
        game.Settings.SetInt(Keys.LvlUnlocked, 2);
        game.StepFrames(1);

        Assert.True(game.Child("Lvl 5/Locked").ActiveSelf, "\"Lvl 5\" shows no lock with 2 unlocked");
        // Only unlocking changes the button; a lock is a picture over it.
        Assert.True(game.Require("Lvl 5").Get<UiButton>()!.Interactable, "showing the lock also made \"Lvl 5\" refuse presses");
    }

    [Theory]
    [InlineData("Lvl 2")]
    [InlineData("Extreme Level")]
    public void A_lock_hides_its_caption_completely(string button)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);

        var cover = game.Child(button + "/Locked").Get<UiImage>()!;
        // Alpha 1 is fully opaque; a cover at 0.8 would fail and report a fifth of the caption
        // showing.
        Assert.True(cover.Color.A >= 1f, $"\"{button}\"'s lock lets {1f - cover.Color.A:P0} of the caption through");
    }
}
