using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Builds Jitter shapes for colliders, in the frame of the body they belong to. Object scale
/// (lossy) applies: boxes and convex points per axis, a sphere's radius by the largest axis, a
/// capsule's height by y and its radius by the larger of x and z.
/// </summary>
internal static class ColliderShapes3D
{
    // Jitter refuses empty sizes; a flattened box stays a very thin one.
    const float MinimumSize = 1e-4f;

    public static ShapeKey3D KeyOf(Collider collider, Transform body)
    {
        var (matrix, rotation) = RelativePose.Of(collider.Transform, body);
        var position = Vector3.Transform(collider.Center, matrix);
        var scale = collider.Transform.LossyScale;
        var abs = Vector3.Abs(scale);
        return collider switch
        {
            BoxCollider box => new ShapeKey3D(position, rotation, Vector3.Max(Vector3.Abs(box.Size) * abs, new Vector3(MinimumSize)), null, collider.IsTrigger),
            SphereCollider sphere => new ShapeKey3D(position, rotation,
                new Vector3(Math.Max(MinimumSize, Math.Abs(sphere.Radius) * Math.Max(abs.X, Math.Max(abs.Y, abs.Z))), 0, 0), null, collider.IsTrigger),
            CapsuleCollider capsule => CapsuleKey(capsule, position, rotation, abs),
            ConvexCollider convex => new ShapeKey3D(position, rotation, scale, convex.Points, collider.IsTrigger),
            _ => new ShapeKey3D(position, rotation, Vector3.Zero, null, collider.IsTrigger),
        };
    }

    static ShapeKey3D CapsuleKey(CapsuleCollider capsule, Vector3 position, Quaternion rotation, Vector3 abs)
    {
        float radius = Math.Max(MinimumSize, Math.Abs(capsule.Radius) * Math.Max(abs.X, abs.Z));
        float length = Math.Max(0f, Math.Abs(capsule.Height) * abs.Y - 2f * radius);
        return new ShapeKey3D(position, rotation, new Vector3(radius, length, 0), null, capsule.IsTrigger);
    }

    /// <summary>The shape for a key, or null when the collider has no volume (a convex collider with flat or too few points).</summary>
    public static ColliderShape3D? Build(Collider collider, in ShapeKey3D key, ColliderEntry3D entry)
    {
        RigidBodyShape? shape = collider switch
        {
            BoxCollider => new BoxShape(key.Size.ToJitter()),
            SphereCollider => new SphereShape(key.Size.X),
            CapsuleCollider => new CapsuleShape(key.Size.X, key.Size.Y),
            ConvexCollider => PointCloud(key.Points, key.Size),
            _ => null,
        };
        if (shape is null) return null;
        var rotation = JMatrix.CreateFromQuaternion(key.Rotation.ToJitter());
        return new ColliderShape3D(shape, key.Position.ToJitter(), rotation, entry);
    }

    static RigidBodyShape? PointCloud(Vector3[]? points, Vector3 scale)
    {
        if (points is null || points.Length < 4) return null;
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = (points[i] * scale).ToJitter();
        try { return new PointCloudShape(scaled); }
        catch (InvalidOperationException) { return null; }
    }
}
