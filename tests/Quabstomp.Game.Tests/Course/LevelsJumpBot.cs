using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Course;

/// <summary>
/// A simple player for a level: on the ground, it taps to jump when something of the course or a
/// robot is about to reach it, a little earlier for what must be jumped early (rings, boost cubes,
/// gates), and presses again near the top for a stepped row. A robot it dodges by looking at its
/// hop: it jumps only when staying on the ground would meet the robot and a jump now would not.
/// It knows nothing of what lies beyond.
/// </summary>
public sealed class LevelsJumpBot
{
    const float CourseSpeed = 9f;

    double _secondPressAt = -1;
    bool _fingerDown;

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
        if (_secondPressAt > 0 && now >= _secondPressAt)
        {
            _secondPressAt = -1;
            return true;
        }
        var body = player.Get<Rigidbody>()!;
        if (!player.Get<PlayerMovement>()!.Grounded || MathF.Abs(body.Velocity.Y) > 0.5f) return false;

        float x = player.Transform.Position.X, y = player.Transform.Position.Y;
        foreach (var piece in game.Launch.Scene.ActiveObjects())
        {
            if (!piece.Name.EndsWith("(Clone)", StringComparison.Ordinal) || piece.IsDestroyed) continue;
            if (piece.Name == "Roboto(Clone)")
            {
                // As late as it can: the later the jump, the less time the robot has to hop into it.
                if (MeetsRobot(player, piece, jump: false) is < 0.3f && MeetsRobot(player, piece, jump: true) is null) return true;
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

    /// <summary>
    /// When the player, staying put or jumping now, would meet the robot in the next 1.5 s,
    /// if the robot went on as it goes now: on the ground it stays there, in a hop it falls back
    /// to the height it left (it cannot know of the robot's next hop).
    /// </summary>
    static float? MeetsRobot(SceneObject player, SceneObject robot, bool jump)
    {
        const float Gravity = 9.81f, JumpSpeed = 6.25f, Half = PlayerHalf + RobotHalfWidth;
        var p = player.Transform.Position;
        var r = robot.Transform.Position;
        var v = robot.Get<Rigidbody>()!.Velocity;
        float ground = MathF.Abs(v.Y) < 0.1f ? r.Y : MathF.Min(r.Y, p.Y - PlayerHalf);
        for (float t = 0f; t < 1.5f; t += 0.02f)
        {
            float rx = r.X + v.X * t;
            float ry = MathF.Max(ground, r.Y + v.Y * t - Gravity / 2 * t * t);
            float py = jump ? MathF.Max(p.Y, p.Y + JumpSpeed * t - Gravity / 2 * t * t) : p.Y;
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
