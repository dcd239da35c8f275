using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Where a collider's object sits in its body's frame. Worked out from the local transforms between
/// the two (never through world poses), so an unchanged tree gives bit-identical results and a
/// body's own write-back never looks like a change of its shapes.
/// </summary>
internal static class RelativePose
{
    /// <summary>
    /// The collider object's local-to-body matrix (with every scale on the way, the body's own
    /// included, as the body frame itself is unscaled) and its rotation in the body frame.
    /// </summary>
    public static (Matrix4x4 Matrix, Quaternion Rotation) Of(Transform collider, Transform body)
    {
        var matrix = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        for (var t = collider; t is not null && t != body; t = t.Parent)
        {
            matrix *= t.LocalMatrix;
            rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
        }
        matrix *= Matrix4x4.CreateScale(body.LossyScale);
        return (matrix, rotation);
    }

    /// <summary>The angle about z of a rotation, in radians.</summary>
    public static float AngleAboutZ(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
