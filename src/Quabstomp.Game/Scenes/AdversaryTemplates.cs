using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The course's enemies: the hopping robot, the boost cube, the laser-guarded portal and the bomb
/// a slamming boost cube leaves. Sizes and their reasons are in docs/design-notes.md.
/// </summary>
public static class AdversaryTemplates
{
    /// <summary>Hop speed 2800 × 0.02 s ÷ 9 ≈ 6.2 units a second: about 2 units up, well over a cube.</summary>
    public const float RobotMass = 9f;

    /// <summary>
    /// The course's own pace: a robot keeps the place along the course it came in at, so where a
    /// player sees it coming is where it will be, and a level can be laid around its robots.
    /// </summary>
    public const float RobotSpeed = CourseTemplates.CourseSpeed;

    /// <summary>
    /// In Extreme robots run ahead of the course, half again as fast (13.5 a second: a robot is
    /// in view for 0.9 s before it reaches the player), and hop what they catch up with.
    /// </summary>
    public const float ExtremeRobotLead = 1.5f;

    /// <summary>
    /// How far behind its floor's end a robot that runs ahead stops gaining and rides along,
    /// hopping on its beat: with the gap before that end (4.2 long) the robot is met 1.5 s after
    /// the gap, on its own. A player who jumps the gap lands before it and jumps it next.
    /// </summary>
    public const float ExtremeRobotStandBack = 9f;

    public const float BoostCubeMass = 10f;

    /// <summary>Along the course from the portal's button to its laser: more than 1 s of travel, so a press in time opens the way.</summary>
    public const float ButtonToLaser = 10.5f;

    /// <summary>
    /// How long a robot, a boost cube or a gate stays: pieces come in some 60 ahead of the player,
    /// and a gate's laser is 10.5 further back still, so at the course's speed all are well off
    /// the left of the view by then.
    /// </summary>
    public const float PieceLife = 12f;

