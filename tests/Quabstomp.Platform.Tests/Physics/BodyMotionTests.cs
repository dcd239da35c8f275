/*
 * Builds small physics scenes, steps them headless and checks where each body ends up and how fast
 * it moves. Each test hands a build callback to PhysicsScenes.Start, which fills in the captured
 * object variables, then steps the host and reads the transform and Rigidbody back. One frame is
 * one physics step of 0.02 s, and the expected numbers are worked out from that. Values that need
 * an exact step count use StepFrame or StepFrames; scenes that must settle use StepSeconds.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void A_box_dropped_on_a_floor_touches_it_once_and_comes_to_rest_on_top()
    {
        var log = new List<string>();
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor(log);
            box = l.AddBox("Box", new Vector3(0, 2, 0), log);
        });
        host.StepSeconds(3);

        // Sorted, because the order in which the two recorders hear of the contact is not part of
        // the rule. A bounce that touched again would add entries and fail the comparison.
        Assert.Equal(new[] { "Box:Contact:Floor", "Floor:Contact:Box" }, log.Order());
        // The box's half height is 0.5, so its centre should rest at 0.5. The range lets the
        // solver leave it up to 0.03 sunk into the floor or 0.01 above it.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(box.Body().Velocity.Length() < 0.01f, $"box still moving at {box.Body().Velocity}");
    }

    /// <summary>
    /// Expected speed is force × 0.02 / mass: 250 × 0.02 / 1 = 5, the same force on mass 2 gives
    /// 2.5, and -30 × 0.02 / 0.5 = -1.2. Gravity is off so that only the force acts.
    /// </summary>
    [Theory]
    [InlineData(250f, 1f, 5f)]
    [InlineData(250f, 2f, 2.5f)]
    [InlineData(-30f, 0.5f, -1.2f)]
    public void A_force_changes_the_velocity_over_one_step_by_force_times_step_over_mass_then_is_spent(float force, float mass, float expected)
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
            box = l.AddBox("Box", new Vector3(0, 5, 0), body: new Rigidbody { Mass = mass, UseGravity = false }));
        host.StepFrame();

        box.Body().AddForce(new Vector3(force, 0, 0));
        host.StepFrame();
        Assert.Equal(expected, box.Body().Velocity.X, 5);
        Assert.Equal(Vector3.Zero, box.Body().PendingForce);

        // A further step with no new force must leave the speed alone. If the force were kept, the
        // first case would read 10 here instead of 5.
        host.StepFrame();
        Assert.Equal(expected, box.Body().Velocity.X, 5);
    }

    /// <summary>
    /// Ten frames make 0.2 s, so a falling body reaches -9.81 × 0.2 = -1.962. The start height of
    /// 50 leaves it nothing to hit.
    /// </summary>
    [Theory]
    [InlineData(true, -9.81f * 0.2f)]
    [InlineData(false, 0f)]
    public void Gravity_pulls_only_bodies_that_use_it(bool useGravity, float expectedVelocity)
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
            box = l.AddBox("Box", new Vector3(0, 50, 0), body: new Rigidbody { UseGravity = useGravity }));
        host.StepFrames(10);

        Assert.Equal(expectedVelocity, box.Body().Velocity.Y, 4);
        Assert.Equal(useGravity, box.Transform.Position.Y < 50f);
    }

    /// <summary>
    /// With drag 5 the factor for a step is 1 - 5 × 0.02 = 0.9, so two steps take 10 to 9 and then
    /// 8.1.
    /// </summary>
    [Fact]
    public void Drag_shrinks_the_velocity_by_one_minus_drag_times_step_each_step()
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
            box = l.AddBox("Box", new Vector3(0, 5, 0), body: new Rigidbody { UseGravity = false, Drag = 5f, Velocity = new Vector3(10, 0, 0) }));
        host.StepFrames(2);

        Assert.Equal(10f * 0.9f * 0.9f, box.Body().Velocity.X, 4);
    }

    /// <summary>
    /// The ball flies in above the player's centre and off to one side in z, so the knock would
    /// both turn the player and slide it along z. Z and rotation are compared without a tolerance:
    /// a frozen axis may not drift at all. The check on x proves that the ball really hit.
    /// </summary>
    [Fact]
    public void A_body_frozen_in_rotation_and_z_keeps_both_when_knocked_off_centre()
    {
        SceneObject player = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            player = l.AddBox("Player", new Vector3(0, 0.6f, 0.25f),
                body: new Rigidbody { FreezeRotation = true, FreezePositionZ = true });
            var ball = l.AddBody("Ball", new Vector3(-3, 0.9f, 0.6f), new SphereCollider { Radius = 0.3f },
                new Rigidbody { Mass = 3f, UseGravity = false, Velocity = new Vector3(8, 0, -2) });
        });
        host.StepSeconds(1);

        Assert.True(player.Transform.Position.X > 0.2f, "the ball did not push the player");
        Assert.Equal(0.25f, player.Transform.Position.Z);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    /// <summary>
    /// Counterpart of the frozen case, with the same positions, masses and speeds. It shows that
    /// the knock is strong enough to turn a free box, so the frozen test can't pass merely because
    /// the ball has no turning effect.
    /// </summary>
    [Fact]
    public void Without_frozen_rotation_the_same_knock_turns_the_box()
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            box = l.AddBox("Box", new Vector3(0, 0.6f, 0.25f));
            l.AddBody("Ball", new Vector3(-3, 0.9f, 0.6f), new SphereCollider { Radius = 0.3f },
                new Rigidbody { Mass = 3f, UseGravity = false, Velocity = new Vector3(8, 0, -2) });
        });
        host.StepSeconds(1);

        Assert.NotEqual(Quaternion.Identity, box.Transform.Rotation);
    }

    /// <summary>
    /// Fifty frames at speed 1 make one second, so the wall must reach x = 1. The ball starts 3
    /// away and closes at 6 per second, so they meet within the first half second. The wall keeps
    /// the default gravity setting, so its unchanged velocity also shows that gravity leaves a
    /// kinematic body alone.
    /// </summary>
    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_is_pushed_by_nothing()
    {
        SceneObject wall = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            wall = l.AddBox("Wall", new Vector3(0, 0, 0), body: new Rigidbody { IsKinematic = true, Velocity = new Vector3(1, 0, 0) });
            l.AddBody("Heavy", new Vector3(3, 0, 0), new SphereCollider(),
                new Rigidbody { Mass = 100f, UseGravity = false, Velocity = new Vector3(-5, 0, 0) });
        });
        host.StepFrames(50);

        Assert.Equal(1f, wall.Transform.Position.X, 3);
        Assert.Equal(new Vector3(1, 0, 0), wall.Body().Velocity);
    }

    /// <summary>
    /// Frames still run at speed 0, but neither position nor velocity may change, not even by
    /// rounding. The velocity is held rather than cleared, and one frame after the speed returns to
    /// 1 is enough to see the box drop.
    /// </summary>
    [Fact]
    public void Time_scale_zero_holds_every_body_still()
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l => box = l.AddBox("Box", new Vector3(0, 10, 0)));
        host.StepFrames(5);
        var position = box.Transform.Position;
        var velocity = box.Body().Velocity;

        host.Launch.Clock.Speed.Request(0f);
        host.StepFrames(30);
        Assert.Equal(position, box.Transform.Position);
        Assert.Equal(velocity, box.Body().Velocity);

        host.Launch.Clock.Speed.Request(1f);
        host.StepFrame();
        Assert.True(box.Transform.Position.Y < position.Y, "the box did not fall again after time resumed");
    }

    [Fact]
    public void Setting_a_body_s_position_teleports_it_and_it_falls_on_from_there_keeping_its_velocity()
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l => box = l.AddBox("Box", new Vector3(0, 10, 0)));
        host.StepFrames(10);
        float fallSpeed = box.Body().Velocity.Y;

        box.Transform.Position = new Vector3(7, 30, -2);
        host.StepFrame();

        var p = box.Transform.Position;
        Assert.Equal(7f, p.X, 4);
        Assert.Equal(-2f, p.Z, 4);
        // At about -2.16 per second one step falls roughly 0.04, so y should be near 29.96.
        // Staying close to 30 shows that the jump itself was not turned into motion.
        Assert.InRange(p.Y, 29.5f, 30f);
        // One more step of gravity makes the speed more negative than before. Had the teleport
        // reset it to zero, it would be only about -0.2 and fail against roughly -1.96.
        Assert.True(box.Body().Velocity.Y < fallSpeed, "teleporting lost the fall speed");
    }

    [Fact]
    public void A_static_floor_moved_by_its_transform_no_longer_holds_the_box()
    {
        SceneObject floor = null!, box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            floor = l.AddFloor();
            box = l.AddBox("Box", new Vector3(0, 0.5f, 0));
        });
        host.StepSeconds(0.5);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.51f);

        // The floor is 20 wide, so at x = 100 it spans 90 to 110 and leaves nothing under the box.
        // Half a second of free fall is about 1.2 units, enough to take the box from 0.5 to below
        // 0.
        floor.Transform.Position = new Vector3(100, -0.5f, 0);
        host.StepSeconds(0.5);
        Assert.True(box.Transform.Position.Y < 0f, "the box still rests on the moved floor");
    }

    /// <summary>
    /// The unit box has half height 0.5, so the rest height is 0.5 × scaleY: a scale of 2 rests at
    /// 1, a scale of 0.5 at 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void Object_scale_sizes_the_shape_so_a_scaled_box_rests_on_its_scaled_half_height(float scaleY, float restY)
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            box = l.AddBox("Box", new Vector3(0, 3, 0));
            box.Transform.LocalScale = new Vector3(1, scaleY, 1);
        });
        host.StepSeconds(3);

        Assert.InRange(box.Transform.Position.Y, restY - 0.03f, restY + 0.01f);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parent_s_body_at_its_offset()
    {
        SceneObject body = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            // The body has no collider of its own, so only the child's sphere can stop its fall.
            // Frozen rotation keeps the foot straight below; the rest height is then 1 for the
            // offset plus 0.5 for the radius, 1.5 in all.
            body = l.AddObject("Body", new Rigidbody { FreezeRotation = true });
            body.Transform.Position = new Vector3(0, 4, 0);
            var foot = new SceneObject("Foot", new Vector3(0, -1, 0));
            foot.Add(new SphereCollider { Radius = 0.5f });
            body.AddChild(foot);
        });
        host.StepSeconds(3);

        // The foot's sphere rests on the floor, one unit below the body.
        Assert.InRange(body.Transform.Position.Y, 1.47f, 1.51f);
    }
}
