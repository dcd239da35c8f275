using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Connect;

/// <summary>
/// A spike that comes in and bounces about like a ball; a ball it hits is smashed, and with it
/// the run, since one ball alone can never connect.
/// </summary>
public sealed class SpikeBounce : Behaviour
{
    public Rigidbody2D? ballRB;
    public int position;
    public Vector2 dir;
    public float Speed = 2f;

    /// <summary>True once it has smashed a ball.</summary>
    public bool HitBall { get; private set; }

    protected override void OnStart()
    {
        ballRB = Owner.Get<Rigidbody2D>();
        var corner = EntryCorner.Draw(Random);
        position = corner.Position;
        dir = corner.Direction;
        Transform.Position += corner.WorldShift(Transform.Rotation);
        if (ballRB is not null) ballRB.Velocity = dir * Speed;
        StartRoutine(EnableCollider);
    }

    protected override void OnContact2D(SceneObject other)
    {
        PlayOneShot("ButtonTap", 0.6f);
        if (other.Tag != "Ball") return;
        var p = Transform.Position;
        Instantiate("CrashParticles", new Vector3(p.X, p.Y, 9f), Transform.Rotation);
        PlayOneShot("Crash Hit", 0.6f);
        Destroy(other);
        HitBall = true;
        Find("GUI Settings")?.FindChild("Retry Panel")?.SetActive(true);
    }

    IEnumerator EnableCollider()
    {
        yield return Wait.Seconds(0.75f);
        if (Owner.Get<PolygonCollider2D>() is { } collider) collider.Enabled = true;
    }
}
