/*
 * Taps or holds the touch zones by number and checks the effect on the player's bodies, the clock
 * and the pause panel. ZoneCentre turns a zone's fractional edges into a screen point; TapZone
 * taps there, while the boost test queues the press and the release separately to keep the finger
 * down. A run must be going before either helper is used, because the zones are only present then.
 * The last test removes the touch controller to tell zones and virtual buttons apart.
 */
using System.Numerics;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Player;

/// <summary>What the touch zones do to every player body: gravity, drop, boost and pause.</summary>
public sealed class TouchZoneActionTests
{
    [Fact]
    public void One_tap_on_the_gravity_zone_switches_every_body()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        // ToList places the clones once; a lazy query would place new ones each time it was read.
        var clones = new[] { -0.5f, 0.1f }.Select(x => game.Place("EyeClone", new Vector3(x, 0.3f, 2f))).ToList();
        game.StepFrames(1);

        TapZone(game, TouchController.ZoneGravity);

        // The player and both clones are checked together, so a switch that reached only the first
        // body fails.
        var bodies = clones.Prepend(game.PlayerObject()).Select(b => b.Get<PlayerMovement>()!).ToList();
        Assert.All(bodies, b => Assert.True(b.gravityReversed, $"\"{b.Owner.Name}\" kept its gravity after a tap on the gravity zone"));
        Assert.True(game.Launch.Clock.TimeScale < 1f, "the switch did not slow the game down");
    }

    [Fact]
    public void A_held_boost_zone_keeps_boosting_for_free_and_letting_go_ends_it()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        var bar = game.Require("Power Bar").Get<UiImage>()!;
        var boostZone = ZoneCentre(game, TouchController.ZoneBoost);
        game.Queue(InputEvent.PointerDown(boostZone.X, boostZone.Y));

        game.StepSeconds(1);
        // The reading after one second is the baseline, and another half second of boosting must
        // not bring the bar below it.
        float held = bar.FillAmount;
        game.StepSeconds(0.5);
        float x = game.PlayerObject().Transform.Position.X;
        Assert.True(x > 2f, $"after 1.5 s on the boost zone the player is only at x={x}");
        // The bar only refills while the zone is held; it is never spent on it.
        Assert.True(bar.FillAmount >= held, $"holding the boost zone spent the bar: {held} became {bar.FillAmount}");

        game.Queue(InputEvent.PointerUp(boostZone.X, boostZone.Y));
        // The boost is given a short time to end after the release before the flag is read.
        game.StepSeconds(0.35);
        Assert.False(game.Movement().boost, "the boost went on after the finger left the zone");
        // Position once the boost is off; home lies to the left, so drifting back makes x smaller.
        float lifted = game.PlayerObject().Transform.Position.X;
        game.StepSeconds(0.5);
        Assert.True(game.PlayerObject().Transform.Position.X < lifted, "after the finger left the zone the player did not drift back home");
    }

    [Theory]
    [InlineData(TouchController.ZoneDrop)]
    [InlineData(TouchController.ZoneSpecial)]
    public void The_drop_zones_slam_a_body_at_any_vertical_speed(int zone)
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        game.HoldClock();
        // Slower than the drop button would accept.
        game.PlayerBody().Velocity = new Vector3(0, 0.5f, 0);

        TapZone(game, zone);

        // Both zones lead to the same slam in this run, even at a speed of only 0.5.
        Assert.True(game.Movement().DropKill, $"a tap on zone {zone} did not slam a body rising at 0.5");
    }

    [Fact]
    public void The_pause_zone_pauses_the_run()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        TapZone(game, TouchController.ZonePause);
        game.StepFrames(1);
        Assert.True(game.Launch.Clock.TimeScale == 0f && game.Child("GUI Settings/Pause").ActiveSelf, "a tap on the pause zone did not pause the run");
    }

    [Fact]
    public void Without_a_touch_controller_the_zones_do_nothing_and_the_buttons_still_work()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        // Cuts only the link from the touch controls to their controller; the virtual buttons
        // don't depend on it.
        game.Child("GUI Settings/MobileControls").Get<MobileControlInput>()!.ctrl = null;

        TapZone(game, TouchController.ZoneGravity);
        // This must hold before the button is tried, or the reversed gravity below could have come
        // from the zone.
        Assert.False(game.Movement().gravityReversed, "the gravity zone worked without a touch controller");

        game.TapVirtualButton("GravitySwitch");
        Assert.True(game.Movement().gravityReversed, "the gravity button stopped working without a touch controller");
    }

    static Vector2 ZoneCentre(TestGame game, int number)
    {
        // Outside a run no zone is found, and the exception names the missing number instead of
        // failing later on a null.
        var zone = game.Launch.Input.Touch.Zone(number) ?? throw new Xunit.Sdk.XunitException($"zone {number} is not shown");
        var input = game.Launch.Input;
        // Edges are fractions of the screen, so the middle is scaled by its size: 0.1 of 1920 is x
        // = 192.
        return new Vector2((zone.Left + zone.Right) / 2 * input.ScreenWidth, (zone.Bottom + zone.Top) / 2 * input.ScreenHeight);
    }

    static void TapZone(TestGame game, int number)
    {
        var at = ZoneCentre(game, number);
        game.Tap(at.X, at.Y);
    }
}
