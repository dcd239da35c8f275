/*
 * Runs small 2D scenes in a headless host and checks contacts, triggers, one step of forces,
 * tipping, and point queries. A test builds its objects inside the start callback, steps the host
 * by seconds or frames, then reads an event log, a transform or a velocity. Objects go through one
 * helper, which gives a body or an event recorder just to those that ask for one. Tests that watch
 * events share a single list among their recorders, so both sides of a meeting land in it as
 * "receiver:event:other".
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

public class Physics2DTests
{
    /// <summary>
    /// Without a body the object is static, and without a log its events go unrecorded. The
    /// position is set last and puts the object at z = 0, so a test that needs another depth must
    /// move it afterwards.
    /// </summary>
    static SceneObject Add2D(Launch l, string name, Vector2 position, Collider2D collider, Rigidbody2D? body, List<string>? log)
    {
        var node = l.AddObject(name, collider);
        if (body is not null) node.Add(body);
        if (log is not null) node.Add(new EventRecorder(name, log));
        node.Transform.Position = new Vector3(position, 0);
        return node;
    }

    static SceneObject AddGround(Launch l, List<string>? log = null) =>
        Add2D(l, "Ground", new Vector2(0, -0.5f), new BoxCollider2D { Size = new Vector2(20, 1) }, null, log);

    [Fact]
    public void A_falling_circle_touches_the_ground_once_on_both_sides_and_rests_on_it()
    {
        var log = new List<string>();
        SceneObject ball = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            AddGround(l, log);
            ball = Add2D(l, "Ball", new Vector2(0, 3), new CircleCollider2D(), new Rigidbody2D(), log);
        });
        // Falling 2.5 units from y = 3 takes about 0.7 s, which leaves over two seconds of rest in
        // which a repeated contact would add a line to the log.
        host.StepSeconds(3);

        // Sorting makes the check independent of which side is told first, while the exact array
        // still fails on a duplicate.
        Assert.Equal(new[] { "Ball:Contact2D:Ground", "Ground:Contact2D:Ball" }, log.Order());
        Assert.InRange(ball.Transform.Position.Y, 0.48f, 0.52f);
    }

    /// <summary>
    /// The goal's faces are at x = -0.25 and 0.25. The puck starts at x = -3 with speed 3, so it is
    /// at x = 0, inside the goal, after one second and at x = 3, clear of it, after two.
    /// </summary>
    [Fact]
    public void A_kinematic_circle_moving_into_a_static_trigger_raises_one_enter_on_both_sides_then_an_exit()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            Add2D(l, "Goal", Vector2.Zero, new BoxCollider2D { IsTrigger = true, Size = new Vector2(0.5f, 3) }, null, log);
            Add2D(l, "Puck", new Vector2(-3, 0), new CircleCollider2D(), new Rigidbody2D { IsKinematic = true, Velocity = new Vector2(3, 0) }, log);
        });
        host.StepSeconds(1);
        Assert.Equal(new[] { "Goal:Trigger2D:Puck", "Puck:Trigger2D:Goal" }, log.Order());

        host.StepSeconds(1);
        // Skips the two enter lines already checked, so whatever remains came from the second half
        // of the run.
        Assert.Equal(new[] { "Goal:TriggerExit2D:Puck", "Puck:TriggerExit2D:Goal" }, log.Skip(2).Order());
    }

    /// <summary>
    /// One frame is one step of 0.02 s. In the first row 250 / 1 * 0.02 gives 5 upwards and gravity
    /// takes off 0.1962, leaving 4.8038; in the second, 250 / 2 * 0.02 = 2.5 with gravity scaled
    /// away.
    /// </summary>
    [Theory]
    [InlineData(1f, 250f, 1f, 5f - 9.81f * 0.02f)]
    [InlineData(0f, 250f, 2f, 2.5f)]
    [InlineData(2f, 0f, 1f, -2f * 9.81f * 0.02f)]
    public void One_step_adds_gravity_times_its_scale_and_the_force_over_the_mass(float gravityScale, float force, float mass, float expected)
    {
        SceneObject ball = null!;
        using var host = PhysicsScenes.Start(l =>
            ball = Add2D(l, "Ball", new Vector2(0, 10), new CircleCollider2D(), new Rigidbody2D { GravityScale = gravityScale, Mass = mass }, null));
        ball.Get<Rigidbody2D>()!.AddForce(new Vector2(0, force));
        host.StepFrame();

        Assert.Equal(expected, ball.Get<Rigidbody2D>()!.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_tipping_off_a_ledge_turns_about_z_unless_its_rotation_is_frozen(bool frozen)
    {
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            AddGround(l);
            // Over the ground's right edge: most of the box hangs out in the air.
            box = Add2D(l, "Box", new Vector2(10.3f, 0.5f), new BoxCollider2D(), new Rigidbody2D { FreezeRotation = frozen }, null);
        });
        host.StepSeconds(1);

        // The ground ends at x = 10 and the box's centre is at 10.3, so its weight acts past the
        // edge and turns it. A frozen box must keep the exact identity rotation, with no
        // tolerance.
        var rotation = box.Transform.Rotation;
        Assert.Equal(frozen, rotation == Quaternion.Identity);
        Assert.True(MathF.Abs(rotation.X) < 1e-5f && MathF.Abs(rotation.Y) < 1e-5f, $"turned out of the x-y plane: {rotation}");
    }

    [Fact]
    public void Overlap_point_finds_the_topmost_collider_at_a_point_or_none()
    {
        using var host = PhysicsScenes.Start(l =>
        {
            Add2D(l, "Back", Vector2.Zero, new BoxCollider2D { Size = new Vector2(4, 4) }, null, null);
            var front = Add2D(l, "Front", new Vector2(1, 0), new CircleCollider2D { IsTrigger = true }, null, null);
            // Raised to z = 0.5 because the helper places objects at z = 0. The point (1.2, 0.1)
            // lies in both shapes, and the greater z decides that the front one is returned,
            // although it is a trigger.
            front.Transform.Position = new Vector3(1, 0, 0.5f);
        });
        var world = host.Launch.Physics2D;

        Assert.Equal("Front", world.OverlapPoint(new Vector2(1.2f, 0.1f))?.Owner.Name);
        Assert.Equal("Back", world.OverlapPoint(new Vector2(-1.5f, 1.5f))?.Owner.Name);
        Assert.Null(world.OverlapPoint(new Vector2(5, 0)));
    }

    [Fact]
    public void A_2D_collider_follows_its_object_s_scale_and_z_rotation()
    {
        using var host = PhysicsScenes.Start(l =>
        {
            // Scaled to 4 x 0.2 and turned by 90 degrees, the bar reaches from y = -2 to 2 but
            // only 0.1 to each side. Without the scale (0, 1.8) would miss, and without the turn
            // (1.8, 0) would hit.
            var bar = Add2D(l, "Bar", Vector2.Zero, new BoxCollider2D { Size = new Vector2(1, 0.2f) }, null, null);
            bar.Transform.LocalScale = new Vector3(4, 1, 1);
            bar.Transform.EulerAngles = new Vector3(0, 0, 90);
        });
        var world = host.Launch.Physics2D;

        Assert.Equal("Bar", world.OverlapPoint(new Vector2(0, 1.8f))?.Owner.Name);
        Assert.Null(world.OverlapPoint(new Vector2(1.8f, 0)));
    }
}
