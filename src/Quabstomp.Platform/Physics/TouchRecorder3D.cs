using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Notes every solid pair the narrow phase finds touching during a step. Jitter drops the contact
/// points of a pair that slides fast (a body held still on a moving platform) by the end of the
/// step, though the pair still pushes; what the narrow phase saw is the truth about touching.
/// </summary>
internal sealed class TouchRecorder3D : INarrowPhaseFilter
{
    /// <summary>Shapes this close count as touching, as a resting box does.</summary>
    const float TouchingDistance = 0.01f;

    readonly List<(ColliderEntry3D A, ColliderEntry3D B)> _pairs = new();

    public List<(ColliderEntry3D A, ColliderEntry3D B)> Pairs => _pairs;

    public void Clear() => _pairs.Clear();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (penetration > -TouchingDistance && shapeA is ColliderShape3D a && shapeB is ColliderShape3D b) _pairs.Add((a.Entry, b.Entry));
        return true;
    }
}
