/*
 * Covers how things are found and placed in a scene: components by type, objects by name and tag,
 * instances built from templates, and the transform and camera conversions between spaces. The
 * component and Euler angle tests work on bare SceneObjects, while the others need a running scene
 * from TestScenes.Start. Computed positions and directions are compared through AssertNear,
 * because rotations leave small rounding errors.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Platform.Tests.Core;

public class LookupTests
{
    /// <summary>
    /// Lookups and additions alternate on purpose. An answer remembered from an earlier Get,
    /// whether a miss or a find, would turn stale after the next Add and fail one of the later
    /// checks.
    /// </summary>
    [Fact]
    public void Get_finds_each_kind_by_its_own_type_and_sees_components_added_after_a_miss()
    {
        var piece = new SceneObject("Piece");
        var other = new SceneObject("Other");
        Assert.Null(piece.Get<Collider>());                 // looked for, and missing
        var box = piece.Add(new BoxCollider());
        Assert.Same(box, piece.Get<Collider>());            // added after the miss
        var sphere = piece.Add(new SphereCollider());
        Assert.Same(box, piece.Get<Collider>());            // the first of the kind, as listed
        Assert.Same(sphere, piece.Get<SphereCollider>());
        Assert.Same(box, piece.Get<BoxCollider>());
        Assert.Null(piece.Get<MeshRenderer>());
        Assert.Null(other.Get<BoxCollider>());              // another object's finds are its own
        var mesh = piece.Add(new MeshRenderer(MeshKind.Cube, new Material("m", Color.White)));
        Assert.Same(mesh, piece.Get<MeshRenderer>());
        Assert.Same(sphere, piece.Get<SphereCollider>());   // still found after the list changed
    }

    [Fact]
    public void Find_returns_the_first_active_object_depth_first_in_scene_order()
    {
        // The tags tell the three twins apart. The walk enters A, passes over its inactive Twin,
        // goes down into Deep and meets "deep" before it reaches the root object. A search level
        // by level would return "root" instead.
        using var host = TestScenes.Start(l =>
        {
            var a = l.AddObject("A");
            var inactive = a.AddChild(new SceneObject("Twin") { Tag = "first" });
            inactive.SetActive(false);
            a.AddChild(new SceneObject("Deep")).AddChild(new SceneObject("Twin") { Tag = "deep" });
            l.AddObject("Twin").Tag = "root";
        });
        Assert.Equal("deep", host.Launch.Scene.Find("Twin")!.Tag);
    }

    [Fact]
    public void Instances_are_named_after_their_template_and_start_fresh()
    {
        int built = 0;
        using var host = TestScenes.Start(_ => { }, setup: l => l.Resources.AddTemplate("Piece", () =>
        {
            // Counts runs of the builder: one for each Instantiate and none for registering the
            // template, so two instances share no child objects.
            built++;
            var root = new SceneObject("Piece") { Tag = "Cubes" };
            root.AddChild(new SceneObject("Obstacle"));
            return root;
        }));
        var first = host.Launch.Instantiate("Piece", new Vector3(3, 1, 2), Quaternion.Identity);
        var second = host.Launch.Instantiate("Piece", Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Piece(Clone)", first.Name);
        Assert.Equal(new Vector3(3, 1, 2), first.Transform.Position);
        Assert.NotSame(first.FindChild("Obstacle"), second.FindChild("Obstacle"));
        Assert.Equal(2, built);
        Assert.Equal(2, host.Launch.Scene.FindAllWithTag("Cubes").Count);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        using var host = TestScenes.Start(_ => { });
        var parent = host.Launch.Scene.Add(new SceneObject("Parent", new Vector3(10, 0, 0)));
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Launch.Scene.Add(new SceneObject("Child", new Vector3(1, 2, 3)));

        // The parent is moved, turned and scaled, so each part must be undone to keep the child in
        // place. Its offset (-9, 2, 3) turned back by 90 degrees is (2, 9, 3), and halved gives a
        // local position of (1, 4.5, 1.5), with a local scale of 0.5.
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]      // a quarter turn about z takes right to up
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]     // about y, right turns to -z
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]      // about x, up turns to +z
    public void Euler_angles_turn_directions_the_documented_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var node = new SceneObject("N");
        node.Transform.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), node.Transform.Rotation));
        // Reading the angles back must give the ones set. Each case turns about a single axis,
        // which keeps the expected answer simple, as different angle triples can describe one
        // rotation.
        AssertNear(new Vector3(x, y, z), node.Transform.EulerAngles);
    }

    [Fact]
    public void An_unrotated_camera_sees_plus_x_on_the_right_of_the_screen()
    {
        using var host = TestScenes.Start(l => l.AddObject("Main Camera", new Camera { IsMain = true }).Transform.LocalPosition = new Vector3(0, 0, 10));
        var camera = host.Launch.MainCamera!;
        var screen = camera.WorldToScreen(new Vector3(1, 0, 0), 800, 600);
        Assert.True(screen.X > 400, $"+x shows at pixel x {screen.X}");
        // The depth in screen.Z has to go back in with the pixel, since a pixel alone fixes only a
        // line through the scene and not a point on it.
        var back = camera.ScreenToWorld(new Vector3(screen.X, screen.Y, screen.Z), 800, 600);
        AssertNear(new Vector3(1, 0, 0), back);
    }

    /// <summary>
    /// Compares by straight-line distance, so the 0.001 allowance covers the three axes together
    /// and not each one apart.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
