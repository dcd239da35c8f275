namespace Quabstomp.Platform.Physics;

/// <summary>A 3D collider as the world keeps it: its shape, the body holding the shape, and the key it was built from.</summary>
internal sealed class ColliderEntry3D(int id, Collider collider) : ColliderRecord(id, collider)
{
    public Collider Component { get; } = collider;

    /// <summary>The body its shape lives on: its attached body's, or its own static one.</summary>
    public BodyEntry3D? Body { get; set; }

    /// <summary>The static body made for it while no body is above it.</summary>
    public BodyEntry3D? OwnStaticBody { get; set; }

    public ColliderShape3D? Shape { get; set; }
    public ShapeKey3D Key { get; set; }
    public bool HasKey { get; set; }
    public int SeenInSync { get; set; }

    /// <summary>On the world's list of colliders (enabled on an active object), with or without a shape.</summary>
    public bool Listed { get; set; }

    public bool ReportedNoVolume { get; set; }

    /// <summary>What <see cref="Key"/> was last worked out from.</summary>
    public ShapeKeyInputs KeyInputs { get; set; }
}
