/*
 * Flies the saucer with queued pointer events, starting from a game where it has already caught
 * the player. Heights and angles are read before and after a stretch of stepped time, so the tests
 * compare movement rather than fixed positions, except near the ceiling and the lowest point,
 * where the limits come from UfoAnimate.
 */
using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>The saucer flying as the player: up while a finger is held, down when it lets go.</summary>
public sealed class UfoFlightTests
{
    [Fact]
    public void Right_after_the_catch_the_saucer_keeps_its_height_until_the_first_lift()
    {
        using var game = UfoProbe.CaughtByUfo();
        float caughtAt = game.UfoHeight();
        game.StepSeconds(1.5);
        // Exact equality is meant: even a slight drift before the first touch counts as a failure.
        Assert.True(game.UfoHeight() == caughtAt, $"the saucer moved from {caughtAt} to {game.UfoHeight()} before any finger");
        Assert.False(game.Saucer().StartEngine, "the engine started by itself");
    }

    /// <summary>
    /// Pointer y counts up from the bottom edge. A sixth of 1920 is 320, so 320 itself does nothing
    /// and 321 lifts; a sixth of 1080 is 180, which 900 clears by far.
    /// </summary>
    [Theory]
    [InlineData(1920, 300, false)]   // in the bottom sixth, over the touch controls
    [InlineData(1920, 320, false)]   // exactly a sixth
    [InlineData(1920, 321, true)]
    [InlineData(1080, 900, true)]
    public void A_held_finger_lifts_the_saucer_only_above_the_bottom_sixth(int screenHeight, int y, bool lifts)
    {
        using var game = UfoProbe.CaughtByUfo(screenHeight: screenHeight);
        float before = game.UfoHeight();
        game.Queue(InputEvent.PointerDown(100, y));
        game.StepSeconds(0.5);

        float after = game.UfoHeight();
        if (lifts) Assert.True(after > before + 0.2f, $"a finger at y={y} of {screenHeight} lifted the saucer only from {before} to {after}");
        else Assert.True(after == before, $"a finger at y={y} of {screenHeight} moved the saucer from {before} to {after}");
    }

    [Fact]
    public void A_held_finger_keeps_it_just_above_the_ceiling_and_letting_go_sinks_it_nose_down()
    {
        using var game = UfoProbe.CaughtByUfo();
        game.Queue(InputEvent.PointerDown(960, 700));
        // The climb has to be over before the extremes are recorded, or the low mark would be a
        // height from the way up.
        game.StepSeconds(2);
        // Past the ceiling it sinks a step (3 % of the way down), then climbs back: a bob of under a tenth.
        float low = float.MaxValue, high = float.MinValue;
        for (int frame = 0; frame < 60; frame++)
        {
            game.StepFrames(1);
            low = Math.Min(low, game.UfoHeight());
            high = Math.Max(high, game.UfoHeight());
        }
        // The high mark must lie above the ceiling yet short of ClimbTo, which shows that the
        // saucer is turned back before it reaches the height it climbs towards.
        Assert.True(low > UfoAnimate.Ceiling - 0.1f && high < UfoAnimate.ClimbTo && high > UfoAnimate.Ceiling, $"held, the saucer bobbed from {low} to {high}, not just about the ceiling");

        game.Queue(InputEvent.PointerUp(960, 700));
        game.StepSeconds(4);
        Assert.True(game.UfoHeight() < UfoAnimate.SinkTo + 0.1f, $"let go, the saucer sank only to {game.UfoHeight()}");
        Assert.True(game.DegreesFrom(new Vector3(75, 270, 90)) < 2f, $"the sunk saucer is {game.DegreesFrom(new Vector3(75, 270, 90))} degrees off nose-down");
    }

    [Fact]
    public void Climbing_turns_the_nose_up()
    {
        using var game = UfoProbe.CaughtByUfo();
        // Only the change counts here: the angle left to nose-up must be smaller after a second of
        // climbing than at rest.
        float resting = game.DegreesFrom(new Vector3(95, 270, 90));
        game.Queue(InputEvent.PointerDown(960, 700));
        game.StepSeconds(1);
        Assert.True(game.DegreesFrom(new Vector3(95, 270, 90)) < resting, "the climbing saucer did not turn towards nose-up");
    }
}
