/*
 * Builds and uploads a mesh for each MeshKind in the constructor, then hands them out by kind
 * until Dispose releases them. The constructor and Dispose both make graphics calls, so the window
 * must be open for both.
 */
using Quabstomp.Platform.Rendering;
using Raylib_cs;

namespace Quabstomp.Desktop.Rendering;

/// <summary>The built-in meshes on the GPU, uploaded once when the window opens.</summary>
sealed unsafe class MeshLibrary : IDisposable
{
    readonly Dictionary<MeshKind, Mesh> _meshes = new();

    public MeshLibrary()
    {
        // A MeshKind without a case in MeshGeometry.Build throws here, before anything is drawn.
        foreach (var kind in Enum.GetValues<MeshKind>()) _meshes[kind] = Upload(MeshGeometry.Build(kind));
    }

    public Mesh this[MeshKind kind] => _meshes[kind];

    static Mesh Upload(MeshGeometry geometry)
    {
        int count = geometry.Positions.Count;
        var mesh = new Mesh { VertexCount = count, TriangleCount = geometry.Indices.Count / 3 };
        // Raylib's allocator: UnloadMesh frees these.
        mesh.Vertices = Raylib.New<float>((uint)count * 3);
        mesh.Normals = Raylib.New<float>((uint)count * 3);
        mesh.TexCoords = Raylib.New<float>((uint)count * 2);
        mesh.Indices = Raylib.New<ushort>((uint)geometry.Indices.Count);
        // Raylib wants flat arrays: vertex 5 fills floats 15 to 17 of positions and normals, and
        // 10 to 11 of the uvs.
        for (int i = 0; i < count; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            var uv = geometry.TexCoords[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < geometry.Indices.Count; i++) mesh.Indices[i] = geometry.Indices[i];
        // The upload writes the buffer ids into this struct through the pointer, so it must come
        // before the return copies it.
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
