using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The course pieces the spawner lays: platform segments, pyramids, rings, rows and the laser.
/// Each is pushed along -x by its own <see cref="Forwardpush"/>; the timed ones carry a
/// switched-off <see cref="DestroyObjectSec"/> that the spawner switches on.
/// </summary>
public static class CourseTemplates
{
    /// <summary>Pieces come towards the player, along -x.</summary>
    public const float CourseSpeed = -9f;

    /// <summary>A segment every 8.8 s at 9 units a second, less a gap to jump.</summary>
    public const float SegmentLength = 75f;

    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("MusicCube", () => Segment("MusicCube", Neon.Cyan, SegmentLength));
        resources.AddTemplate("MusicCubeTop", () => Segment("MusicCubeTop", Neon.Magenta, SegmentLength));
        resources.AddTemplate("MusicCubeTop2", () => Segment("MusicCubeTop2", Neon.Violet, SegmentLength));
        resources.AddTemplate("Piramid3D", Piramid3D);
        resources.AddTemplate("Circle3D", Circle3D);
        resources.AddTemplate("Row1", () => Row("Row1", steps: false));
        resources.AddTemplate("Row2", () => Row("Row2", steps: true));
        resources.AddTemplate("Lazer", Lazer);
    }

    /// <summary>
    /// A floor segment 4 high, its origin at its left end and its top 2 above the origin. Its
    /// front face is a deadly "Obstacle": run into the side and the run ends.
    /// </summary>
    public static SceneObject Segment(string name, Color color, float length)
    {
        var segment = new SceneObject(name) { Tag = "Floor" };
        segment.Add(Neon.Kinematic());
        segment.Add(new BoxCollider { Center = new Vector3(length / 2, 0f, 0f), Size = new Vector3(length, 4f, 1.6f) });
        segment.Add(new ObstacleCube());
        segment.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        segment.Add(new DestroyObjectSec { time = 20f, Enabled = false });
        segment.AddChild(Neon.Mesh("Block", MeshKind.Cube, color, new Vector3(length / 2, 0f, 0f), new Vector3(length, 4f, 1.6f), emission: 0.45f));
        var front = segment.AddChild(new SceneObject("Obstacle", new Vector3(0f, -0.25f, 0f)) { Tag = "Obstacle" });
        front.Add(Neon.Trigger(new Vector3(0.2f, 3.3f, 1.6f)));
        return segment;
    }

    static SceneObject Piramid3D()
    {
        var pyramid = Neon.Mesh("Piramid3D", MeshKind.Pyramid, Neon.Magenta, Vector3.Zero, new Vector3(0.8f));
        pyramid.Add(Neon.Kinematic());
        pyramid.Add(new ConvexCollider { Points = ConvexCollider.PyramidPoints() });
        AddCourseParts(pyramid, timed: true);
        return pyramid;
    }

    /// <summary>A ring to fly through; its trigger is what "BackRemover" meets when the ring was missed.</summary>
    static SceneObject Circle3D()
    {
        var ring = Neon.Mesh("Circle3D", MeshKind.Ring, Neon.Gold, Vector3.Zero, new Vector3(1.6f));
        ring.Tag = "Cubes";
        ring.Add(Neon.Kinematic());
        ring.Add(new SphereCollider { IsTrigger = true, Radius = 0.4f });
        AddCourseParts(ring, timed: true);
        // The scoring pass switches this child off; a ring has no hazard of its own in it.
        ring.AddChild(new SceneObject("Obstacle") { Tag = "Obstacle" });
        return ring;
    }

    /// <summary>Six scoring cubes in a line (or rising as steps), each with a deadly front face.</summary>
    static SceneObject Row(string name, bool steps)
    {
        var row = new SceneObject(name);
        row.Add(Neon.Kinematic());
        row.Add(new ObstacleCube());
        row.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        for (int i = 0; i < 6; i++)
        {
            float y = steps ? -2.2f + i * 0.45f : -1.5f;
            var cube = row.AddChild(Neon.Mesh("Cube", MeshKind.Cube, steps ? Neon.Violet : Neon.Cyan, new Vector3(i * 1.3f, y, 0f), new Vector3(0.9f)));
            cube.Tag = "Cubes";
            cube.Add(new BoxCollider());
            var face = cube.AddChild(new SceneObject("Obstacle", new Vector3(-0.5f, 0f, 0f)) { Tag = "Obstacle" });
            face.Add(Neon.Trigger(new Vector3(0.1f, 0.8f, 1f)));
        }
        return row;
    }

    /// <summary>A low red beam across the course: touching it ends the run.</summary>
    static SceneObject Lazer()
    {
        var lazer = new SceneObject("Lazer");
        lazer.Add(Neon.Kinematic());
        AddCourseParts(lazer, timed: true, obstacleCube: false);
        var beam = lazer.AddChild(Neon.Mesh("Obstacle", MeshKind.Cube, Neon.Danger, Vector3.Zero, new Vector3(0.12f, 1.4f, 1.2f), emission: 1f));
        beam.Tag = "Obstacle";
        beam.Add(Neon.Trigger(Vector3.One));
        beam.Add(Neon.Sparks(Neon.Danger, burst: 0, rate: 12f));
        return lazer;
    }

    static void AddCourseParts(SceneObject piece, bool timed, bool obstacleCube = true)
    {
        if (obstacleCube) piece.Add(new ObstacleCube());
        piece.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        if (timed) piece.Add(new DestroyObjectSec { time = 8f, Enabled = false });
    }
}
