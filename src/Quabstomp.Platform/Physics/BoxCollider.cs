using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>A box of <see cref="Size"/> in the object's local space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }
}
