using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// A 3D collision shape. It belongs to the nearest body on its object or an ancestor; with no body
/// above it, it is static (and can still be moved by its transform). A trigger reports overlaps
/// instead of pushing. Disabling it, or deactivating its object, takes it out of the world.
/// </summary>
public abstract class Collider : Component
{
    Vector3 _center;
    bool _isTrigger;

    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; ShapeChanged(); } }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public Rigidbody? AttachedBody => Owner.GetInParents<Rigidbody>();

    internal object? Handle { get; set; }

    /// <summary>Grows with every change of what the shape is built from besides the transforms: the world rebuilds no key while it stays.</summary>
    internal int ShapeVersion { get; private set; }

    private protected void ShapeChanged() => ShapeVersion++;
}
