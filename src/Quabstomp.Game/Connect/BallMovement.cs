using System.Collections;
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Connect;

/// <summary>
/// A drifting ball of the connect mode: it comes in from a corner drawn at random, shows its drag
/// line while it is pressed and held, and hides the line when the pointer lets go in the open.
/// </summary>
public sealed class BallMovement : Behaviour
{
    public const string LineName = "Line Renderer";

    public Rigidbody2D? ballRB;
    public int position;
    public Vector2 dir;
    public float Speed = 2f;
    public bool MouseDown;

    /// <summary>How long a ball is safe from the gold spike once its collider is on.</summary>
    public const float SafeSeconds = 1f;

    double _safeUntil = double.PositiveInfinity;

    /// <summary>True until <see cref="SafeSeconds"/> after its collider switched on: the gold spike cannot smash it yet.</summary>
    public bool Safe => Time.GameTime < _safeUntil;

    protected override void OnStart()
    {
        // A new ball ends the last connection: lines may start again once the trail is gone.
        Settings.SetInt(Keys.Connecting, 0);
        StartRoutine(DisableTrail);

        ballRB = Owner.Get<Rigidbody2D>();
        var corner = EntryCorner.Draw(Random);
        position = corner.Position;
        dir = corner.Direction;
        Transform.Position += corner.WorldShift(Transform.Rotation);
        if (ballRB is not null) ballRB.Velocity = dir * Speed;
        StartRoutine(EnableCollider);
    }

    protected override void OnFrame()
    {
        bool connecting = Settings.GetInt(Keys.Connecting) == 1;
        bool connected = Settings.GetInt(Keys.Connected) == 1;
        var line = Owner.FindChild(LineName);

        if (Input.PointerWentDown && MouseDown && !connecting && !connected) line?.SetActive(true);
        if (connected) line?.SetActive(false);
        if (Input.PointerHeld) return;

        MouseDown = false;
        if (line is null || connecting) return;
        // Released before reaching another ball: the line vanishes. Once it has reached one, it stays.
        if (line.ActiveSelf && line.FindChild("EndPoint")?.Get<EndMousePosition>() is { } end && end.TouchOnRelease()) return;
        line.SetActive(false);
    }

    protected override void OnPressed() => Press();

    /// <summary>
    /// A press on the ball or on a collider of its own. The line shows at once, in the press's own
    /// frame, so its end already follows the pointer in that frame's physics steps: a drag starts at
    /// the press, with no hold before the line moves.
    /// </summary>
    public void Press()
    {
        MouseDown = true;
        if (!Input.PointerWentDown || Settings.GetInt(Keys.Connecting) != 0 || Settings.GetInt(Keys.Connected) != 0) return;
        if (Owner.FindChild(LineName) is { } line) line.SetActive(true);
    }

    protected override void OnContact2D(SceneObject other) => PlayOneShot("ButtonTap", 0.6f);

    IEnumerator DisableTrail()
    {
        yield return Wait.Seconds(0.13f);
        Settings.SetInt(Keys.Connected, 0);
    }

    IEnumerator EnableCollider()
    {
        yield return Wait.Seconds(0.4f);
        if (Owner.Get<CircleCollider2D>() is { } collider) collider.Enabled = true;
        _safeUntil = Time.GameTime + SafeSeconds;
    }
}
