/*
 * Probes the drop and boost buttons right at their limits. Each test starts a run at level 0 and
 * lets it play for half a second before setting up the speed, gravity, power bar or body it needs.
 * Where an exact speed or bar value matters, the clock is held before the press. Results are read
 * from the sounds played, the movement flags, the bar's fill and the player's position.
 */
using System.Numerics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The slam down and the dash forward from the named buttons, at the edges of what they accept.</summary>
public sealed class DropAndBoostTests
{
    /// <summary>
    /// The limit is strict and works on the size of the speed: 2 and -2 are refused, 2.01 and -2.01
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(-2f, false)]
    [InlineData(2.01f, true)]
    [InlineData(-2.01f, true)]
    [InlineData(0f, false)]
    public void The_drop_button_slams_only_a_body_moving_faster_than_2_up_or_down(float vy, bool drops)
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        game.HoldClock();
        game.PlayerBody().Velocity = new Vector3(0, vy, 0);

        game.TapVirtualButton("Drop");

        // The message prints the opposite of the expected value because it appears only when the
        // two differ, so it states what really happened.
        Assert.True(drops == game.Sounds().Contains("Fall"), $"at a vertical speed of {vy} the drop button slammed={!drops}");
        Assert.Equal(drops, game.Movement().DropKill);
    }

    [Fact]
    public void With_gravity_turned_up_the_drop_button_does_nothing()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        // The switch comes before the clock is held and the speed is set. At -5 the body is well
        // past the limit of 2, so only the turned gravity can explain the refusal.
        game.TapVirtualButton("GravitySwitch");
        game.HoldClock();
        game.PlayerBody().Velocity = new Vector3(0, -5f, 0);

        game.TapVirtualButton("Drop");

        Assert.False(game.Sounds().Contains("Fall"), "a body under turned gravity slammed down");
    }

    /// <summary>
    /// A bar of exactly 0.4 is refused and keeps its fill; 0.41 pays 0.4 and keeps 0.01.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(0.41f, true, 0.01f)]
    public void The_boost_button_takes_0_4_of_the_bar_and_needs_more_than_that(float fill, bool boosts, float left)
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        game.HoldClock();
        var bar = game.Require("Power Bar").Get<UiImage>()!;
        bar.FillAmount = fill;

        game.TapVirtualButton("Boost");

        Assert.True(game.Movement().boost == boosts, $"with the bar at {fill} the boost button boosted={!boosts}");
        // The subtraction is done in floats, so 0.41 less 0.4 is compared with a small tolerance.
        Assert.True(MathF.Abs(bar.FillAmount - left) < 1e-5f, $"with the bar at {fill} a press left {bar.FillAmount}, not {left}");
    }

    [Fact]
    public void A_boost_pulls_the_player_ahead_and_it_drifts_home_once_the_boost_ends()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        game.Require("Power Bar").Get<UiImage>()!.FillAmount = 1f;
        game.TapVirtualButton("Boost");
        // At 0.25 s the boost is still pulling; the next 0.2 s bring the total to 0.45 s, past its
        // 0.3 s length.
        game.StepSeconds(0.25);
        float ahead = game.PlayerObject().Transform.Position.X;
        Assert.True(ahead > -0.5f, $"a boost left the player at x={ahead}");

        game.StepSeconds(0.2);
        Assert.False(game.Movement().boost, "the boost lasted past 0.3 s");
        // Home is x = -1.1, so adding 1.1 turns a position into the distance still to go.
        float away = game.PlayerObject().Transform.Position.X + 1.1f;
        game.StepSeconds(2);
        // e^-2 is about 0.135, so the bound of 0.2 leaves some room. The distance must also stay
        // above zero: the player nears home without overshooting.
        float still = game.PlayerObject().Transform.Position.X + 1.1f;
        // Easing home at the frame's share: the distance falls by e^-2 in 2 s.
        Assert.True(still > 0f && still < away * 0.2f, $"2 s after the boost the player was {still} from home, from {away}");
    }

    [Fact]
    public void Without_a_power_bar_the_boost_button_is_refused()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        game.Launch.Scene.Destroy(game.Require("Power Bar"));
        game.StepFrames(1);

        game.TapVirtualButton("Boost");

        Assert.False(game.Movement().boost, "the boost button worked with no power bar to pay from");
    }

    [Fact]
    public void An_eye_clone_rides_a_boost_for_free()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        // With the player gone, the clone has to answer the button by itself.
        game.Launch.Scene.Destroy(game.PlayerObject());
        var clone = game.Place("EyeClone", new Vector3(0.5f, 0.3f, 2f));
        game.StepFrames(1);
        game.HoldClock();
        var bar = game.Require("Power Bar").Get<UiImage>()!;
        bar.FillAmount = 0.9f;

        game.TapVirtualButton("Boost");

        Assert.True(clone.Get<Quabstomp.Game.Player.PlayerMovement>()!.boost, "the eye clone did not take the boost");
        // Exact equality holds because nothing may be subtracted; a paid boost would leave about
        // 0.5.
        Assert.Equal(0.9f, bar.FillAmount);
    }
}
