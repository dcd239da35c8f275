/*
 * Picks a way to measure by collider type: a sphere from its centre and scaled radius, a box,
 * capsule or convex collider from local points. Corners makes those points for boxes and capsules,
 * and Fit takes them to world space and encloses them in an axis-aligned box. Nothing is cached
 * between calls.
 */
using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// The world-space box a collider's shape fits in, read from its transform alone (the physics
/// world is not asked, so reading it changes nothing of a run).
/// </summary>
public static class ColliderBounds
{
    public static (Vector3 Min, Vector3 Max) World(Collider collider)
    {
        var transform = collider.Owner.Transform;
        switch (collider)
        {
            case SphereCollider sphere:
            {
                var scale = Vector3.Abs(transform.LossyScale);
                // The largest axis decides: radius 0.5 under scale (1, -3, 2) gives 1.5.
                float radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                var centre = transform.TransformPoint(sphere.Center);
                return (centre - new Vector3(radius), centre + new Vector3(radius));
            }
            // With no points Fit would return its inverted seeds, so an empty hull goes to default
            // and yields a zero-size box.
            case ConvexCollider convex when convex.Points.Length > 0:
                return Fit(transform.LocalToWorld, convex.Points.Select(p => p + convex.Center));
            case CapsuleCollider capsule:
                return Corners(transform.LocalToWorld, capsule.Center, new Vector3(capsule.Radius * 2f, capsule.Height, capsule.Radius * 2f));
            case BoxCollider box:
                return Corners(transform.LocalToWorld, box.Center, box.Size);
            default:
            {
                var centre = transform.TransformPoint(collider.Center);
                return (centre, centre);
            }
        }
    }

    static (Vector3 Min, Vector3 Max) Corners(Matrix4x4 toWorld, Vector3 centre, Vector3 size)
    {
        var half = size / 2f;
        var corners = new Vector3[8];
        // Bits 0, 1 and 2 of i pick the side on x, y and z: 5 gives +x, -y, +z.
        for (int i = 0; i < 8; i++)
            corners[i] = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
        return Fit(toWorld, corners);
    }

    static (Vector3 Min, Vector3 Max) Fit(Matrix4x4 toWorld, IEnumerable<Vector3> localPoints)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var local in localPoints)
        {
            // Transformed before comparing, since rotation changes which points are outermost.
            var world = Vector3.Transform(local, toWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }
}
