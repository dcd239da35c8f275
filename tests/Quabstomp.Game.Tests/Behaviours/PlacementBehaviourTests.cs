/*
 * Checks four behaviours that set where an object stands or how it turns: detachParent, ranPos,
 * PositionStart and AutomaticRotare. A test starts its own game, steps one frame, adds objects
 * carrying the behaviour and compares their transforms with the values they were given. Random
 * results can't be compared exactly, so they are checked against a range, or by counting how many
 * differ within a group. The spin tests compare angles that may pass through zero, which is what
 * Wrap and Near0 at the end are for.
 */
using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Behaviours;

/// <summary>Objects that leave their parent, take a random place, or spin, in the running game scene.</summary>
public sealed class PlacementBehaviourTests
{
    [Fact]
    public void A_detaching_object_leaves_its_parent_and_stays_where_it_was()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var parent = new SceneObject("Parent", new Vector3(2, 1, 0));
        // The scale makes the child's world and local places differ: local (1, 0, 0) under a
        // parent at (2, 1, 0) scaled by 2 comes out at (4, 1, 0). A detach that kept the local
        // values would show up as a move.
        parent.Transform.LocalScale = new Vector3(2f);
        var child = parent.AddChild(new SceneObject("Child", new Vector3(1, 0, 0)));
        child.Add(new detachParent());
        game.Launch.Scene.Add(parent);
        var before = child.Transform.Position;

        game.StepFrames(1);

        Assert.True(child.Parent is null, "the object is still under its parent");
        Assert.True(Vector3.Distance(before, child.Transform.Position) < 1e-4f, $"the object moved from {before} to {child.Transform.Position}");
    }

    [Fact]
    public void A_scattered_object_lands_ahead_and_above_its_place_at_depth_0()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var start = new Vector3(10, 5, 3);
        // No frame is stepped between adding the pieces and reading them, so a piece must have its
        // place by the time AddObject returns. The start depth of 3 makes the later check for 0
        // show a change.
        var pieces = Enumerable.Range(0, 40).Select(i => game.AddObject($"Scattered {i}", start, new ranPos())).ToList();

        foreach (var p in pieces.Select(o => o.Transform.Position))
        {
            Assert.True(p.X is >= 9f and <= 16.5f, $"scattered to x={p.X}, outside 1 back to 6.5 ahead");
            Assert.True(p.Y is >= 5f and <= 7.5f, $"scattered to y={p.Y}, outside 0 to 2.5 above");
            Assert.Equal(0f, p.Z);
        }
        // Forty pieces on one spot would pass the range checks above, so their spread is checked
        // apart; more than 30 distinct places leaves room for a few to coincide.
        Assert.True(pieces.Select(o => o.Transform.Position).Distinct().Count() > 30, "the scattered objects share their places");
    }

    /// <summary>
    /// The first pair leaves a single possible height, the second spans zero. The start height of 9
    /// lies outside both, so a piece that was not moved fails.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-1f, 3f)]
    public void A_randomly_raised_object_keeps_its_x_and_depth(float min, float max)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var piece = game.AddObject("Raised", new Vector3(4, 9, 2), new PositionStart { min = min, max = max });
        game.StepFrames(1);

        var p = piece.Transform.Position;
        Assert.True(p.Y >= min && p.Y <= max, $"raised to y={p.Y}, outside {min} to {max}");
        if (min == max) Assert.Equal(min, p.Y);
        Assert.Equal((4f, 2f), (p.X, p.Z));
    }

    [Fact]
    public void A_spinner_starts_at_a_random_angle_and_turns_back_at_its_speed()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var spinners = Enumerable.Range(0, 6).Select(i => game.AddObject($"Spinner {i}", Vector3.Zero, new AutomaticRotare { zSpeed = 90f })).ToList();
        var start = spinners.Select(s => s.Transform.EulerAngles.Z).ToList();
        Assert.True(start.Distinct().Count() > 4, "the spinners all start at the same angle");

        game.StepSeconds(1);

        for (int i = 0; i < spinners.Count; i++)
        {
            var angles = spinners[i].Transform.EulerAngles;
            // Start minus current is positive when the angle falls. A spinner going from 30
            // through zero to 300 gives -270, which Wrap turns into 90; one turning the other way
            // would give 270.
            float turned = Wrap(start[i] - angles.Z);
            Assert.True(MathF.Abs(turned - 90f) < 2f, $"spinner {i} turned {turned} degrees in a second at 90 a second");
            Assert.True(Near0(angles.X) && Near0(angles.Y), $"spinner {i} tipped out of its plane to {angles}");
        }
    }

    [Fact]
    public void A_spinner_stands_still_while_the_clock_is_held()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var spinner = game.AddObject("Spinner", Vector3.Zero, new AutomaticRotare());
        game.HoldClock();
        // Read after the clock is held, so the random starting angle is already part of it.
        var before = spinner.Transform.Rotation;
        game.StepFrames(30);
        // The dot product of two equal unit quaternions is 1; this limit lets through a turn of
        // about half a degree.
        Assert.True(Quaternion.Dot(before, spinner.Transform.Rotation) > 0.99999f, "the spinner turned while the game was held");
    }

    /// <summary>
    /// Brings an angle into 0 up to 360. C#'s % keeps the sign of its left side, so -270 stays -270
    /// until 360 is added; the second % brings 350 + 360 back to 350.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// True within a degree of zero from either side. The shift by 1 puts that band at 0 to 2, so
    /// 359.5 becomes 0.5 and passes, while 2 becomes 3 and fails.
    /// </summary>
    static bool Near0(float degrees) => Wrap(degrees + 1f) < 2f;
}
