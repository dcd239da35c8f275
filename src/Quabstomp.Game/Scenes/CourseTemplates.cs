using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Content;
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
/// switched-off <see cref="DestroyObjectSec"/> that the spawner switches on. The numbers are
/// explained in docs/design-notes.md ("Course and player tuning").
/// </summary>
public static class CourseTemplates
{
    /// <summary>Pieces come towards the player, along -x.</summary>
    public const float CourseSpeed = -9f;

    /// <summary>A segment every 8.8 s at 9 a second is 79.2 apart: 75 long leaves a gap of 4.2 to jump.</summary>
    public const float SegmentLength = 75f;

    /// <summary>A floor segment's top lies this far above its origin: plain ones (at y = -2) are walked on at y = 0.</summary>
    public const float SegmentTop = 2f;
    /// <summary>A thin slab: the equaliser shows in the space under the course.</summary>
    public const float SegmentHeight = 0.5f;
    public const float SegmentDepth = 2.4f;

    /// <summary>The part of a front face's height that does not kill: a body this close to the top gets on.</summary>
    public const float FrontFaceGrace = 0.2f;

    /// <summary>Removal clocks: long enough to be well off the left of the screen, rings long enough to reach "BackRemover".</summary>
    public const float SegmentLife = 13f;
    public const float ObstacleLife = 9f;
    public const float RingLife = 9.5f;

    /// <summary>A row has no removal from the spawner; it outlives its own 5 to 7 s hold on the spawner.</summary>
    public const float RowLife = 10f;

    public const float PyramidSize = 0.8f;
    public const float RingDiameter = 1.8f;
    public const float RingTriggerRadius = 0.6f;
    public const float RowCubeSize = 0.9f;
    public const int RowCubes = 6;

