/*
 * Casts rays through a scene with a trigger gate standing before a solid wall, and checks what is
 * hit and how far away. Each test starts its own host from the shared scene builder and asks the
 * 3D physics world directly, so no event log is involved.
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
    /// The direction has length 2, yet the distance is -2.25 + 10 = 7.75 world units and a reach of
    /// 5 falls short, so neither is counted in multiples of the direction. At height 0.9 the ray
    /// meets the gate, whose top is at 1, but would pass over the wall, whose top is at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, "Gate", 7.75f)]      // triggers are hit too
    [InlineData(0f, 5f, null, 0f)]              // out of reach
    [InlineData(0.9f, 1000f, "Gate", 7.75f)]
    [InlineData(1.2f, 1000f, null, 0f)]         // above the gate and the wall
    public void A_ray_reports_the_nearest_collider_and_its_distance(float height, float reach, string? expected, float distance)
    {
        using var host = GateAndWall();
        var hit = host.Launch.Physics.Raycast(new Vector3(-10, height, 0), new Vector3(2, 0, 0), reach);

        Assert.Equal(expected, hit?.Collider.Owner.Name);
        // On a miss there is no distance to compare, so the 0 in those rows goes unused.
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

        // No step runs between the changes and the rays, so the query itself must pick up the
        // moved gate and the disabled wall.
        Assert.Null(host.Launch.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX));
        Assert.Equal("Gate", host.Launch.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitY)?.Collider.Owner.Name);
    }
}
