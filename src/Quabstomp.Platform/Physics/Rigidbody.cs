using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// A 3D physics body. Dynamic bodies move under gravity, forces and contacts; kinematic ones move
/// by their velocity or their transform and are pushed by nothing. Forces are plain forces: one
/// added force changes the velocity over the next step by force × step ÷ mass. The body is in the
/// world while its object is active; its own Enabled flag is not used (disable its colliders instead).
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second: the velocity shrinks by the factor (1 − drag × step) each step.</summary>
    public float Drag { get; set; }

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public bool FreezeRotation { get; set; }
    public bool FreezePositionX { get; set; }
    public bool FreezePositionY { get; set; }
    public bool FreezePositionZ { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Forces added since the last step, applied and cleared by the next one.</summary>
    public Vector3 PendingForce { get; internal set; }

    public void AddForce(Vector3 force) => PendingForce += force;

    /// <summary>Drops the forces added since the last step: the next step applies none of them.</summary>
    public void ClearPendingForce() => PendingForce = Vector3.Zero;

    /// <summary>The world's own body for this component, once it has joined the world.</summary>
    internal object? Handle { get; set; }
}
