using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// A convex polygon, points in local space, counter-clockwise. Assign a new array to change the
/// shape; edits inside the current array are not noticed.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
}
