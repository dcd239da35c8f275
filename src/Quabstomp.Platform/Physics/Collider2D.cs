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

    public Rigidbody2D? AttachedBody => Owner.GetInParents<Rigidbody2D>();

    internal object? Handle { get; set; }
}
