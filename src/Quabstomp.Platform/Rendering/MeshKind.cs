namespace Quabstomp.Platform.Rendering;

public enum MeshKind
{
    Cube,
    /// <summary>Square base on y = -0.5, apex at y = +0.5.</summary>
    Pyramid,
    /// <summary>A torus in the x-y plane, outer radius 0.5.</summary>
    Ring,
    Sphere,
    Capsule,
    /// <summary>A 1 by 1 square in the x-y plane facing +z.</summary>
    Quad,
}
