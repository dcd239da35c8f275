/*
 * Supplies outlines as a flat list of points, two for each line segment, which MeshDrawing moves
 * into the world and draws as strips. Cube, pyramid, quad and ring use arrays computed once, as
 * their edges do not depend on the view. Sphere and capsule are worked out on each call from the
 * camera's position in mesh space. Segments only appends, so the caller clears the list between
 * meshes.
 */
using System.Numerics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The edges of each built-in mesh, in its own space, for the neon outline. Round meshes have no
/// edges, so they get their silhouette as seen from the camera instead.
/// </summary>
static class MeshOutlines
{
    const int CircleSegments = 40;

    static readonly Vector3[] CubeEdges = BoxEdges();
    static readonly Vector3[] PyramidEdges = PyramidLines();
    static readonly Vector3[] QuadEdges = Loop([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)]);
    /// <summary>
    /// Two circles in the plane z = 0, the outer rim at 0.5 and the hole at 0.3.
    /// </summary>
    static readonly Vector3[] RingEdges =
    [
        .. Circle(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, CircleSegments),
        .. Circle(Vector3.Zero, Vector3.UnitX * (MeshGeometry.RingCentreRadius - MeshGeometry.RingTubeRadius),
            Vector3.UnitY * (MeshGeometry.RingCentreRadius - MeshGeometry.RingTubeRadius), CircleSegments),
    ];

    /// <summary>Line segments as pairs of points in the mesh's space; <paramref name="cameraLocal"/> is the camera there.</summary>
    public static void Segments(MeshKind kind, Vector3 cameraLocal, List<Vector3> into)
    {
        // A kind without a case adds nothing, so it is drawn without an outline rather than
        // failing.
        switch (kind)
        {
            case MeshKind.Cube: into.AddRange(CubeEdges); break;
            case MeshKind.Pyramid: into.AddRange(PyramidEdges); break;
            case MeshKind.Quad: into.AddRange(QuadEdges); break;
            case MeshKind.Ring: into.AddRange(RingEdges); break;
            case MeshKind.Sphere: SphereSilhouette(cameraLocal, into); break;
            case MeshKind.Capsule: CapsuleSilhouette(cameraLocal, into); break;
        }
    }

    /// <summary>The circle where lines from the camera touch the sphere (radius 0.5).</summary>
    static void SphereSilhouette(Vector3 camera, List<Vector3> into)
    {
        const float r = 0.5f;
        float distance = camera.Length();
        // From inside or on the sphere no line can touch it from outside, and the square root
        // below would get a negative number; such a camera gets no outline.
        if (distance <= r * 1.001f) return;
        var toCamera = camera / distance;
        var (a, b) = Perpendiculars(toCamera);
        // The touching circle sits nearer the camera than the centre and is smaller than the
        // equator. At distance 1 the offset is 0.25 and the radius 0.5 * sqrt(0.75), about 0.433.
        float offset = r * r / distance;
        float radius = r * MathF.Sqrt(1 - offset * offset / (r * r));
        into.AddRange(Circle(toCamera * offset, a * radius, b * radius, CircleSegments));
    }

    /// <summary>Two straight sides and two half-circle caps, in the plane across the view.</summary>
    static void CapsuleSilhouette(Vector3 camera, List<Vector3> into)
    {
        // Height is dropped so that side is level and at right angles to the view: a camera at (0,
        // 0, 5) gives side (1, 0, 0). Straight above or below, the cross product would vanish and
        // could not be normalised, so x is used.
        var flat = new Vector3(camera.X, 0, camera.Z);
        var side = flat.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        var top = new Vector3(0, 0.5f, 0);
        into.Add(top + side * 0.5f); into.Add(-top + side * 0.5f);
        into.Add(top - side * 0.5f); into.Add(-top - side * 0.5f);
        // Each arc runs from +side over the end to -side, meeting the straight lines added above.
        into.AddRange(Arc(top, side * 0.5f, Vector3.UnitY * 0.5f));
        into.AddRange(Arc(-top, side * 0.5f, -Vector3.UnitY * 0.5f));
    }

    /// <summary>
    /// Gives two unit vectors at right angles to direction and to each other, provided direction
    /// has unit length. The helper changes when direction is close to y, as the cross product of
    /// near-parallel vectors is unreliable.
    /// </summary>
    static (Vector3, Vector3) Perpendiculars(Vector3 direction)
    {
        var helper = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(direction, helper));
        return (a, Vector3.Cross(direction, a));
    }

    static Vector3[] Circle(Vector3 centre, Vector3 a, Vector3 b, int segments)
    {
        // Both ends of each segment are stored, so inner points appear twice: 40 segments make 80
        // points. The lengths of a and b set the radius.
        var points = new Vector3[segments * 2];
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.Tau * i / segments, t1 = MathF.Tau * (i + 1) / segments;
            points[i * 2] = centre + a * MathF.Cos(t0) + b * MathF.Sin(t0);
            points[i * 2 + 1] = centre + a * MathF.Cos(t1) + b * MathF.Sin(t1);
        }
        return points;
    }

    static IEnumerable<Vector3> Arc(Vector3 centre, Vector3 across, Vector3 outward)
    {
        const int segments = CircleSegments / 2;
        for (int i = 0; i < segments; i++)
        {
            float t0 = MathF.PI * i / segments, t1 = MathF.PI * (i + 1) / segments;
            yield return centre + across * MathF.Cos(t0) + outward * MathF.Sin(t0);
            yield return centre + across * MathF.Cos(t1) + outward * MathF.Sin(t1);
        }
    }

    static Vector3[] Loop(Vector3[] corners)
    {
        var points = new Vector3[corners.Length * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // The remainder closes the loop: with four corners the last pair is corner 3 to corner
            // 0.
            points[i * 2] = corners[i];
            points[i * 2 + 1] = corners[(i + 1) % corners.Length];
        }
        return points;
    }

    static Vector3[] BoxEdges()
    {
        var edges = new List<Vector3>();
        for (int axis = 0; axis < 3; axis++)
            for (int i = 0; i < 4; i++)
            {
                // The two bits of i pick the signs on the other two axes, giving four parallel
                // edges per axis and 12 in all. Axis 0 with i = 1 runs from (-0.5, 0.5, -0.5) to
                // (0.5, 0.5, -0.5).
                float u = (i & 1) == 0 ? -0.5f : 0.5f, v = (i & 2) == 0 ? -0.5f : 0.5f;
                var from = new float[3]; var to = new float[3];
                from[axis] = -0.5f; to[axis] = 0.5f;
                from[(axis + 1) % 3] = to[(axis + 1) % 3] = u;
                from[(axis + 2) % 3] = to[(axis + 2) % 3] = v;
                edges.Add(new Vector3(from[0], from[1], from[2]));
                edges.Add(new Vector3(to[0], to[1], to[2]));
            }
        return edges.ToArray();
    }

    static Vector3[] PyramidLines()
    {
        // These corners and the apex must match MeshGeometry.Pyramid, or the outline leaves the
        // faces.
        Vector3[] basis = [new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f)];
        var apex = new Vector3(0, 0.5f, 0);
        return [.. Loop(basis), apex, basis[0], apex, basis[1], apex, basis[2], apex, basis[3]];
    }
}
