using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>A 2D body in the x-y plane of its object (the connect mode). Forces are plain forces.</summary>
public sealed class Rigidbody2D : Component
{
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; } = 1f;
    public float Drag { get; set; }
    public bool IsKinematic { get; set; }
    public bool FreezeRotation { get; set; }

    public Vector2 Velocity { get; set; }
    public float AngularVelocity { get; set; }

    public Vector2 PendingForce { get; internal set; }

    public void AddForce(Vector2 force) => PendingForce += force;

    internal object? Handle { get; set; }
}
