/*
 * Clicks or presses locked menu entries and reads the note that answers. Stored LvlUnlocked values
 * decide which locks are up, and Note returns the text on the menu's note object, which is empty
 * again once its time is over. One test taps the lock's place on the screen, the other steers the
 * focus to it with the arrows. Both also check that no run has started.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>A locked level or EXTREME, clicked, says for a moment what opens it, and starts nothing.</summary>
public sealed class LockReasonTests
{
    /// <summary>
    /// LvlUnlocked is the highest open level. The note names the level just before the clicked one,
    /// not the player's next: with 2 unlocked, "Lvl 16" still asks for level 15. With 16 unlocked,
    /// level 16 is open but not finished, so EXTREME stays locked.
    /// </summary>
    [Theory]
    [InlineData("Lvl 5", 4, "finish level 4 to open level 5")]
    [InlineData("Lvl 16", 2, "finish level 15 to open level 16")]
    [InlineData(ModesLocked.ExtremeButton, 16, "finish level 16 to open EXTREME")]
    public void A_click_on_a_lock_says_what_opens_it_for_a_moment(string button, int unlocked, string expected)
    {
        using var game = TestGame.Start(stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, unlocked)]);
        game.StepSeconds(1);
        // The tap goes to the middle of the button on the screen, so whatever lies on top there
        // gets it, as with a real click.
        var rect = UiLayout.Resolve(game.Require(button), 1920, 1080).Rect;
        game.Tap(rect.Center.X, rect.Center.Y);
        game.StepFrames(1);

        Assert.False(game.RunStarted, $"a click on the locked \"{button}\" started a run");
        Assert.Equal(expected, Note(game));
        // Half a second past the note's time, so that the check doesn't fall on the very frame
        // where it clears.
        game.StepSeconds(MenuNote.ShownSeconds + 0.5);
        Assert.Equal("", Note(game));
    }

    [Fact]
    public void The_keys_reach_a_lock_and_Enter_says_what_opens_it()
    {
        using var game = TestGame.Start(stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 16)]);
        game.StepSeconds(1);
        // The focus lands on the "Locked" child rather than on the EXTREME button itself, so the
        // test follows that child's Focused state.
        var extremeLock = game.Child($"{ModesLocked.ExtremeButton}/Locked").Get<UiButton>()!;
        // Toward EXTREME, each step in the direction it lies from the focus.
        var target = UiLayout.Resolve(extremeLock.Owner, 1920, 1080).Rect.Center;
        // The first key brings the focus up. The loop below reads the focused control and needs
        // one.
        game.TapVirtualButton(UiFocus.Down);
        game.StepFrames(1);
        for (int press = 0; press < 20 && !extremeLock.Focused; press++)
        {
            var offset = target - UiLayout.Resolve(game.Launch.Focus.Focused!.Owner, 1920, 1080).Rect.Center;
            game.TapVirtualButton(MathF.Abs(offset.X) > MathF.Abs(offset.Y)
                ? offset.X > 0 ? UiFocus.Right : UiFocus.Left
                : offset.Y > 0 ? UiFocus.Up : UiFocus.Down);
            game.StepFrames(1);
        }
        Assert.True(extremeLock.Focused, "the focus never reached the locked EXTREME");
        game.TapVirtualButton(UiFocus.Press);
        game.StepFrames(1);
        Assert.Equal("finish level 16 to open EXTREME", Note(game));
        Assert.False(game.RunStarted);
    }

    static string Note(TestGame game) => game.Require(MenuNote.ObjectName).Get<UiText>()!.Text;
}
