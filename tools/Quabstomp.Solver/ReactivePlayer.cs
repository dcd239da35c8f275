using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Solver;

/// <summary>
/// A first guess at how to play on from some frame: jump when a piece of the course or a robot is
/// about to reach the player, earlier for what must be met high (rings, boost cubes, gates), and
/// press again near the top for a stepped row or a raised floor. It sees only what is on the
/// course now, as a player does; the search corrects it where it fails.
/// </summary>
public sealed class ReactivePlayer
{
    const float CourseSpeed = 9f;

    /// <summary>Frames added to every lead time: the search tries a few to get past a failure.</summary>
    public int LeadShift { get; init; }

    /// <summary>Frames after the first press that the second press comes for a high piece.</summary>
    public int SecondPressDelay { get; init; } = 18;

    int _secondPressAt = -1;

    /// <summary>The press to make on this frame, if any (the trial's frame about to run).</summary>
    public PlayerAction? Decide(LevelTrial trial)
    {
        int now = trial.Frame;
        if (_secondPressAt >= 0 && now >= _secondPressAt)
        {
            _secondPressAt = -1;
            return PlayerAction.Jump;
        }
        if (trial.Player is not { } player || player.Get<PlayerMovement>() is not { } movement) return null;
        var body = player.Get<Rigidbody>();
        if (body is null || !movement.Grounded || MathF.Abs(body.Velocity.Y) > 0.5f) return null;

        float x = player.Transform.Position.X, y = player.Transform.Position.Y;
        double shift = LeadShift / 60.0;
        foreach (var piece in trial.Launch.Scene.ActiveObjects())
        {
            if (piece.IsDestroyed || !piece.Name.EndsWith("(Clone)", StringComparison.Ordinal)) continue;
            var (from, to, twice) = Window(piece.Name[..^"(Clone)".Length], y);
            if (from < 0) continue;
            float speed = piece.Get<Rigidbody>() is { } b && b.Velocity.X < -1f ? -b.Velocity.X : CourseSpeed;
            double ahead = (piece.Transform.Position.X - x) / speed;
            if (ahead < from + shift || ahead > to + shift) continue;
            if (twice) _secondPressAt = now + SecondPressDelay;
            return PlayerAction.Jump;
        }
        return null;
    }

    /// <summary>How long before a piece's origin reaches the player to jump for it, in seconds.</summary>
    static (double From, double To, bool Twice) Window(string template, float playerY) => template switch
    {
        "Piramid3D" or "Lazer" or "Roboto" => (0.2, 0.3, false),
        "Row1" => (0.25, 0.35, false),
        "PortalX" => (0.25, 0.35, false),
        "Circle3D" or "BoostCube" => (0.45, 0.55, false),
        "Row2" => (0.65, 0.75, true),
        // The front of a raised segment, seen from the plain floor.
        "MusicCubeTop" or "MusicCubeTop2" when playerY < 0.6f => (0.15, 0.25, false),
        _ => (-1, -1, false),
    };
}
