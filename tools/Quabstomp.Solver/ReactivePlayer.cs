using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Solver;

/// <summary>
/// A first guess at how to play on from some frame: jump when a piece of the course or a robot is
/// about to reach the player, earlier for what must be met high (rings, boost cubes, gates), and
/// press again near the top for a stepped row or a raised floor. A robot it dodges by its hop: it
/// jumps, as late as it can, only when staying on the ground would meet the robot and a jump would
/// not. It sees only what is on the course now, as a player does; the search corrects it where it fails.
/// </summary>
public sealed class ReactivePlayer
{
    const float CourseSpeed = 9f;

    /// <summary>Frames added to every lead time: the search tries a few to get past a failure.</summary>
    public int LeadShift { get; init; }

    /// <summary>Frames every press comes early, for a search whose plan is played that much later.</summary>
    public int BaseLead { get; init; }

    /// <summary>Frames after the first press that the second press comes for a high piece.</summary>
    public int SecondPressDelay { get; init; } = 18;

    /// <summary>When set, each press comes up to <see cref="Jitter"/> frames late at random, and some get a second press.</summary>
    public Random? Random { get; init; }
    public int Jitter { get; init; } = 6;

    int _secondPressAt = -1;
    int _pressAt = -1;

    /// <summary>Each robot's upward speed last frame and the game time of its last hop seen.</summary>
    readonly Dictionary<SceneObject, (float Rise, double LastHop)> _robots = new();

    /// <summary>The press to make on this frame, if any (the trial's frame about to run).</summary>
    public PlayerAction? Decide(LevelTrial trial)
    {
        int now = trial.Frame;
        WatchRobots(trial);
        if (_secondPressAt >= 0 && now >= _secondPressAt)
        {
            _secondPressAt = -1;
            return PlayerAction.Jump;
        }
        if (_pressAt >= 0)
        {
            if (now < _pressAt) return null;
            _pressAt = -1;
            return PlayerAction.Jump;
        }
        if (trial.Player is not { } player || player.Get<PlayerMovement>() is not { } movement) return null;
        var body = player.Get<Rigidbody>();
        if (body is null || !movement.Grounded || MathF.Abs(body.Velocity.Y) > 0.5f) return null;

        float x = player.Transform.Position.X, y = player.Transform.Position.Y;
        double shift = (LeadShift + BaseLead) / 60.0;
        // Endless and Extreme lay their floor in segments with gaps between; a level's floor is its course's.
        if (Levels.IsEndlessMode(trial.Level) && FloorEndsIn(trial, x, y) is > 0.05 and var gapIn && gapIn < GapLead + shift) return PlayerAction.Jump;
        foreach (var piece in trial.Launch.Scene.ActiveObjects())
        {
            if (piece.IsDestroyed || !piece.Name.EndsWith("(Clone)", StringComparison.Ordinal)) continue;
            if (piece.Name == "Roboto(Clone)")
            {
                double? nextHop = _robots.TryGetValue(piece, out var seen) && seen.LastHop > 0 ? seen.LastHop + RobotBeat - trial.Launch.Clock.GameTime : null;
                if (MeetsRobot(player, piece, jump: false, nextHop) is { } meet && meet < 0.3f + shift && MeetsRobot(player, piece, jump: true, nextHop) is null)
                    return PlayerAction.Jump;
                continue;
            }
            var (from, to, twice) = Window(piece.Name[..^"(Clone)".Length], y, piece.Transform.Position.Y - y);
            if (from < 0) continue;
            float speed = piece.Get<Rigidbody>() is { } b && b.Velocity.X < -1f ? -b.Velocity.X : CourseSpeed;
            double ahead = (piece.Transform.Position.X - x) / speed;
            if (ahead < from + shift || ahead > to + shift) continue;
            if (Random is { } random)
            {
                int late = random.Next(0, Jitter + 1);
                if (twice || random.Next(4) == 0) _secondPressAt = now + late + (twice ? SecondPressDelay : random.Next(8, 26));
                if (late == 0) return PlayerAction.Jump;
                _pressAt = now + late;
                return null;
            }
            if (twice) _secondPressAt = now + SecondPressDelay;
            return PlayerAction.Jump;
        }
        return null;
    }

