/*
 * Checks what rays report and that they see changes to the scene at once. Each test builds a scene
 * through PhysicsScenes.Start, usually steps it so that the physics world has taken it in, changes
 * transforms or colliders, and then casts without stepping first. Expected distances run from the
 * ray's origin to the face it meets.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +x from x = -10: a trigger gate at x = -2 (front face -2.25), a solid wall at x = 3 (front face 2.5).</summary>
    static Quabstomp.Platform.Hosting.HeadlessHost GateAndWall() => PhysicsScenes.Start(l =>
    {
        var gate = l.AddObject("Gate", new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 2, 2) });
        gate.Transform.Position = new Vector3(-2, 0, 0);
        var wall = l.AddObject("Wall", new BoxCollider());
        wall.Transform.Position = new Vector3(3, 0, 0);
    });

    /// <summary>
    /// The gate's front face is at -2.25, so from x = -10 the distance is 7.75. The gate reaches y
    /// = 1 and the wall only y = 0.5, so a ray at 0.9 can meet just the gate and one at 1.2 clears
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, "Gate", 7.75f)]      // triggers are hit too
    [InlineData(0f, 5f, null, 0f)]              // out of reach
    [InlineData(0.9f, 1000f, "Gate", 7.75f)]
    [InlineData(1.2f, 1000f, null, 0f)]         // above the gate and the wall
    public void A_ray_reports_the_nearest_collider_and_its_distance(float height, float reach, string? expected, float distance)
    {
        using var host = GateAndWall();
        // The direction has length 2 on purpose: distance and reach count in world units, not in
        // multiples of it. Otherwise the first case would report 3.875, and a reach of 5 would
        // stretch to 10 and hit the gate.
        var hit = host.Launch.Physics.Raycast(new Vector3(-10, height, 0), new Vector3(2, 0, 0), reach);

        Assert.Equal(expected, hit?.Collider.Owner.Name);
        if (hit is { } h) Assert.Equal(distance, h.Distance, 3);
    }

    [Fact]
    public void A_ray_sees_the_scene_as_it_is_now_not_as_the_last_step_left_it()
    {
        using var host = GateAndWall();
        host.StepFrame();
        var gate = host.Launch.Scene.Find("Gate")!;
        gate.Transform.Position = new Vector3(0, 10, 0);
        host.Launch.Scene.Find("Wall")!.Get<BoxCollider>()!.Enabled = false;

        // No step runs between the changes and these rays. The first passes through the gate's old
        // place and the disabled wall and must meet neither; the second must find the gate at its
        // new height.
        Assert.Null(host.Launch.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX));
        Assert.Equal("Gate", host.Launch.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitY)?.Collider.Owner.Name);
    }

    /// <summary>
    /// A kinematic (or static) platform under a holder under a top object, its slab a 4x1x4 box on a
    /// child object (or on the platform itself), top at y = 0.5; a ray down from y = 10. Each change
    /// moves the slab's top.
    /// </summary>
    [Theory]
    [InlineData("child moved up 1", 8.5f)]
    [InlineData("child scaled 2 high", 9f)]
    [InlineData("box made 3 high", 8.5f)]
    [InlineData("box centre up 1", 8.5f)]
    [InlineData("holder scaled 2 high", 9f)]
    [InlineData("box on the platform, platform scaled 2 high", 9f)]
    [InlineData("child moved under another parent, 2 up", 7.5f)]
    [InlineData("holder moved up 1", 8.5f)]
    [InlineData("top moved up 1", 8.5f)]
    [InlineData("static: holder moved up 1", 8.5f)]
    [InlineData("static: top moved up 1", 8.5f)]
    public void A_collider_s_shape_follows_every_change_it_is_made_from(string change, float distance)
    {
        BoxCollider? box = null;
        SceneObject? top = null, holder = null, platform = null, slab = null, other = null;
        using var host = PhysicsScenes.Start(l =>
        {
            top = l.AddObject("Top");
            holder = top.AddChild(new SceneObject("Holder"));
            platform = holder.AddChild(new SceneObject("Platform"));
            // Without a Rigidbody the platform is static, so the "static" cases cover colliders
            // that belong to no body.
            if (!change.StartsWith("static", StringComparison.Ordinal)) platform.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
            box = new BoxCollider { Size = new Vector3(4, 1, 4) };
            // In this case slab stays null, so only the "child" cases below may use it.
            if (change.StartsWith("box on the platform", StringComparison.Ordinal)) platform.Add(box);
            else (slab = platform.AddChild(new SceneObject("Slab"))).Add(box);
            other = platform.AddChild(new SceneObject("Other"));
            other.Transform.LocalPosition = new Vector3(0, 2, 0);
        });
        // The slab's top at 0.5 gives 10 - 0.5 = 9.5 before any change. A ray that meets nothing
        // throws here instead of returning a distance.
        float Down() => host.Launch.Physics.RaycastSolid(new Vector3(0, 10, 0), -Vector3.UnitY, 100f)!.Value.Distance;
        for (int frame = 0; frame < 3; frame++)
        {
            host.StepFrame();
            Assert.Equal(9.5f, Down(), 3);
        }

        // These labels must match the InlineData text exactly. A label with no case changes
        // nothing, and the distance then stays 9.5 and fails below.
        switch (change)
        {
            case "child moved up 1": slab!.Transform.LocalPosition = new Vector3(0, 1, 0); break;
            case "child scaled 2 high": slab!.Transform.LocalScale = new Vector3(1, 2, 1); break;
            case "box made 3 high": box!.Size = new Vector3(4, 3, 4); break;
            case "box centre up 1": box!.Center = new Vector3(0, 1, 0); break;
            case "holder scaled 2 high": holder!.Transform.LocalScale = new Vector3(1, 2, 1); break;
            case "box on the platform, platform scaled 2 high": platform!.Transform.LocalScale = new Vector3(1, 2, 1); break;
            // Keeping the local pose drops the slab onto Other, 2 up, so its top is at 2.5 and the
            // distance 7.5. Keeping the world pose would leave it where it was.
            case "child moved under another parent, 2 up": slab!.Transform.SetParent(other!.Transform, keepWorldPose: false); break;
            case "holder moved up 1" or "static: holder moved up 1": holder!.Transform.LocalPosition = new Vector3(0, 1, 0); break;
            case "top moved up 1" or "static: top moved up 1": top!.Transform.LocalPosition = new Vector3(0, 1, 0); break;
        }
        // The first ray is cast before any step, so the change must show at once; the later ones
        // check that stepping does not bring the old shape back.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.True(Math.Abs(Down() - distance) < 1e-3f, $"frame {frame} after the {change}: the ray met the slab at {Down()}, not {distance}");
            host.StepFrame();
        }
    }
}
