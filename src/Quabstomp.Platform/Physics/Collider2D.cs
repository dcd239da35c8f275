using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// A 2D shape in its object's x-y plane; belongs to the nearest 2D body on it or above it. With no
/// body above it, it is static and follows its transform.
/// </summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>How much of the speed into a touch comes back out of it: 0 stops dead, 1 bounces fully. Two touching colliders use the larger.</summary>
    public float Bounciness { get; set; }

    /// <summary>Grip along a touch; two touching colliders use the root of the product of theirs.</summary>
    public float Friction { get; set; } = 0.2f;

    public Rigidbody2D? AttachedBody => Owner.GetInParents<Rigidbody2D>();

    internal object? Handle { get; set; }
}