    /// <summary>The portal's laser, from the floor: above the reach of a double jump, below the deadly band at 6.</summary>
    public const float LaserHeight = 5.2f;

    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("Roboto", Roboto);
        resources.AddTemplate("BoostCube", BoostCube);
        resources.AddTemplate("PortalX", PortalX);
        resources.AddTemplate("EqulizerBomb", EqulizerBomb);
    }

    /// <summary>
    /// A deadly hopping robot: legs, body, arms, head with two eyes, antenna. Its origin is at its
    /// feet. The spawner rolls robots 180° about z, so the root is built for that roll: the figure
    /// is rolled back inside it, and the root's own colliders are given rolled.
    /// </summary>
    static SceneObject Roboto()
    {
        var robot = new SceneObject("Roboto") { Tag = "Cubes2" };
        robot.Add(new Rigidbody { Mass = RobotMass, FreezeRotation = true, FreezePositionZ = true });
        // On the root: the player tells a robot by the name and tag of what it touched.
        robot.Add(new BoxCollider { Center = Rolled(new Vector3(0f, 0.45f, 0f)), Size = new Vector3(0.6f, 0.9f, 0.6f) });
        robot.Add(new EnemyMovement());
        robot.Add(new Forwardpush { forwardMovementSpeed = RobotSpeed });
        // Robots have no timed removal from the spawner; this takes them off long after they have
        // passed the player, wherever along the course they came in.
        robot.Add(new DestroyObjectSec { time = PieceLife });

        // Ahead of the body only (the robot runs towards -x): notices a cube 0.9 before the body
        // reaches it, early enough for one hop to clear a cube 1.2 high, and not again behind it
        // once hopped over. It stays below the head, so a spike dropping onto the robot meets the
        // body, not the sensor.
        var sensor = robot.AddChild(new SceneObject("Sensor", Rolled(new Vector3(-0.6f, 0.35f, 0f))));
        sensor.Add(Neon.Trigger(new Vector3(1.2f, 0.6f, 0.8f)));

        var figure = robot.AddChild(new SceneObject("Figure"));
        figure.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // The warning red of everything that kills: its outline and the safe palette find it by that.
        var shell = Neon.Danger;
        var dark = new Color(0.35f, 0.05f, 0.4f);
        figure.AddChild(Neon.Mesh("Leg", MeshKind.Cube, dark, new Vector3(-0.15f, 0.08f, 0f), new Vector3(0.16f, 0.16f, 0.34f), emission: 0.5f));
        figure.AddChild(Neon.Mesh("Leg", MeshKind.Cube, dark, new Vector3(0.15f, 0.08f, 0f), new Vector3(0.16f, 0.16f, 0.34f), emission: 0.5f));
        figure.AddChild(Neon.Mesh("Body", MeshKind.Cube, shell, new Vector3(0f, 0.37f, 0f), new Vector3(0.6f, 0.42f, 0.5f), emission: 0.6f));
        figure.AddChild(Neon.Mesh("Arm", MeshKind.Cube, dark, new Vector3(-0.37f, 0.36f, 0f), new Vector3(0.12f, 0.32f, 0.2f), emission: 0.5f));
        figure.AddChild(Neon.Mesh("Arm", MeshKind.Cube, dark, new Vector3(0.37f, 0.36f, 0f), new Vector3(0.12f, 0.32f, 0.2f), emission: 0.5f));
        figure.AddChild(Neon.Mesh("Head", MeshKind.Cube, dark, new Vector3(0f, 0.72f, 0f), new Vector3(0.46f, 0.3f, 0.44f), emission: 0.6f));
        // Eyes on the camera's side, set towards -x: the robot glares at the player it runs at.
        figure.AddChild(Neon.Mesh("Eye", MeshKind.Sphere, Neon.Gold, new Vector3(-0.15f, 0.74f, 0.22f), new Vector3(0.11f), emission: 1f));
        figure.AddChild(Neon.Mesh("Eye", MeshKind.Sphere, Neon.Gold, new Vector3(0.02f, 0.74f, 0.22f), new Vector3(0.11f), emission: 1f));
        figure.AddChild(Neon.Mesh("Antenna", MeshKind.Cube, dark, new Vector3(0f, 0.97f, 0f), new Vector3(0.04f, 0.2f, 0.04f), emission: 0.5f));
        figure.AddChild(Neon.Mesh("Tip", MeshKind.Sphere, Neon.Gold, new Vector3(0f, 1.09f, 0f), new Vector3(0.1f), emission: 1f));
        return robot;
    }

    /// <summary>
    /// A boost cube, untagged so that only its own component decides what a hit on the player
    /// costs. Its chevron points along local -x: after the set-up's turn it shows which way the cube will burst.
    /// </summary>
    static SceneObject BoostCube()
    {
        var cube = Neon.Mesh("BoostCube", MeshKind.Cube, Neon.Danger, Vector3.Zero, new Vector3(0.9f), emission: 0.7f);
        cube.Add(new Rigidbody { Mass = BoostCubeMass, UseGravity = false, FreezeRotation = true, FreezePositionZ = true });
        cube.Add(new BoxCollider());
        cube.Add(new BoostAI());
        cube.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        // A rising cube that touches nothing would fly on for ever.
        cube.Add(new DestroyObjectSec { time = PieceLife });

        var chevron = cube.AddChild(Neon.Mesh("Chevron", MeshKind.Pyramid, Neon.Gold, new Vector3(-0.1f, 0f, 0.52f), new Vector3(0.5f, 0.55f, 0.05f), emission: 1f));
        chevron.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        return cube;
    }

    /// <summary>
    /// A gate that comes in at height 2.5: the button "Portal 1" hangs at jump height at the
    /// front; <see cref="ButtonToLaser"/> behind it the laser "Electricity" rises from the floor
    /// through the swallowing hoop "Portal". The laser is a deadly "Obstacle" until switched off.
    /// </summary>
    static SceneObject PortalX()
    {
        var gate = new SceneObject("PortalX");
        gate.Add(Neon.Kinematic());
        gate.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        gate.Add(new DestroyObjectSec { time = PieceLife, Enabled = false });

        // World height 1.5: out of reach while running, touched by a jump.
        var button = gate.AddChild(new SceneObject("Portal 1", new Vector3(0f, -1f, 0f)));
        button.Add(new portal());
        button.Add(Neon.Trigger(new Vector3(0.9f, 0.9f, 1.6f)));
        button.AddChild(ButtonLook("PortalBtn", Neon.Danger));
        button.AddChild(Neon.Inactive(ButtonLook("PortalBtnON", Neon.Ready)));
        // Hung from the red line of the deadly band along the top of the view, at world height 6.
        button.AddChild(Neon.Mesh("Stalk", MeshKind.Cube, Neon.Violet, new Vector3(0f, 2.25f, 0f), new Vector3(0.05f, 4.5f, 0.05f), emission: 0.6f));

        // The emitter sits on the floor (world height 0); its end point starts above a double jump's reach.
        var laser = gate.AddChild(new SceneObject("Electricity", new Vector3(ButtonToLaser, -2.5f, 0f)) { Tag = "Obstacle" });
        laser.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, LaserHeight / 2f, 0f), Size = new Vector3(0.3f, LaserHeight, 1.6f) });
        laser.Add(new LightningBolt { Color = new Color(1f, 0.3f, 0.6f), Width = 0.09f, Segments = 16, Jaggedness = 0.3f });
        laser.Add(Neon.Sparks(Neon.Danger, burst: 0, rate: 10f));
        var target = laser.AddChild(new SceneObject("Target", new Vector3(0f, LaserHeight, 0f)));
        target.AddChild(Neon.Mesh("Node", MeshKind.Sphere, Neon.Danger, Vector3.Zero, new Vector3(0.22f), emission: 1f));
        laser.AddChild(Neon.Mesh("Emitter", MeshKind.Pyramid, Neon.Danger, new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.3f, 0.45f), emission: 0.9f));

        // An upright oval round the lower part of the laser, standing on the floor.
        var hoop = gate.AddChild(Neon.Mesh("Portal", MeshKind.Ring, Neon.Violet, new Vector3(ButtonToLaser, -0.3f, 0f), new Vector3(2.8f, 4.4f, 1.2f), emission: 0.7f));
        hoop.Add(new portal());
        hoop.Add(Neon.Trigger(new Vector3(0.6f, 0.75f, 1f)));
        return gate;
    }

    /// <summary>
    /// A mine of pulsing equaliser bars on the floor, riding along with the course. Placed on the
    /// segments' origin line, so its look and its deadly "Obstacle" stand on the floor's top.
    /// </summary>
    static SceneObject EqulizerBomb()
    {
        var bomb = new SceneObject("EqulizerBomb");
        bomb.Add(Neon.Kinematic());
        bomb.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        bomb.Add(new DestroyObjectSec { time = 6f });

        bomb.AddChild(Neon.Mesh("Scorch", MeshKind.Cube, new Color(0.5f, 0f, 0.25f), new Vector3(0f, CourseTemplates.SegmentTop + 0.02f, 0f), new Vector3(1.7f, 0.04f, 1.3f), emission: 0.9f));
        var hazard = bomb.AddChild(new SceneObject("Obstacle", new Vector3(0f, CourseTemplates.SegmentTop, 0f)) { Tag = "Obstacle" });
        hazard.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.4f, 0f), Size = new Vector3(1.1f, 0.8f, 1.2f) });
        hazard.Add(new BombPulse());
        Color[] bars = [Neon.Danger, Neon.Magenta, Neon.Gold, Neon.Magenta, Neon.Danger];
        for (int i = 0; i < bars.Length; i++)
            hazard.AddChild(Neon.Mesh("Bar", MeshKind.Cube, bars[i], new Vector3(-0.48f + i * 0.24f, 0.3f, 0.2f), new Vector3(0.17f, 0.6f, 0.5f), emission: 1f));
        return bomb;
    }

    static SceneObject ButtonLook(string name, Color color)
    {
        var look = Neon.Mesh(name, MeshKind.Sphere, color, Vector3.Zero, new Vector3(0.55f), emission: 1f);
        look.AddChild(Neon.Mesh("Rim", MeshKind.Ring, Neon.Ink, new Vector3(0f, 0f, 0.3f), new Vector3(1.5f), emission: 0.8f));
        return look;
    }

    /// <summary>A point of the upright robot in the frame of its root, which the spawner rolls 180° about z.</summary>
    static Vector3 Rolled(Vector3 upright) => new(-upright.X, -upright.Y, upright.Z);
}
