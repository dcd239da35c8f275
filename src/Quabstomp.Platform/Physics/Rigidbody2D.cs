using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// A 2D body in the x-y plane of its object (the connect mode), turning about z. Forces are plain
/// forces: one added force changes the velocity over the next step by force × step ÷ mass. Gravity
/// is the 2D world's times <see cref="GravityScale"/>; drag works as on the 3D body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; } = 1f;
    public float Drag { get; set; }
    public bool IsKinematic { get; set; }
    public bool FreezeRotation { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about z, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    public Vector2 PendingForce { get; internal set; }

    public void AddForce(Vector2 force) => PendingForce += force;

    internal object? Handle { get; set; }
}