    // One colour per kind of piece, so each reads at a glance: red kills, gold scores, the rest
    // is floor. Touched cubes and pyramids take "neonPurp" and landed-on segments "TurnOn", the
    // content's own materials; a pyramid keeps its red edge through that.
    public static readonly Color PlainFloor = Palette.Cyan;
    public static readonly Color RaisedFloor = Palette.Lime;
    public static readonly Color RaisedFloor2 = Palette.Indigo;
    public static readonly Color RingGold = Palette.Ring;
    public static readonly Color RowCube = Palette.Cube;
    public static readonly Color Laser = Palette.Danger;

    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("MusicCube", () => Segment("MusicCube", PlainFloor, SegmentLength));
        resources.AddTemplate("MusicCubeTop", () => Segment("MusicCubeTop", RaisedFloor, SegmentLength));
        resources.AddTemplate("MusicCubeTop2", () => Segment("MusicCubeTop2", RaisedFloor2, SegmentLength));
        resources.AddTemplate("Piramid3D", Piramid3D);
        resources.AddTemplate("Circle3D", Circle3D);
        resources.AddTemplate("Row1", () => Row("Row1", descending: false));
        resources.AddTemplate("Row2", () => Row("Row2", descending: true));
        resources.AddTemplate("Lazer", Lazer);
    }

    /// <summary>
    /// A floor segment, its origin at its left end and its top <see cref="SegmentTop"/> above the
    /// origin. Its front face is a deadly "Obstacle": run into the side and the run ends.
    /// </summary>
    public static SceneObject Segment(string name, Color color, float length)
    {
        var centre = new Vector3(length / 2, SegmentTop - SegmentHeight / 2, 0f);
        var size = new Vector3(length, SegmentHeight, SegmentDepth);
        var segment = new SceneObject(name) { Tag = "Floor" };
        segment.Add(Neon.Kinematic());
        segment.Add(new BoxCollider { Center = centre, Size = size });
        segment.Add(new ObstacleCube());
        segment.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        segment.Add(new DestroyObjectSec { time = SegmentLife, Enabled = false });
        // Glass with bright edges: the slab reads as a neon rail, and what lies behind shows through.
        segment.AddChild(Neon.Mesh("Block", MeshKind.Cube, color.WithAlpha(0.35f), centre, size, emission: 0.6f));

        float faceHeight = SegmentHeight - FrontFaceGrace;
        var front = segment.AddChild(new SceneObject("Obstacle", new Vector3(0f, SegmentTop - SegmentHeight + faceHeight / 2, 0f)) { Tag = "Obstacle" });
        front.Add(Neon.Trigger(new Vector3(0.2f, faceHeight, SegmentDepth)));
        // The deadly face shows as a red cap on the slab's front end.
        segment.AddChild(Neon.Mesh("Front Edge", MeshKind.Cube, Palette.Danger, front.Transform.LocalPosition + new Vector3(0.06f, 0f, 0f),
            new Vector3(0.14f, faceHeight, SegmentDepth * 1.01f), emission: 1f));
        return segment;
    }

    /// <summary>
    /// A spike. The spawner turns it half about z; its shape is built upside down so that it
    /// stands point up on the course. Its own component makes it deadly and purple.
    /// </summary>
    static SceneObject Piramid3D()
    {
        var pyramid = new SceneObject("Piramid3D");
        pyramid.Add(Neon.Kinematic());
        var points = ConvexCollider.PyramidPoints();
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(points[i].X, -points[i].Y, points[i].Z) * PyramidSize;
        pyramid.Add(new ConvexCollider { Points = points });
        AddCourseParts(pyramid, ObstacleLife);
        var spike = pyramid.AddChild(Neon.Mesh("Spike", MeshKind.Pyramid, Palette.Pyramid, Vector3.Zero, new Vector3(PyramidSize), emission: 0.7f));
        spike.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        // A red skin just outside the spike carries its edges: the spike itself turns purple like a
        // touched cube, and only this tells the player it still kills.
        spike.Get<MeshRenderer>()!.Outline = false;
        var warning = pyramid.AddChild(Neon.Mesh("Warning", MeshKind.Pyramid, Palette.Danger.WithAlpha(0.3f), Vector3.Zero, new Vector3(PyramidSize * 1.04f), emission: 1f));
        warning.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        return pyramid;
    }

    /// <summary>
    /// A ring to fly through, tagged "Cubes": passing its trigger scores and marks it. Its trigger
    /// is also what "BackRemover" meets, so a missed ring ends the run. The faint disc in its
    /// middle is its "Obstacle", which the pass switches off.
    /// </summary>
    static SceneObject Circle3D()
    {
        var ring = new SceneObject("Circle3D") { Tag = "Cubes" };
        ring.Add(Neon.Kinematic());
        ring.Add(new SphereCollider { IsTrigger = true, Radius = RingTriggerRadius });
        AddCourseParts(ring, RingLife);
        // The hoop faces the view, turned a little by the spawner, so it reads as a ring to pass;
        // the trigger is a ball, the same whichever way the hoop is turned.
        ring.AddChild(Neon.Mesh("Ring", MeshKind.Ring, RingGold, Vector3.Zero, new Vector3(RingDiameter), emission: 1f));
        var disc = ring.AddChild(Neon.Mesh("Obstacle", MeshKind.Sphere, RingGold.WithAlpha(0.18f), Vector3.Zero,
            new Vector3(RingDiameter * 0.7f, RingDiameter * 0.7f, 0.04f), emission: 0.6f));
        disc.Tag = "Obstacle";
        disc.Get<MeshRenderer>()!.Outline = false;
        return ring;
    }

    /// <summary>
    /// Six scoring cubes, each with a deadly front face. "Row1" is a low bar to hop onto and run
    /// along; "Row2" steps down from high up, so it takes the double jump to get on.
    /// </summary>
    static SceneObject Row(string name, bool descending)
    {
        var row = new SceneObject(name);
        row.Add(Neon.Kinematic());
        row.Add(new ObstacleCube());
        row.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        // Switched on here: the spawner gives rows no clock of their own.
        row.Add(new DestroyObjectSec { time = RowLife });
        for (int i = 0; i < RowCubes; i++)
        {
            // The spawner puts rows at y = 2.5: the low bar sits at 0.9, the steps fall from 2.5 to 0.25.
            float y = descending ? -i * 0.45f : -1.6f;
            var cube = row.AddChild(Neon.Mesh("Cube", MeshKind.Cube, RowCube, new Vector3(i * 1f, y, 0f), new Vector3(RowCubeSize), emission: 0.6f));
            cube.Tag = "Cubes";
            cube.Add(new BoxCollider());
            cube.Add(new ObstacleCube());
            // In the cube's own units: the front face but its top, where a body lands.
            float faceHeight = 1f - FrontFaceGrace / RowCubeSize;
            var face = cube.AddChild(new SceneObject("Obstacle", new Vector3(-0.5f, -0.5f + faceHeight / 2, 0f)) { Tag = "Obstacle" });
            face.Add(Neon.Trigger(new Vector3(0.12f, faceHeight, 1f)));
        }
        return row;
    }

    /// <summary>A low red laser gate between two emitters: its "Obstacle" beam ends the run, or costs the spare life.</summary>
    static SceneObject Lazer()
    {
        var lazer = new SceneObject("Lazer");
        lazer.Add(Neon.Kinematic());
        lazer.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        lazer.Add(new DestroyObjectSec { time = ObstacleLife, Enabled = false });
        var beam = lazer.AddChild(Neon.Mesh("Obstacle", MeshKind.Cube, Laser, Vector3.Zero, new Vector3(0.1f, 0.9f, 1.2f), emission: 1f));
        beam.Tag = "Obstacle";
        beam.Add(Neon.Trigger(Vector3.One));
        beam.Add(Neon.Sparks(Laser, burst: 0, rate: 14f));
        foreach (float end in new[] { -0.5f, 0.5f })
            lazer.AddChild(Neon.Mesh("Emitter", MeshKind.Cube, Palette.White, new Vector3(0, end, 0), new Vector3(0.26f, 0.12f, 1.3f), emission: 0.9f));
        return lazer;
    }

    static void AddCourseParts(SceneObject piece, float life)
    {
        piece.Add(new ObstacleCube());
        piece.Add(new Forwardpush { forwardMovementSpeed = CourseSpeed });
        piece.Add(new DestroyObjectSec { time = life, Enabled = false });
    }
}
