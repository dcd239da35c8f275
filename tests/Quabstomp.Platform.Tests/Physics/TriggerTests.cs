/*
 * Checks when 3D triggers raise enter and exit events, and on which objects. Scenes are built in
 * the start callback with recorders writing to one list, then the host is stepped and the list
 * compared. The cases cover moving and static pairs, shapes whose bounds overlap while they do
 * not, colliders switched on and off, and a trigger on a child object. Logs with two receivers are
 * sorted first, so the order between the two sides is left open.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger wall at x = 0 and a kinematic ring sliding into it from x = -3.</summary>
    static void AddRingAndRemover(Launch l, List<string> log, Collider ringShape, Collider removerShape)
    {
        // Both shapes become triggers here, so callers can pass plain colliders.
        removerShape.IsTrigger = true;
        l.AddObject("BackRemover", removerShape, new EventRecorder("BackRemover", log));
        ringShape.IsTrigger = true;
        l.AddBody("Ring", new Vector3(-3, 0, 0), ringShape, new Rigidbody { IsKinematic = true, Velocity = new Vector3(3, 0, 0) }, log);
    }

    public static TheoryData<string> Shapes => new() { "box", "sphere", "capsule", "pyramid" };

    /// <summary>
    /// Builds a new collider on each call, since one belongs to a single object. The last arm
    /// serves "pyramid", and also any name added to the list without an arm of its own.
    /// </summary>
    static Collider Make(string shape) => shape switch
    {
        "box" => new BoxCollider(),
        "sphere" => new SphereCollider(),
        "capsule" => new CapsuleCollider { Height = 1.5f },
        _ => new ConvexCollider { Points = ConvexCollider.PyramidPoints() },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_kinematic_ring_moving_into_a_static_trigger_raises_one_enter_on_both_sides_and_an_exit_when_it_leaves(string ringShape)
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l => AddRingAndRemover(l, log, Make(ringShape), new BoxCollider { Size = new Vector3(0.5f, 4, 4) }));
        // The ring is at x = 0 after one second, well inside the 0.5 thick wall, and at x = 3
        // after two. It overlaps for many steps, yet one enter per side is allowed.
        host.StepSeconds(1);
        Assert.Equal(new[] { "BackRemover:Trigger:Ring", "Ring:Trigger:BackRemover" }, log.Order());

        host.StepSeconds(1);
        Assert.Equal(new[] { "BackRemover:TriggerExit:Ring", "Ring:TriggerExit:BackRemover" }, log.Skip(2).Order());
    }

    [Fact]
    public void The_overlap_test_is_exact_not_by_bounding_boxes()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddObject("Ball", new SphereCollider { Radius = 1f, IsTrigger = true }, new EventRecorder("Ball", log));
            // The box's corner points at the ball: bounding boxes overlap long before the shapes do.
            var box = l.AddBody("Box", new Vector3(1.4f, 1.4f, 0), new BoxCollider(), new Rigidbody { IsKinematic = true }, log);
            // Turned by 45 degrees, the unit box reaches 0.707 along x and y, so its bounds begin
            // at 1.4 - 0.707 = 0.693, inside the ball's bounds of 1. Its nearest face is 1.98 -
            // 0.5 = 1.48 from the ball's centre, which leaves a gap of 0.48.
            box.Transform.EulerAngles = new Vector3(0, 0, 45);
        });
        host.StepFrames(5);
        Assert.Empty(log);
    }

    [Fact]
    public void Two_static_colliders_never_raise_a_trigger()
    {
        var log = new List<string>();
        SceneObject wall = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddObject("Zone", new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) }, new EventRecorder("Zone", log));
            wall = l.AddObject("Wall", new BoxCollider(), new EventRecorder("Wall", log));
            wall.Transform.Position = new Vector3(10, 0, 0);
        });
        host.StepFrame();
        // Puts the wall wholly inside the zone. Neither object has a body, so the pair must stay
        // silent although it now overlaps.
        wall.Transform.Position = Vector3.Zero;
        host.StepFrames(3);
        Assert.Empty(log);
    }

    [Fact]
    public void A_collider_enabled_inside_a_trigger_raises_an_enter_and_disabling_it_raises_no_exit()
    {
        var log = new List<string>();
        BoxCollider coin = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddObject("Zone", new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) }, new EventRecorder("Zone", log));
            coin = new BoxCollider { Enabled = false };
            l.AddBody("Coin", Vector3.Zero, coin, new Rigidbody { IsKinematic = true }, log);
        });
        // The coin lies inside the zone from the start, so these frames show that a disabled
        // collider raises nothing.
        host.StepFrames(3);
        Assert.Empty(log);

        coin.Enabled = true;
        host.StepFrame();
        Assert.Equal(new[] { "Coin:Trigger:Zone", "Zone:Trigger:Coin" }, log.Order());

        coin.Enabled = false;
        // Two frames without the collider give an exit the time to appear. The later check finds
        // just the second pair of enters after the first two lines, which rules an exit out.
        host.StepFrames(2);
        coin.Enabled = true;
        host.StepFrame();
        Assert.Equal(new[] { "Coin:Trigger:Zone", "Zone:Trigger:Coin" }, log.Skip(2).Order());
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reaches_the_body_s_object_and_is_named_by_its_own_object()
    {
        var log = new List<string>();
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddObject("Pickup", new SphereCollider { IsTrigger = true }, new EventRecorder("Pickup", log));
            // The player has no collider of its own, only the child's. Gravity is off so that it
            // stays level: from z = 3 at speed -4 it arrives at z = 0 after 0.75 s.
            var player = l.AddObject("Player", new Rigidbody { UseGravity = false, Velocity = new Vector3(0, 0, -4) }, new EventRecorder("Player", log));
            player.Transform.Position = new Vector3(0, 0, 3);
            var magnet = new SceneObject("Magnet");
            magnet.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            player.AddChild(magnet);
        });
        host.StepSeconds(0.75);      // the player is level with the pickup

        // The event goes up to the object that holds the body, while the pickup is told the name
        // of the object that holds the collider.
        Assert.Equal(new[] { "Pickup:Trigger:Magnet", "Player:Trigger:Pickup" }, log.Order());
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_resting_body_by_its_transform_raises_an_enter()
    {
        var log = new List<string>();
        SceneObject gate = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            l.AddBody("Cart", Vector3.Zero, new BoxCollider(), new Rigidbody { IsKinematic = true });
            gate = l.AddObject("Gate", new BoxCollider { IsTrigger = true }, new EventRecorder("Gate", log));
            gate.Transform.Position = new Vector3(0, 20, 0);
        });
        host.StepFrames(2);
        // The gate now spans x = 0 to 1 and the cart -0.5 to 0.5, so they overlap by half a unit.
        // The cart has no recorder, hence the single line expected.
        gate.Transform.Position = new Vector3(0.5f, 0, 0);
        host.StepFrame();

        Assert.Equal(new[] { "Gate:Trigger:Cart" }, log);
    }
}
