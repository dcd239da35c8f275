using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The gold spike: it comes in from a corner of the field, far from where new balls appear, and
/// bounces about like a ball for a visit of <see cref="VisitSeconds"/>; a ball it hits is smashed, and with it the run, since one ball alone
/// can never connect. It is harmless (drawn dim, its collider off) for at least
/// <see cref="ArmAfter"/> seconds after it enters, and after that until no ball is within
/// <see cref="ArmClearance"/> of it, so it never bites the moment it turns deadly.
/// </summary>
public sealed class SpikeBounce : Behaviour
{
    /// <summary>Seconds from its entry before its collider may switch on.</summary>
    public const float ArmAfter = 1f;

    /// <summary>It arms only when every ball's centre is at least this far from its own.</summary>
    public const float ArmClearance = 2f;

    /// <summary>How far inside the field's edges its entry point lies.</summary>
    public const float EntryInset = 1f;

    /// <summary>Seconds from its entry until it turns harmless again and fades away (<see cref="ConnectRun"/> sends the next).</summary>
    public const float VisitSeconds = 8f;

    /// <summary>Seconds its fade away takes.</summary>
    public const float LeaveSeconds = 0.5f;

    public Rigidbody2D? ballRB;
    public int position;
    public Vector2 dir;
    public float Speed = 2f;

    float _age;
    float _brightness = -1f;

    /// <summary>True once its collider is on: it bites.</summary>
    public bool Armed { get; private set; }

    /// <summary>True once it has smashed a ball.</summary>
    public bool HitBall { get; private set; }

    protected override void OnStart()
    {
        ballRB = Owner.Get<Rigidbody2D>();
        var field = PlayField.Phone;
        var corner = ClearestCorner(field);
        position = corner.Position;
        dir = corner.Direction;
        Transform.Position = (EntryBase(field, corner) + corner.WorldShift(Transform.Rotation)) with { Z = Transform.Position.Z };
        if (ballRB is not null) ballRB.Velocity = dir * Speed;
        SetArmed(false);
    }

    protected override void OnFrame()
    {
        _age += Time.FrameTime;
        if (_age >= VisitSeconds)
        {
            Leave();
            return;
        }
        if (!Armed)
        {
            KeepInside(PlayField.Phone);
            if (_age >= ArmAfter && ClearOfBalls()) SetArmed(true);
        }
    }

    /// <summary>The visit is over: harmless at once, it fades and goes.</summary>
    void Leave()
    {
        if (Armed) SetArmed(false);
        KeepInside(PlayField.Phone);
        float left = 1f - Math.Clamp((_age - VisitSeconds) / LeaveSeconds, 0f, 1f);
        foreach (var sprite in Owner.GetAll<SpriteRenderer>()) sprite.Color = sprite.Color.WithAlpha(_brightness * 0.35f * left);
        if (left <= 0f) Destroy(Owner);
    }

    protected override void OnContact2D(SceneObject other)
    {
        PlayOneShot("ButtonTap", 0.6f);
        if (other.Tag != "Ball" || !Armed) return;
        // A ball new to the field gets its first second: it bounces off unharmed.
        if (other.Get<BallMovement>() is { Safe: true }) return;
        var p = Transform.Position;
        Instantiate("CrashParticles", new Vector3(p.X, p.Y, 9f), Transform.Rotation);
        PlayOneShot("Crash Hit", 0.6f);
        Destroy(other);
        HitBall = true;
        Find("GUI Settings")?.FindChild("Retry Panel")?.SetActive(true);
    }

    void SetArmed(bool armed)
    {
        Armed = armed;
        if (Owner.Get<PolygonCollider2D>() is { } collider) collider.Enabled = armed;
        // Dim while harmless, as a retreating edge spike is.
        foreach (var sprite in Owner.GetAll<SpriteRenderer>())
        {
            if (_brightness < 0f) _brightness = sprite.Color.A;
            sprite.Color = sprite.Color.WithAlpha(armed ? _brightness : _brightness * 0.35f);
        }
    }

    bool ClearOfBalls()
    {
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        return Launch.Scene.FindAllWithTag("Ball").All(b =>
            Vector2.Distance(p, new Vector2(b.Transform.Position.X, b.Transform.Position.Y)) >= ArmClearance);
    }

    /// <summary>Without its collider the walls do not hold it: it turns back at the field's edge itself.</summary>
    void KeepInside(PlayField field)
    {
        if (ballRB is null) return;
        var p = Transform.Position;
        var v = ballRB.Velocity;
        const float Margin = 0.5f;
        if ((p.X < field.Left + Margin && v.X < 0f) || (p.X > field.Right - Margin && v.X > 0f)) v.X = -v.X;
        if ((p.Y < field.Bottom + Margin && v.Y < 0f) || (p.Y > field.Top - Margin && v.Y > 0f)) v.Y = -v.Y;
        if (v != ballRB.Velocity) ballRB.Velocity = v;
    }

    /// <summary>The entry corner drawn, or the next one round if a ball is near it: the one farthest from every ball.</summary>
    EntryCorner ClearestCorner(PlayField field)
    {
        var drawn = EntryCorner.Draw(Random);
        var balls = Launch.Scene.FindAllWithTag("Ball").Select(b => new Vector2(b.Transform.Position.X, b.Transform.Position.Y)).ToList();
        var best = drawn;
        float bestClearance = -1f;
        for (int i = 0; i < 4; i++)
        {
            var corner = drawn.Turned(i);
            var at = EntryBase(field, corner) + corner.WorldShift(Transform.Rotation);
            float clearance = balls.Count == 0 ? float.MaxValue : balls.Min(b => Vector2.Distance(b, new Vector2(at.X, at.Y)));
            if (clearance >= 2f * ArmClearance) return corner;
            if (clearance > bestClearance) (best, bestClearance) = (corner, clearance);
        }
        return best;
    }

    /// <summary>
    /// Where it is made, so that its entry offset brings it in <see cref="EntryInset"/> inside the
    /// field's corner on the side it heads away from (a piece heading left starts on the right).
    /// </summary>
    static Vector3 EntryBase(PlayField field, EntryCorner corner)
    {
        float x = corner.Direction.X < 0f ? field.Right - EntryInset : field.Left + EntryInset;
        // Its offset lifts it by at most 0.8 from a low start and 2.4 from a high one.
        float y = corner.Direction.Y > 0f ? field.Bottom + EntryInset + 0.6f : field.Top - EntryInset - 2.4f;
        return new Vector3(x - corner.Offset.X, y, 0f);
    }
}
