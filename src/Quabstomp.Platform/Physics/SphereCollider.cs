namespace Quabstomp.Platform.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
}
