/*
 * Checks the axis-aligned world box that ColliderBounds.World computes for box, sphere and convex
 * colliders. The objects are built by hand with no host or physics step, so the result can come
 * only from the transforms and the collider's own sizes.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

/// <summary>A collider's world box follows its object's place, turn and scale, and its parents'.</summary>
public class ColliderBoundsTests
{
    [Fact]
    public void A_turned_scaled_box_under_a_moved_parent_fits_its_world_corners()
    {
        var parent = new SceneObject("Parent", new Vector3(10f, 0f, 0f));
        var child = parent.AddChild(new SceneObject("Child", new Vector3(0f, 2f, 0f)));
        // 2 wide, 1 high, turned a quarter about z and doubled: 2 wide, 4 high in the world.
        child.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, 90f);
        child.Transform.LocalScale = new Vector3(2f);
        var box = child.Add(new BoxCollider { Size = new Vector3(2f, 1f, 1f) });

        var (min, max) = ColliderBounds.World(box);

        // The centre is the parent's (10, 0, 0) plus the child's (0, 2, 0). Half sizes (1, 0.5,
        // 0.5) double to (2, 1, 1), and the quarter turn swaps x and y to (1, 2, 1), giving x 9 to
        // 11 and y 0 to 4.
        AssertNear(new Vector3(9f, 0f, -1f), min);
        AssertNear(new Vector3(11f, 4f, 1f), max);
    }

    [Fact]
    public void A_sphere_grows_with_its_largest_scale_and_a_pyramid_fits_its_points()
    {
        var ball = new SceneObject("Ball", new Vector3(0f, 1f, 0f));
        ball.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var sphere = ball.Add(new SphereCollider { Radius = 0.5f });
        var (min, max) = ColliderBounds.World(sphere);
        // The largest scale, 3, applies on every axis: 0.5 × 3 = 1.5 around (0, 1, 0), so a sphere
        // stays round under uneven scale.
        AssertNear(new Vector3(-1.5f, -0.5f, -1.5f), min);
        AssertNear(new Vector3(1.5f, 2.5f, 1.5f), max);

        var spike = new SceneObject("Spike", new Vector3(5f, 0f, 0f));
        var pyramid = spike.Add(new ConvexCollider { Points = ConvexCollider.PyramidPoints() });
        (min, max) = ColliderBounds.World(pyramid);
        AssertNear(new Vector3(4.5f, -0.5f, -0.5f), min);
        AssertNear(new Vector3(5.5f, 0.5f, 0.5f), max);
    }

    /// <summary>
    /// The tolerance absorbs float rounding from the quarter turn, measured as one distance over
    /// all three axes.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, the bounds say {actual}");
}
