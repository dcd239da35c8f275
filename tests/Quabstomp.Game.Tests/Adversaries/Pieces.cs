using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Course;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>
/// Adversaries and plain props put into the real scene by hand, on the starting block (its top at
/// height 0, from x = -12 to 32.5, under the player at x = -1.1), and what a watcher reads off them.
/// </summary>
public static class Pieces
{
    /// <summary>A robot as the spawner makes one (rolled 180° about z), held where it stands unless <paramref name="runs"/>.</summary>
    public static SceneObject Robot(TestGame game, float x, bool runs = false)
    {
        var robot = game.Launch.Instantiate("Roboto", new Vector3(x, 0f, 2f), Euler.ToQuaternion(0, 0, 180));
        robot.Get<Forwardpush>()!.Enabled = runs;
        return robot;
    }

    /// <summary>A robot standing still with its own beat stopped, so every hop it makes is one a test asked for.</summary>
    public static SceneObject QuietRobot(TestGame game, float x)
    {
        var robot = Robot(game, x);
        game.StepFrames(1);
        robot.Get<EnemyMovement>()!.CancelRepeat("Jump");
        game.StepSeconds(0.5);
        return robot;
    }

    /// <summary>A boost cube placed in the course, preset or drawing its variant, held at its x.</summary>
    public static BoostAI BoostCube(TestGame game, Vector3 position, bool setUp = false, bool up = false, bool down = false, bool left = false, bool moves = false)
    {
        var cube = game.Launch.Instantiate("BoostCube", position, Euler.ToQuaternion(0, 0, 180));
        cube.Get<Forwardpush>()!.Enabled = moves;
        var ai = cube.Get<BoostAI>()!;
        (ai.SetUp, ai.up, ai.down, ai.left) = (setUp, up, down, left);
        return ai;
    }

    /// <summary>
    /// A thin box <paramref name="height"/> high that slides along the floor into a robot's face,
    /// from 2 in front of it, as fast as a robot running ahead of the course (Extreme's) gains on its cubes.
    /// </summary>
    public static SceneObject OncomingBlock(TestGame game, SceneObject robot, string tag, float height)
    {
        var feet = robot.Transform.Position;
        float closing = CourseTemplates.CourseSpeed - AdversaryTemplates.RobotSpeed * AdversaryTemplates.ExtremeRobotLead;
        var block = new SceneObject("Block", new Vector3(feet.X - 2f, height / 2f, 2f)) { Tag = tag };
        block.Transform.LocalScale = new Vector3(0.2f, height, 0.9f);
        block.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Velocity = new Vector3(closing, 0f, 0f) });
        block.Add(new BoxCollider());
        return game.Launch.Scene.Add(block);
    }

    /// <summary>A fixed 1 × 0.5 floor slab, tagged "Floor", centred at <paramref name="centre"/>.</summary>
    public static SceneObject FloorPiece(TestGame game, Vector3 centre)
    {
        var slab = new SceneObject("Slab", centre) { Tag = "Floor" };
        slab.Transform.LocalScale = new Vector3(1f, 0.5f, 1.2f);
        slab.Add(new BoxCollider());
        return game.Launch.Scene.Add(slab);
    }

    /// <summary>A loose body without gravity: it stays or drifts where it is put and reports what it meets.</summary>
    public static SceneObject Drifter(TestGame game, string name, string tag, Vector3 position, float size = 0.5f, bool trigger = false, bool gravity = false)
    {
        var body = new SceneObject(name, position) { Tag = tag };
        body.Transform.LocalScale = new Vector3(size);
        body.Add(new Rigidbody { UseGravity = gravity, FreezeRotation = true, FreezePositionZ = true });
        body.Add(new BoxCollider { IsTrigger = trigger });
        return game.Launch.Scene.Add(body);
    }

    /// <summary>The upward speed one hop gives a robot: its force over one physics step, on its mass.</summary>
    public static float HopSpeed(SceneObject robot) => EnemyMovement.HopForce * GameClock.PhysicsStep / robot.Get<Rigidbody>()!.Mass;

    /// <summary>
    /// Plays on and notes the game time of every hop: a frame in which the robot's upward speed
    /// jumps back to nearly a full hop's. Gravity only ever slows it (1 unit a second per 0.1 s),
    /// and a landing only stops it.
    /// </summary>
    public static List<double> WatchHops(TestGame game, SceneObject robot, double seconds)
    {
        var body = robot.Get<Rigidbody>()!;
        float hop = HopSpeed(robot);
        var hops = new List<double>();
        float before = body.Velocity.Y;
        int frames = (int)Math.Ceiling(seconds * 60);
        for (int i = 0; i < frames && !robot.IsDestroyed; i++)
        {
            game.StepFrames(1);
            float now = body.Velocity.Y;
            if (now > hop * 0.8f && now > before + 0.5f) hops.Add(game.Launch.Clock.GameTime);
            before = now;
        }
        return hops;
    }

    public static IEnumerable<SceneObject> Active(TestGame game, string name) => game.Launch.Scene.ActiveObjects().Where(o => o.Name == name);
}
