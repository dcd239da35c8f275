using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quabstomp.Platform.Physics;

/// <summary>A collider's shape placed in its body's frame, knowing which collider it stands for.</summary>
internal sealed class ColliderShape3D(RigidBodyShape shape, JVector translation, JMatrix rotation, ColliderEntry3D entry)
    : TransformedShape(shape, translation, rotation)
{
    public ColliderEntry3D Entry { get; } = entry;
}
