/*
 * Checks when the on-screen touch pads show under the on, off and auto choices, and that hidden
 * pads still take presses. Run starts level 0 with a choice already stored, and PadsShow is then
 * read after virtual buttons, taps or keys. The last test stays in the menu instead and follows
 * the stored value and the button's caption through one full turn.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The touch-pads setting: auto shows the pads to a player on them and hides them from one on keys; hidden pads still act.</summary>
public sealed class TouchPadLookTests
{
    /// <summary>
    /// Both conditions must hold: the touch input draws its zones and the scene's first zone object
    /// is active. If either is off, the pads count as hidden.
    /// </summary>
    static bool PadsShow(TestGame game) =>
        game.Launch.Input.Touch.ZonesDrawn && game.Child("GUI Settings/MobileControls/Zone 1").ActiveSelf;

    /// <summary>
    /// The choice is stored before the game starts, so the run has it from its first frame. The
    /// caller owns the returned game and disposes it.
    /// </summary>
    static TestGame Run(int choice)
    {
        var game = TestGame.Start(stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.TouchPads, choice)]);
        game.StepFrames(1);
        game.StartLevel(0);
        // The menu slides away over 0.6 s; until it has gone it takes the presses it covers.
        game.StepSeconds(0.7);
        return game;
    }

    [Fact]
    public void On_auto_a_player_on_keys_never_sees_a_pad()
    {
        using var game = Run(TouchPads.Auto);
        foreach (string button in new[] { "Jump", "GravitySwitch", "Boost", "Drop", "Jump" })
        {
            game.TapVirtualButton(button);
            for (int frame = 0; frame < 20; frame++)
            {
                // Looks before stepping, so the first of the 20 checks sees the state the tap
                // itself left.
                Assert.False(PadsShow(game), $"a pad shows after {button} on the keys");
                game.StepFrames(1);
            }
        }
        Assert.Equal(6, game.Launch.Input.Touch.Zones.Count);   // hidden, the zones still take presses
    }

    [Fact]
    public void On_auto_a_tap_on_a_hidden_pad_acts_and_shows_the_pads_until_a_key()
    {
        using var game = Run(TouchPads.Auto);
        Assert.False(PadsShow(game), "the pads show before anyone touched them");
        var gravity = game.Launch.Input.Touch.Zone(TouchController.ZoneGravity)!;

        // Lands at x = 192, y = 50; y counts up from the bottom edge, so this is low on the left.
        game.Tap(0.1f * 1920, 50);
        Assert.True(gravity.JustTapped, "a tap on the hidden gravity pad did not reach it");
        Assert.True(PadsShow(game), "a tap in the pads' strip did not show the pads");
        game.Tap(960, 700);   // a jump above the pads leaves them as they are
        Assert.True(PadsShow(game), "a press above the pads hid them");

        game.PressKey(Key.Space);
        game.StepFrames(1);
        Assert.False(PadsShow(game), "a key did not hide the pads again");
    }

    [Theory]
    [InlineData(TouchPads.On, true)]
    [InlineData(TouchPads.Off, false)]
    public void On_and_off_hold_whatever_is_pressed(int choice, bool shown)
    {
        using var game = Run(choice);
        var gravity = game.Launch.Input.Touch.Zone(TouchController.ZoneGravity)!;
        game.TapVirtualButton("Jump");
        game.StepFrames(1);
        Assert.Equal(shown, PadsShow(game));
        game.Tap(0.1f * 1920, 50);
        Assert.True(gravity.JustTapped, "a tap on the gravity pad did not reach it");
        Assert.Equal(shown, PadsShow(game));
    }

    [Fact]
    public void The_settings_screen_turns_the_choice_round_and_stores_it()
    {
        using var game = TestGame.Start(stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1)]);
        game.StepFrames(1);
        game.PressUiButton("Settings Button");
        game.StepFrames(1);
        var caption = game.Child("Touch Pads Button/Text").Get<Platform.UI.UiText>()!;
        Assert.Equal("TOUCH PADS: AUTO", caption.Text);
        // Starting from auto, three presses go on, off and back to auto. The caption object is
        // fetched once, so the same text must change each time.
        foreach (var (stored, text) in new[] { (TouchPads.On, "TOUCH PADS: ON"), (TouchPads.Off, "TOUCH PADS: OFF"), (TouchPads.Auto, "TOUCH PADS: AUTO") })
        {
            game.PressUiButton("Touch Pads Button");
            game.StepFrames(1);
            Assert.Equal(stored, game.Settings.GetInt(Keys.TouchPads));
            Assert.Equal(text, caption.Text);
        }
    }
}
