namespace Quabstomp.Platform.Physics;

/// <summary>
/// A capsule along the object's y axis; Height includes both caps. The height scales with the
/// object's y scale, the radius with the larger of its x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}
