using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Rendering;

/// <summary>Draws one of the built-in meshes at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer() { }

    public MeshRenderer(MeshKind mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public MeshKind Mesh { get; set; } = MeshKind.Cube;
    public Material Material { get; set; } = new("Default", Mathematics.Color.White);

    /// <summary>Also draw the mesh's edges in a brighter line, for the neon outline look.</summary>
    public bool Outline { get; set; }
}
