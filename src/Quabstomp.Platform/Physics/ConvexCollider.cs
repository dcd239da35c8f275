using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// The convex hull of its points, in local space (pyramids). Assign a new array to change the
/// shape; edits inside the current array are not noticed.
/// </summary>
public sealed class ConvexCollider : Collider
{
    Vector3[] _points = Array.Empty<Vector3>();

    public Vector3[] Points { get => _points; set { _points = value; ShapeChanged(); } }

    /// <summary>A square pyramid with its base on y = -0.5 and apex at y = +0.5, like the pyramid mesh.</summary>
    public static Vector3[] PyramidPoints() =>
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
        new(0f, 0.5f, 0f),
    ];
}
