/*
 * Checks when the touch zones exist and where they lie on the screen. Zones are read from the
 * game's touch input, which holds none in the menu, six during a run and none again after going
 * home. The layout test runs at two screen heights, because the jump line is a share of the
 * height.
 */
using Quabstomp.Game.Player;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The touch zones: there during a run, gone otherwise, and all below the jump line.</summary>
public sealed class TouchControlsTests
{
    [Fact]
    public void The_zones_take_part_only_while_a_run_shows_the_controls()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        Assert.Empty(game.Launch.Input.Touch.Zones);

        game.StartLevel(0);
        game.StepFrames(1);
        var numbers = game.Launch.Input.Touch.Zones.Select(z => z.Number).Order().ToArray();
        Assert.Equal([1, 2, 3, 4, 5, 6], numbers);

        game.LoseRun();
        game.PressAndReload("Home Button");
        Assert.Empty(game.Launch.Input.Touch.Zones);
    }

    [Theory]
    [InlineData(1080)]
    [InlineData(1920)]
    public void Every_zone_lies_in_the_bottom_sixth_where_a_press_never_jumps(int screenHeight)
    {
        using var game = TestGame.Start(height: screenHeight);
        game.StepFrames(1);
        game.StartLevel(0);
        game.StepFrames(1);

        // For the two heights the line is at 180 and 320; the probe is one pixel above it, at 181
        // or 321.
        int jumpLine = screenHeight / 6;
        foreach (var zone in game.Launch.Input.Touch.Zones)
        {
            Assert.False(zone.Contains(new(960, jumpLine + 1), 1920, screenHeight), $"zone {zone.Number} reaches above the jump line at y={jumpLine}");
            // Top is a fraction of the height, so one limit serves both screens.
            Assert.True(zone.Top <= TouchController.Top, $"zone {zone.Number} tops out at {zone.Top}");
        }
    }

    [Fact]
    public void A_tap_in_a_zone_is_seen_by_that_zone()
    {
        using var game = TestGame.StartRun(level: 0);
        // The menu slides away over 0.6 s; until it has gone it takes the presses it covers.
        game.StepSeconds(0.7);
        var gravity = game.Launch.Input.Touch.Zone(TouchController.ZoneGravity)!;

        // Lands at x = 192, y = 50, with y counted up from the bottom edge.
        game.Tap(0.1f * 1920, 50);
        Assert.True(gravity.JustTapped, "a tap in the bottom-left corner did not reach the gravity zone");
    }
}
