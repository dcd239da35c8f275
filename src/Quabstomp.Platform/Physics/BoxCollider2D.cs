using System.Numerics;

namespace Quabstomp.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> in the object's x-y plane, scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
}
