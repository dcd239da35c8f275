using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>A box of <see cref="Size"/> in the object's local space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
