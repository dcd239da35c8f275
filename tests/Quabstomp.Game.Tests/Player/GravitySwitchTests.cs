/*
 * Follows the game's time scale after a press of the gravity switch. Both tests note the game
 * clock at the press and step until a given amount of game time has passed, so the moments are
 * measured on the clock that the switch itself slows. One traces a single dip from start to end,
 * the other lets two dips overlap.
 */
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The gravity switch: the flip itself and the slow-down that goes with it.</summary>
public sealed class GravitySwitchTests
{
    [Fact]
    public void A_switch_dips_the_game_speed_and_eases_it_back_over_0_8_s()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        double start = game.Launch.Clock.GameTime;
        game.TapVirtualButton("GravitySwitch");

        // Game time since the press, and the speed and "GravitySwitch" then.
        (double At, float Scale, int Flag)[] expected =
        [
            (0.1, 0.6f, 1), (0.3, 0.4f, 1), (0.45, 0.65f, 1), (0.55, 0.8f, 0), (0.7, 0.95f, 0), (0.85, 1f, 0),
        ];
        // The moments must stay in rising order, since the clock is only stepped forward. The flag
        // falls between 0.45 and 0.55 s, while the speed is still climbing, so it does not mark
        // the end of the slow-down.
        foreach (var (at, scale, flag) in expected)
        {
            Assert.True(game.StepUntil(() => game.Launch.Clock.GameTime - start >= at, 600), $"the game clock never reached {at} s after the switch");
            Assert.True(game.Launch.Clock.TimeScale == scale, $"{at} s after the switch the game ran at {game.Launch.Clock.TimeScale}, not {scale}");
            Assert.True(game.Settings.GetInt(Keys.GravitySwitch) == flag, $"{at} s after the switch \"GravitySwitch\" was {game.Settings.GetInt(Keys.GravitySwitch)}");
        }
        // Checked after full speed is back: the flip outlasts the slow-down.
        Assert.True(game.Movement().gravityReversed, "the switch did not turn gravity up");
        Assert.True(game.Child("Stuff/GravityUp").ActiveSelf, "the switch up did not flash \"GravityUp\"");
    }

    [Fact]
    public void Two_switches_0_3_s_apart_leave_gravity_as_it_was_and_full_speed_comes_back_only_with_the_later()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        double start = game.Launch.Clock.GameTime;
        game.TapVirtualButton("GravitySwitch");
        Assert.True(game.StepUntil(() => game.Launch.Clock.GameTime - start >= 0.3, 600), "the game clock stood still");
        game.TapVirtualButton("GravitySwitch");

        Assert.False(game.Movement().gravityReversed, "two switches left gravity turned");
        // The first flash must still be active 0.3 s on, when the second joins it.
        Assert.True(game.Child("Stuff/GravityUp").ActiveSelf && game.Child("Stuff/GravityDown").ActiveSelf, "the two switches did not flash up and down");
        // The first slow-down is over by 0.8 s; the later one still eases back until 1.1 s.
        Assert.True(game.StepUntil(() => game.Launch.Clock.GameTime - start >= 1.0, 600), "the game clock stood still");
        Assert.True(game.Launch.Clock.TimeScale < 1f, "full speed came back before the later switch's slow-down was over");
        // The later dip ends at 0.3 + 0.8 = 1.1 s, so 1.15 s is just past it.
        Assert.True(game.StepUntil(() => game.Launch.Clock.GameTime - start >= 1.15, 600), "the game clock stood still");
        Assert.Equal(1f, game.Launch.Clock.TimeScale);
    }
}