    /// <summary>How long before a piece's origin reaches the player to jump for it, in seconds.</summary>
    static (double From, double To, bool Twice) Window(string template, float playerY, float above) => template switch
    {
        // A ring out of a single jump's reach (a high ring) takes the double jump.
        "Circle3D" when above > HighRing => (0.6, 0.85, true),
        "Piramid3D" or "Lazer" => (0.2, 0.3, false),
        "Row1" => (0.25, 0.35, false),
        "PortalX" => (0.25, 0.35, false),
        "Circle3D" or "BoostCube" => (0.45, 0.55, false),
        "Row2" => (0.65, 0.75, true),
        // The front of a raised segment, seen from the plain floor.
        "MusicCubeTop" or "MusicCubeTop2" when playerY < 0.6f => (0.15, 0.25, false),
        _ => (-1, -1, false),
    };

    /// <summary>How far above the player's centre a ring is out of a single jump's reach (a jump rises about 1.9).</summary>
    const float HighRing = 2.4f;

    /// <summary>How long before the end of its floor passes under it the player jumps a gap: it lands some way past the gap's far side.</summary>
    const double GapLead = 0.3;

    /// <summary>Seconds until the end of the floor the player stands on passes under it, if it stands on one.</summary>
    static double? FloorEndsIn(LevelTrial trial, float x, float y)
    {
        const float PlayerHalf = 0.3f;
        foreach (var floor in trial.Launch.Scene.ActiveObjects())
        {
            if (floor.Tag != "Floor" || floor.Get<BoxCollider>() is not { } box) continue;
            var centre = floor.Transform.Position + box.Center * floor.Transform.LossyScale;
            var half = box.Size * floor.Transform.LossyScale / 2f;
            if (x < centre.X - half.X || x > centre.X + half.X || MathF.Abs(y - PlayerHalf - (centre.Y + half.Y)) > 0.2f) continue;
            return (centre.X + half.X - x) / CourseSpeed;
        }
        return null;
    }

    /// <summary>A robot hops only from the ground and a hop outlasts 1 s, so on its own it hops every 2 s.</summary>
    const double RobotBeat = 2.0;

    void WatchRobots(LevelTrial trial)
    {
        double now = trial.Launch.Clock.GameTime;
        foreach (var robot in trial.Launch.Scene.ActiveObjects())
        {
            if (robot.Name != "Roboto(Clone)" || robot.Get<Rigidbody>() is not { } body) continue;
            float rise = body.Velocity.Y;
            var seen = _robots.TryGetValue(robot, out var before) ? before : (Rise: rise, LastHop: 0.0);
            if (rise > 5f && rise > seen.Rise + 3f) seen.LastHop = now;
            _robots[robot] = (rise, seen.LastHop);
        }
    }

    /// <summary>
    /// When the player, staying put or jumping now, would meet the robot in the next 1.5 s if the
    /// robot went on as it goes now: on the ground it stays there until its next hop on its beat
    /// (when one has been seen), in a hop it falls back to the height it left.
    /// </summary>
    static float? MeetsRobot(SceneObject player, SceneObject robot, bool jump, double? nextHop)
    {
        const float Gravity = 9.81f, JumpSpeed = 6.25f, HopSpeed = 2800f * 0.02f / 9f, PlayerHalf = 0.3f, RobotHalfWidth = 0.3f, RobotHeight = 0.9f, Margin = 0.1f;
        var p = player.Transform.Position;
        var r = robot.Transform.Position;
        var v = robot.Get<Rigidbody>()?.Velocity ?? System.Numerics.Vector3.Zero;
        bool onGround = MathF.Abs(v.Y) < 0.1f;
        float ground = onGround ? r.Y : MathF.Min(r.Y, p.Y - PlayerHalf);
        // From the ground, the next hop on its beat; in a hop, the beat's hop comes only after landing.
        float hopAt = onGround && nextHop is { } next ? (float)Math.Max(next, 0) : float.MaxValue;
        for (float t = 0f; t < 1.5f; t += 0.02f)
        {
            float rx = r.X + v.X * t;
            float ry = t < hopAt
                ? MathF.Max(ground, r.Y + v.Y * t - Gravity / 2 * t * t)
                : MathF.Max(ground, r.Y + HopSpeed * (t - hopAt) - Gravity / 2 * (t - hopAt) * (t - hopAt));
            float py = jump ? MathF.Max(p.Y, p.Y + JumpSpeed * t - Gravity / 2 * t * t) : p.Y;
            if (MathF.Abs(rx - p.X) < PlayerHalf + RobotHalfWidth + Margin && py - PlayerHalf < ry + RobotHeight + Margin && py + PlayerHalf > ry - Margin) return t;
        }
        return null;
    }
}
