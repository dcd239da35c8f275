using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Course;

/// <summary>
/// A simple player for a level: on the ground, it taps to jump when something of the course or a
/// robot is about to reach it, a little earlier for what must be jumped early (rings, boost cubes,
/// gates), presses again near the top for a stepped row, and jumps a gap in the floor at a
/// moment when the jump meets no robot. A robot it dodges by its hop and its beat (seen once it
/// has hopped): it jumps only when staying on the ground would meet the robot and a jump now would
/// not. It knows nothing of what lies beyond.
/// </summary>
public sealed class LevelsJumpBot
{
    const float CourseSpeed = 9f;

    double _secondPressAt = -1;
    bool _fingerDown;

    /// <summary>The player's height when it last stood on something: where a fall or a jump ends.</summary>
    float _groundY = float.MinValue;

    /// <summary>Each robot's upward speed last frame and the game time of its last hop seen.</summary>
    readonly Dictionary<SceneObject, (float Rise, double LastHop)> _robots = new();

    /// <summary>A robot hops only from the ground and a hop outlasts 1 s, so on its own it hops every 2 s.</summary>
    const double RobotBeat = 2.0;

    /// <summary>Plays one frame: looks at the course, maybe puts a finger down (lifted the frame after), then steps.</summary>
    public void PlayFrame(TestGame game, double now)
    {
        if (_fingerDown)
        {
            game.Queue(InputEvent.PointerUp(960, 540));
            _fingerDown = false;
        }
        else if (game.Find("Player") is { } player && ShouldPress(game, player, now))
        {
            game.Queue(InputEvent.PointerDown(960, 540));
            _fingerDown = true;
        }
        game.StepFrames(1);
    }

    bool ShouldPress(TestGame game, SceneObject player, double now)
    {
        var robots = WatchRobots(game);
        if (_secondPressAt > 0 && now >= _secondPressAt)
        {
            _secondPressAt = -1;
            return true;
        }
        var body = player.Get<Rigidbody>()!;
        var movement = player.Get<PlayerMovement>()!;
        if (!movement.Grounded || MathF.Abs(body.Velocity.Y) > 0.5f)
        {
            // In the air with the second jump left: jump again over a robot hopping up into the way.
            return movement.doubleJump == 1 && robots.Any(r => MeetsRobot(player, r, jump: false, NextHop(game, r)) is < 0.6f)
                && robots.All(r => MeetsRobot(player, r, jump: true, NextHop(game, r)) is null);
        }
        _groundY = player.Transform.Position.Y;

        float x = player.Transform.Position.X, y = player.Transform.Position.Y;
        // A gap: the first moment in the last 0.45 s at which the jump meets no robot, else the last one.
        if (FloorEndsIn(game, x, y) is > 0.05 and < 0.45 and var gapIn
            && (gapIn < 0.1 || robots.All(r => JumpIsSafe(game, player, r)))) return true;
        foreach (var piece in game.Launch.Scene.ActiveObjects())
        {
            if (!piece.Name.EndsWith("(Clone)", StringComparison.Ordinal) || piece.IsDestroyed) continue;
            if (piece.Name == "Roboto(Clone)")
            {
                // As late as it can: the later the jump, the less time the robot has to hop into it.
                double? next = NextHop(game, piece);
                if (MeetsRobot(player, piece, jump: false, next) is < 0.3f && MeetsRobot(player, piece, jump: true, next) is null) return true;
                continue;
            }
            float speed = piece.Get<Rigidbody>() is { } b && b.Velocity.X < -1f ? -b.Velocity.X : CourseSpeed;
            double ahead = (piece.Transform.Position.X - x) / speed;
            var (from, to, twice) = Window(piece.Name[..^"(Clone)".Length], y);
            if (ahead < from || ahead > to) continue;
            if (twice) _secondPressAt = now + 0.3;
            return true;
        }
        return false;
    }

    /// <summary>Seconds until the end of the floor the player stands on passes under it (a gap comes), if it stands on one.</summary>
    static double? FloorEndsIn(TestGame game, float x, float y)
    {
        foreach (var floor in game.Launch.Scene.ActiveObjects())
        {
            if (floor.Tag != "Floor" || floor.Get<BoxCollider>() is not { } box) continue;
            var centre = floor.Transform.Position + box.Center * floor.Transform.LossyScale;
            var half = box.Size * floor.Transform.LossyScale / 2f;
            float top = centre.Y + half.Y;
            if (x < centre.X - half.X || x > centre.X + half.X || MathF.Abs(y - PlayerHalf - top) > 0.2f) continue;
            return (centre.X + half.X - x) / CourseSpeed;
        }
        return null;
    }

