using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// A 3D collision shape. It belongs to the nearest body on its object or an ancestor; with no body
/// above it, it is static (and can still be moved by its transform). A trigger reports overlaps
/// instead of pushing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public Rigidbody? AttachedBody => Owner.GetInParents<Rigidbody>();

    internal object? Handle { get; set; }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's y axis; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}

/// <summary>The convex hull of its points, in local space (pyramids).</summary>
public sealed class ConvexCollider : Collider
{
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();

    /// <summary>A square pyramid with its base on y = -0.5 and apex at y = +0.5, like the pyramid mesh.</summary>
    public static Vector3[] PyramidPoints() =>
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
        new(0f, 0.5f, 0f),
    ];
}
