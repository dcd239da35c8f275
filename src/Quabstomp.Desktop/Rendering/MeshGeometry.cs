/*
 * Turns a MeshKind into vertex and index lists in ordinary memory, which MeshLibrary then copies
 * to the GPU. Build picks a shape builder: flat-sided shapes add their faces through FlatFace,
 * round ones sample a formula through Grid. Both routes end in Vertex, which appends the points,
 * and Triangle, which settles the winding, so a builder need not care in which direction it lists
 * its corners. Points must be added before the triangles that index them.
 */
using System.Numerics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The built-in meshes as plain vertex lists, in the engine's sizes: unit cube, pyramid on y = -0.5,
/// torus in x-y of outer radius 0.5, sphere of radius 0.5, capsule of radius 0.5 and height 2, and a
/// quad facing +z. Texture v runs from the top (0) down, as the game's images are stored.
/// </summary>
sealed class MeshGeometry
{
    /// <summary>
    /// MeshOutlines reads both radii for the ring's inner edge: 0.4 - 0.1 = 0.3, while 0.4 + 0.1
    /// gives the outer 0.5.
    /// </summary>
    public const float RingTubeRadius = 0.1f;
    public const float RingCentreRadius = 0.5f - RingTubeRadius;

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> TexCoords { get; } = new();
    public List<ushort> Indices { get; } = new();

    public static MeshGeometry Build(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube(),
        MeshKind.Pyramid => Pyramid(),
        MeshKind.Ring => Torus(48, 16),
        MeshKind.Sphere => Sphere(32, 16),
        MeshKind.Capsule => Capsule(32, 8),
        MeshKind.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Appends to the three lists in step, so one index addresses position, normal and uv alike.
    /// The normal may have any length except zero, as it is normalised here.
    /// </summary>
    int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side its vertex normals face.</summary>
    void Triangle(int a, int b, int c)
    {
        // The cross product points to the side from which a, b, c run counter-clockwise. If that
        // opposes the summed vertex normals, swapping b and c turns the triangle round.
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (face.LengthSquared() < 1e-12f) return; // collapsed at a pole
        if (Vector3.Dot(face, Normals[a] + Normals[b] + Normals[c]) < 0) (b, c) = (c, b);
        // Indices are 16-bit, so a mesh can address at most 65536 vertices. The largest here is
        // the ring, with 49 * 17 = 833.
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat-shaded face: its own vertices, normal pointing away from <paramref name="inside"/>.</summary>
    void FlatFace(Vector3 inside, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs)
    {
        // The first three corners set the plane, so they must not lie on one line. The sign is
        // still open at this point; the test against inside below decides it.
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = Vector3.Zero;
        foreach (var corner in corners) centre += corner;
        centre /= corners.Length;
        if (Vector3.Dot(normal, centre - inside) < 0) normal = -normal;
        int first = Positions.Count;
        for (int i = 0; i < corners.Length; i++) Vertex(corners[i], normal, uvs[i]);
        // A fan from the first corner: four corners give (0, 1, 2) and (0, 2, 3). This only fills
        // the face properly if it is convex and its corners are listed in order around it.
        for (int i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    static MeshGeometry Cube()
    {
        var mesh = new MeshGeometry();
        (Vector3 Normal, Vector3 Right, Vector3 Up)[] faces =
        [
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        ];
        foreach (var (n, r, u) in faces)
        {
            // Corners start at the lower left as seen from outside, matching uv (0, 1). Faces
            // share no vertices, so the cube has 24 and its edges stay sharp.
            var c = n * 0.5f;
            mesh.FlatFace(Vector3.Zero,
                [c - r * 0.5f - u * 0.5f, c + r * 0.5f - u * 0.5f, c + r * 0.5f + u * 0.5f, c - r * 0.5f + u * 0.5f],
                [new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
        }
        return mesh;
    }

    static MeshGeometry Pyramid()
    {
        var mesh = new MeshGeometry();
        var apex = new Vector3(0, 0.5f, 0);
        Vector3[] basis = [new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f)];
        // Any point strictly between base and apex would do; it only tells FlatFace which way is
        // out.
        var inside = new Vector3(0, -0.25f, 0);
        for (int i = 0; i < 4; i++)
            mesh.FlatFace(inside, [basis[i], basis[(i + 1) % 4], apex], [new(0, 1), new(1, 1), new(0.5f, 0)]);
        mesh.FlatFace(inside, basis, [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        return mesh;
    }

    static MeshGeometry Quad()
    {
        var mesh = new MeshGeometry();
        // A flat quad has no inside, so a point behind it makes the normal come out as +z.
        mesh.FlatFace(new Vector3(0, 0, -1),
            [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            [new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
        return mesh;
    }

    /// <summary>A grid of rows and columns joined into triangles; the last column meets the first again.</summary>
    void Grid(int rows, int columns, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> point)
    {
        // One extra row and column of points are made: the last column repeats the first one's
        // positions with its own uv, so the texture does not run backwards across the seam.
        int first = Positions.Count;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                var (p, n, uv) = point(r, c);
                Vertex(p, n, uv);
            }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // b lies one row below a. With 32 columns, r = 1 and c = 2 give a = 35 and b = 68,
                // hence triangles (35, 68, 69) and (35, 69, 36).
                int a = first + r * (columns + 1) + c, b = a + columns + 1;
                Triangle(a, b, b + 1);
                Triangle(a, b + 1, a + 1);
            }
    }

    static MeshGeometry Sphere(int columns, int rows)
    {
        var mesh = new MeshGeometry();
        mesh.Grid(rows, columns, (r, c) =>
        {
            // theta runs from the +y pole to the -y pole and phi around the y axis; row 8 of 16 is
            // the equator.
            float theta = MathF.PI * r / rows, phi = MathF.Tau * c / columns;
            var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            return (n * 0.5f, n, new Vector2(1f - (float)c / columns, (float)r / rows));
        });
        return mesh;
    }

    static MeshGeometry Capsule(int columns, int capRows)
    {
        var mesh = new MeshGeometry();
        // Rows run over the top cap, then the bottom cap; the step between the two equators is the straight side.
        int rows = capRows * 2 + 1;
        mesh.Grid(rows, columns, (r, c) =>
        {
            bool top = r <= capRows;
            // With 8 cap rows, row 8 ends the top cap at a quarter turn and row 9 starts the
            // bottom cap at the same angle but one unit lower; row 17 reaches the lower pole.
            float theta = top ? MathF.PI / 2 * r / capRows : MathF.PI / 2 * (1 + (r - capRows - 1f) / capRows);
            float phi = MathF.Tau * c / columns;
            var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            var p = n * 0.5f + new Vector3(0, top ? 0.5f : -0.5f, 0);
            return (p, n, new Vector2(1f - (float)c / columns, (1f - p.Y) / 2f));
        });
        return mesh;
    }

    static MeshGeometry Torus(int around, int tube)
    {
        var mesh = new MeshGeometry();
        mesh.Grid(around, tube, (r, c) =>
        {
            // u goes round the ring and v round the tube; v = 0 is the outer rim and half a turn
            // is the inner one.
            float u = MathF.Tau * r / around, v = MathF.Tau * c / tube;
            var radial = new Vector3(MathF.Cos(u), MathF.Sin(u), 0);
            var n = radial * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
            return (radial * RingCentreRadius + n * RingTubeRadius, n, new Vector2((float)r / around, (float)c / tube));
        });
        return mesh;
    }
}
