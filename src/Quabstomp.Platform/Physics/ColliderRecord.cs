using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// What event delivery needs of a collider in a world: a stable id in creation order (it fixes the
/// order of events), its own object and the object of the body it belongs to.
/// </summary>
internal abstract class ColliderRecord(int id, Component collider)
{
    public int Id { get; } = id;
    public Component Collider { get; } = collider;
    public SceneObject Owner => Collider.Owner;

    /// <summary>The attached body's object; null for a static collider.</summary>
    public SceneObject? BodyOwner { get; set; }

    /// <summary>True while the collider has a shape in the world.</summary>
    public bool InWorld { get; set; }

    /// <summary>The trigger flag as the world last took it.</summary>
    public bool IsTrigger { get; set; }
}
