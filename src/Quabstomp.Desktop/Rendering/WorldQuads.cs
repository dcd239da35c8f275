using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Textured quads in world space through Raylib's batch: camera-facing cards and ribbons along
/// polylines. Callers bracket a run with <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
static class WorldQuads
{
    public static void Begin(Texture2D texture, BlendMode blend)
    {
        Rlgl.DrawRenderBatchActive();
        // Cards and ribbons are seen from both sides and never hide each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(blend);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Goes on with the run in another texture; the batch only breaks where the texture changes.</summary>
    public static void SwitchTexture(Texture2D texture)
    {
        Rlgl.End();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Corners in order round the quad; the texture's top-left lands on <paramref name="topLeft"/>.</summary>
    public static void Quad(Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, RlColor color,
        float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
    }

    /// <summary>A card of <paramref name="size"/> centred on a point, facing the camera.</summary>
    public static void Card(in SceneView view, Vector3 centre, Vector2 size, RlColor color)
    {
        var right = view.Right * (size.X * 0.5f);
        var up = view.Up * (size.Y * 0.5f);
        Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, color);
    }

    /// <summary>
    /// One flat strip of <paramref name="width"/> along a segment, turned to face the eye. With the glow
    /// texture, <paramref name="soft"/> samples its middle row, so the strip fades out across its width.
    /// </summary>
    public static void Strip(in SceneView view, Vector3 from, Vector3 to, float width, RlColor color, bool soft)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f) return;
        var side = Vector3.Cross(along, view.TowardsEye((from + to) * 0.5f));
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side) * (width * 0.5f);
        if (soft) Quad(from - side, to - side, to + side, from + side, color, 0.5f, 0f, 0.5f, 1f);
        else Quad(from - side, to - side, to + side, from + side, color);
    }

    /// <summary>
    /// A continuous strip through a polyline, turned to face the eye: neighbouring pieces share their
    /// edge at each corner, so bends show neither gaps nor overlaps.
    /// </summary>
    public static void Ribbon(in SceneView view, IReadOnlyList<Vector3> points, float width, RlColor color, bool soft)
    {
        if (points.Count < 2) return;
        var previous = Side(view, points, 0, width);
        for (int i = 1; i < points.Count; i++)
        {
            var side = Side(view, points, i, width);
            var from = points[i - 1];
            var to = points[i];
            if (soft) Quad(from - previous, to - side, to + side, from + previous, color, 0.5f, 0f, 0.5f, 1f);
            else Quad(from - previous, to - side, to + side, from + previous, color);
            previous = side;
        }
    }

    /// <summary>Half the width across the line at a point, square to the line's mean direction there and to the view.</summary>
    static Vector3 Side(in SceneView view, IReadOnlyList<Vector3> points, int i, float width)
    {
        var before = i > 0 ? points[i] - points[i - 1] : Vector3.Zero;
        var after = i + 1 < points.Count ? points[i + 1] - points[i] : Vector3.Zero;
        var along = SafeNormal(before) + SafeNormal(after);
        var side = Vector3.Cross(along, view.TowardsEye(points[i]));
        return side.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(side) * (width * 0.5f);
    }

    static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
}