    /// <summary>Notes every robot's hops (its upward speed jumping back to a hop's); the robots on the course.</summary>
    List<SceneObject> WatchRobots(TestGame game)
    {
        double now = game.Launch.Clock.GameTime;
        var robots = game.Launch.Scene.ActiveObjects().Where(o => o.Name == "Roboto(Clone)" && !o.IsDestroyed).ToList();
        foreach (var robot in robots)
        {
            float rise = robot.Get<Rigidbody>()!.Velocity.Y;
            var seen = _robots.TryGetValue(robot, out var before) ? before : (Rise: rise, LastHop: 0.0);
            if (rise > 5f && rise > seen.Rise + 3f) seen.LastHop = now;
            _robots[robot] = (rise, seen.LastHop);
        }
        return robots;
    }

    /// <summary>A jump now meets the robot neither as it goes nor, while its beat is not known yet, if it hops at once.</summary>
    bool JumpIsSafe(TestGame game, SceneObject player, SceneObject robot)
    {
        double? next = NextHop(game, robot);
        return MeetsRobot(player, robot, jump: true, next) is null && (next is not null || MeetsRobot(player, robot, jump: true, nextHop: 0) is null);
    }

    /// <summary>Seconds until the robot's next hop on its beat, once one hop has been seen.</summary>
    double? NextHop(TestGame game, SceneObject robot) =>
        _robots.TryGetValue(robot, out var seen) && seen.LastHop > 0 ? seen.LastHop + RobotBeat - game.Launch.Clock.GameTime : null;

    /// <summary>
    /// When the player, staying put or jumping now, would meet the robot in the next 1.5 s, if the
    /// robot went on as it goes now: on the ground it stays there until its next hop on its beat,
    /// in a hop it falls back to the height it left.
    /// </summary>
    float? MeetsRobot(SceneObject player, SceneObject robot, bool jump, double? nextHop)
    {
        const float Gravity = 9.81f, JumpSpeed = 6.25f, HopSpeed = 2800f * 0.02f / 9f, Half = PlayerHalf + RobotHalfWidth;
        var p = player.Transform.Position;
        var r = robot.Transform.Position;
        var v = robot.Get<Rigidbody>()!.Velocity;
        float rise = player.Get<Rigidbody>()!.Velocity.Y;
        bool onGround = MathF.Abs(v.Y) < 0.1f;
        float ground = onGround ? r.Y : MathF.Min(r.Y, _groundY - PlayerHalf);
        float hopAt = onGround && nextHop is { } next ? (float)Math.Max(next, 0) : float.MaxValue;
        for (float t = 0f; t < 1.5f; t += 0.02f)
        {
            float rx = r.X + v.X * t;
            float ry = t < hopAt
                ? MathF.Max(ground, r.Y + v.Y * t - Gravity / 2 * t * t)
                : MathF.Max(ground, r.Y + HopSpeed * (t - hopAt) - Gravity / 2 * (t - hopAt) * (t - hopAt));
            float py = MathF.Max(_groundY, p.Y + (jump ? JumpSpeed : rise) * t - Gravity / 2 * t * t);
            if (MathF.Abs(rx - p.X) < Half + 0.1f && py - PlayerHalf < ry + RobotHeight + 0.1f && py + PlayerHalf > ry - 0.1f) return t;
        }
        return null;
    }

    const float PlayerHalf = 0.3f, RobotHalfWidth = 0.3f, RobotHeight = 0.9f;

    /// <summary>How long before a piece reaches the player to jump for it, in seconds.</summary>
    static (double From, double To, bool Twice) Window(string template, float playerY) => template switch
    {
        "Piramid3D" or "Lazer" => (0.2, 0.35, false),
        "Row1" or "PortalX" => (0.25, 0.4, false),
        "Circle3D" or "BoostCube" => (0.45, 0.6, false),
        "Row2" => (0.65, 0.8, true),
        // The front of a raised segment, seen from the plain floor.
        "MusicCubeTop" or "MusicCubeTop2" when playerY < 0.6f => (0.15, 0.3, false),
        _ => (-1, -1, false),
    };
}
