using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Course;

/// <summary>The mesh of a course piece: on the piece itself, or on a child where the shape is turned or offset.</summary>
public static class PieceLook
{
    public static MeshRenderer? MeshOf(SceneObject piece)
    {
        if (piece.Get<MeshRenderer>() is { } own) return own;
        foreach (var child in piece.Children)
            if (child.Name != "Obstacle" && child.Get<MeshRenderer>() is { } mesh) return mesh;
        return null;
    }

    public static void SetMaterial(SceneObject piece, Material material)
    {
        if (MeshOf(piece) is { } mesh) mesh.Material = material;
    }
}
