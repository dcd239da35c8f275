/*
 * Checks when contacts begin and end, which objects hear of them and in what order. EventRecorder
 * components on chosen objects write into a shared log, and the tests compare that log after
 * stepping the host; an object added without a log takes part in the physics but leaves no
 * entries. Where the log is compared unsorted, delivery order is part of the check. Boxes placed
 * at y = 0.49 start slightly sunk into the floor, so they touch it from the first step.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_disabled_behaviour_still_receives_contacts()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            var box = l.AddBox("Box", new Vector3(0, 1, 0));
            // Only the recorder is disabled, not its object, so the box still collides and the
            // handler must still be called.
            box.Add(new EventRecorder("Box", log) { Enabled = false });
        });
        host.StepSeconds(1);

        Assert.Equal(new[] { "Box:Contact:Floor" }, log);
    }

    [Fact]
    public void A_contact_ends_when_the_box_is_lifted_off_and_begins_again_when_it_lands()
    {
        var log = new List<string>();
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            box = l.AddBox("Box", new Vector3(0, 0.6f, 0), log);
        });
        host.StepSeconds(0.5);
        // Lifting by the transform has to end the contact. The box then falls 2.5 units in about
        // 0.7 s, well inside the two seconds that follow.
        box.Transform.Position = new Vector3(0, 3, 0);
        host.StepSeconds(2);

        Assert.Equal(new[] { "Box:Contact:Floor", "Box:ContactEnd:Floor", "Box:Contact:Floor" }, log);
    }

    /// <summary>Sets its object's x every frame, as the player's lane change does, leaving y and z to physics.</summary>
    sealed class LaneSlider : Behaviour
    {
        /// <summary>
        /// Writes back the y and z it has just read, so only x is overridden. At 3 units per second
        /// x reaches the cap of 5 after about 1.7 s, and from then on the same value is written
        /// each frame.
        /// </summary>
        protected internal override void OnFrame()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(MathF.Min(5f, p.X + 3f * Time.FrameTime), p.Y, p.Z);
        }
    }

    /// <summary>
    /// The x writes go through the transform, as a teleport does, yet they must not break the
    /// contact: a body taken out and put back would log extra ends and begins.
    /// </summary>
    [Fact]
    public void A_body_whose_x_is_set_every_frame_stays_in_one_unbroken_contact_with_the_floor()
    {
        var log = new List<string>();
        SceneObject player = null!;
        using var host = TestScenes.Start(l =>
        {
            l.AddFloor();
            player = l.AddBox("Player", new Vector3(0, 0.5f, 0), log, new Rigidbody { FreezeRotation = true, FreezePositionZ = true });
            player.Add(new LaneSlider());
        });
        host.StepSeconds(3);

        Assert.Equal(new[] { "Player:Contact:Floor" }, log);
        Assert.Equal(5f, player.Transform.Position.X, 4);
        Assert.InRange(player.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(9f)]
    public void A_body_held_in_x_over_a_sliding_platform_stays_in_one_unbroken_contact(float speed)
    {
        var log = new List<string>();
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            // Sixty units wide and centred on x = 20, the platform spans -10 to 50. At speed 9 it
            // travels 18 units in two seconds and still spans -28 to 32, so the box at x = 0 never
            // runs out of ground.
            var platform = l.AddBox("Platform", new Vector3(20, -0.5f, 0), body: new Rigidbody { IsKinematic = true, UseGravity = false, Velocity = new Vector3(-speed, 0, 0) });
            platform.Transform.LocalScale = new Vector3(60, 1, 4);
            box = l.AddBox("Box", new Vector3(0, 0.6f, 0), log, new Rigidbody { FreezeRotation = true, FreezePositionX = true, FreezePositionZ = true });
        });
        host.StepSeconds(2);

        Assert.Equal(new[] { "Box:Contact:Platform" }, log);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_kinematic_piece_sliding_into_a_held_body_raises_a_contact()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            // Frozen in x and z but still dynamic, so the body cannot be pushed aside and can
            // still take part in contacts.
            l.AddBox("Held", new Vector3(0, 0.5f, 0), log, new Rigidbody { FreezeRotation = true, FreezePositionX = true, FreezePositionZ = true });
            l.AddBody("Spike", new Vector3(4, 0.5f, 0), new ConvexCollider { Points = ConvexCollider.PyramidPoints() },
                new Rigidbody { IsKinematic = true, UseGravity = false, Velocity = new Vector3(-9, 0, 0) });
        });
        host.StepSeconds(1);

        // Looks for one entry only, since the held box also logs its contact with the floor. The
        // spike covers the 4 units between the centres in about 0.45 s.
        Assert.Contains("Held:Contact:Spike", log);
    }

    [Fact]
    public void A_deactivated_box_leaves_without_an_end_and_comes_back_where_it_was_with_a_new_begin()
    {
        var log = new List<string>();
        SceneObject box = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor();
            box = l.AddBox("Box", new Vector3(0, 0.49f, 0), log);
        });
        host.StepFrames(5);
        // Deactivation takes the box out of the world silently: the log must still hold just the
        // first begin, with no ContactEnd.
        box.SetActive(false);
        host.StepFrames(5);
        Assert.Equal(new[] { "Box:Contact:Floor" }, log);
        // Out of the world: a ray from above now meets the floor.
        Assert.Equal("Floor", host.Launch.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY)?.Collider.Owner.Name);

        box.SetActive(true);
        host.StepFrames(5);
        // Two begins in a row with no end between them, so a handler that counts begins against
        // ends has to allow for deactivation.
        Assert.Equal(new[] { "Box:Contact:Floor", "Box:Contact:Floor" }, log);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_child_collider_s_contact_reaches_its_own_object_and_its_body_s_object_and_names_the_child_to_the_other_side()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor(log);
            // The body and its recorder sit on the parent while the collider sits on the child, so
            // one touch is reported to both objects.
            var player = l.AddObject("Player", new Rigidbody { FreezeRotation = true }, new EventRecorder("Player", log));
            player.Transform.Position = new Vector3(0, 2, 0);
            var feet = new SceneObject("Feet", new Vector3(0, -0.5f, 0));
            feet.Add(new BoxCollider { Size = new Vector3(1, 0.2f, 1) });
            feet.Add(new EventRecorder("Feet", log));
            player.AddChild(feet);
        });
        host.StepSeconds(2);

        // The floor is told of Feet, the collider's own object, and not of Player, the body's
        // object. Sorting leaves delivery order out of this check.
        Assert.Equal(new[] { "Feet:Contact:Floor", "Floor:Contact:Feet", "Player:Contact:Floor" }, log.Order());
    }

    [Fact]
    public void Two_non_dynamic_bodies_never_raise_a_contact()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddFloor(log);
            // Both sleds are kinematic and reach 0.1 into the static floor. They start 10 units
            // apart and close at 10 units per second, so they pass through each other after about
            // a second: static against kinematic and kinematic against kinematic are both covered.
            l.AddBox("Sled", new Vector3(-5, 0.4f, 0), log, new Rigidbody { IsKinematic = true, Velocity = new Vector3(5, 0, 0) });
            l.AddBox("Cart", new Vector3(5, 0.4f, 0), log, new Rigidbody { IsKinematic = true, Velocity = new Vector3(-5, 0, 0) });
        });
        host.StepSeconds(2);

        Assert.Empty(log);
    }

    [Fact]
    public void Boxes_landing_in_the_same_step_reach_the_floor_in_the_order_they_were_made()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            // Made before the boxes, so its later child comes ahead of them in scene order and the
            // two orders can be told apart.
            var holder = l.AddObject("Holder");
            l.AddFloor(log);
            // The boxes fall from the same height and so land in the same step. They have no log,
            // which leaves just the floor's side in the list.
            l.AddBox("First", new Vector3(-4, 1, 0));
            l.AddBox("Second", new Vector3(0, 1, 0));
            // Made last but first in scene order, under an early root: creation order counts.
            var third = new SceneObject("Third", new Vector3(4, 1, 0));
            third.Add(new Rigidbody());
            third.Add(new BoxCollider());
            holder.AddChild(third);
        });
        host.StepSeconds(1);

        Assert.Equal(new[] { "Floor:Contact:First", "Floor:Contact:Second", "Floor:Contact:Third" }, log);
    }

    [Fact]
    public void A_handler_that_deactivates_destroys_and_spawns_during_delivery_breaks_nothing()
    {
        var log = new List<string>();
        SceneObject a = null!, b = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            var floor = l.AddFloor(log);
            // Both start sunk a little into the floor, so they touch it in the first step.
            a = l.AddBox("A", new Vector3(-2, 0.49f, 0), log);
            b = l.AddBox("B", new Vector3(2, 0.49f, 0), log);
            // Runs inside contact delivery, right after the floor's entry is logged, so the scene
            // changes while events of the same step are still waiting.
            floor.Get<EventRecorder>()!.OnEvent = other =>
            {
                if (other.Name == "A") other.SetActive(false);
                if (other.Name == "B") l.Scene.Destroy(other);
                // Spawned boxes match none of these names, so their own landing triggers no
                // further spawning.
                if (other.Name is "A" or "B") l.AddBox("Spawned", new Vector3(other.Transform.Position.X, 3, 0));
            };
        });
        host.StepFrame();
        host.StepFrame();

        // A was switched off before its own turn came; B, destroyed, still heard its contact.
        Assert.Equal(new[] { "Floor:Contact:A", "Floor:Contact:B", "B:Contact:Floor" }, log);
        Assert.True(b.IsDestroyed);
        host.StepSeconds(1);
        // Both spawned boxes fall 2.5 units in about 0.7 s, so one second is enough for each to
        // land once.
        Assert.Equal(2, log.Count(entry => entry == "Floor:Contact:Spawned"));
    }
}
