using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>A 2D shape in its object's x-y plane; belongs to the nearest 2D body on it or above it.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }

    public Rigidbody2D? AttachedBody => Owner.GetInParents<Rigidbody2D>();

    internal object? Handle { get; set; }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}

/// <summary>A convex polygon, points in local space, counter-clockwise.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
}
