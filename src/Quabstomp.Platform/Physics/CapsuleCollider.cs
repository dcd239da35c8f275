namespace Quabstomp.Platform.Physics;

/// <summary>
/// A capsule along the object's y axis; Height includes both caps. The height scales with the
/// object's y scale, the radius with the larger of its x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _height = 2f;
    float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
}
