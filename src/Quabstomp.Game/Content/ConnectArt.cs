using System.Numerics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Content;

/// <summary>
/// The connect mode's line art, drawn white so each sprite tints it: a ring for the balls, a
/// sharp edged spike, a square and a hexagon for the background, and a plain fill for the margins round the field. Edges are anti-aliased from the
/// distance to the outline, so they stay crisp at any size.
/// </summary>
public static class ConnectArt
{
    public const string Ring = "Connect Ring";
    public const string Spike = "Connect Spike";
    public const string Box = "Connect Box";
    public const string Hexagon = "Connect Hexagon";
    public const string Fill = "Connect Fill";
    public const string Cursor = "Connect Cursor";

    /// <summary>Drawn once a process and shared by every launch: nothing writes their pixels.</summary>
    static readonly Lazy<Texture[]> Drawn = new(() =>
    [
        Draw(Ring, 128, 128, RingShade),
        Draw(Spike, 64, 128, SpikeShade),
        Draw(Box, 128, 128, BoxShade),
        Draw(Hexagon, 256, 256, HexagonShade),
        Draw(Fill, 4, 4, (_, _, _) => 1f),
        Draw(Cursor, 128, 128, CursorShade),
    ]);

    public static void Register(ResourceLibrary resources)
    {
        foreach (var texture in Drawn.Value) resources.AddTexture(texture);
    }

    /// <summary>Alpha of a point of the picture, x and y from -1 to 1 with y up; <paramref name="pixel"/> is one pixel in those units.</summary>
    delegate float Shade(float x, float y, float pixel);

    static Texture Draw(string name, int width, int height, Shade shade)
    {
        var rgba = new byte[width * height * 4];
        float pixel = 2f / Math.Min(width, height);
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++)
            {
                float x = (column + 0.5f) / width * 2f - 1f;
                float y = 1f - (row + 0.5f) / height * 2f;
                float alpha = Math.Clamp(shade(x, y, pixel), 0f, 1f);
                int i = (row * width + column) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        return new Texture(name, width, height, rgba) { PixelArt = false, Repeat = false };
    }

    /// <summary>A bright line along an outline at signed distance <paramref name="d"/>, with a faint fill inside (d below 0).</summary>
    static float Stroke(float d, float pixel, float width, float fill)
    {
        float line = Math.Clamp((width * 0.5f - MathF.Abs(d)) / pixel + 0.5f, 0f, 1f);
        float inside = Math.Clamp(-d / pixel + 0.5f, 0f, 1f) * fill;
        return MathF.Max(line, inside);
    }

    static float RingShade(float x, float y, float pixel) => Stroke(MathF.Sqrt(x * x + y * y) - 0.86f, pixel, 0.14f, 0.16f);

    /// <summary>A crosshair, unlike anything on the field: a thin ring, four ticks outside it and a dot at the point that presses.</summary>
    static float CursorShade(float x, float y, float pixel)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float ring = Stroke(r - 0.5f, pixel, 0.1f, 0f);
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        // Along an axis, from just outside the ring to the edge.
        float tickX = ay < 0.05f && ax > 0.66f && ax < 0.96f ? Stroke(ay - 0.05f, pixel, 0.02f, 1f) : 0f;
        float tickY = ax < 0.05f && ay > 0.66f && ay < 0.96f ? Stroke(ax - 0.05f, pixel, 0.02f, 1f) : 0f;
        float dot = Stroke(r - 0.09f, pixel, 0.04f, 1f);
        return MathF.Max(MathF.Max(ring, dot), MathF.Max(tickX, tickY));
    }

    static float BoxShade(float x, float y, float pixel) => Stroke(MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 0.93f, pixel, 0.06f, 0f);

    static float HexagonShade(float x, float y, float pixel)
    {
        // A flat-topped hexagon: the largest of its three edge-pair distances.
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        float d = MathF.Max(ay, ax * 0.8660254f + ay * 0.5f) - 0.85f;
        return Stroke(d, pixel, 0.025f, 0f);
    }

    /// <summary>Point up, base at the bottom edge; the distance is in the picture's own units, which are twice as tall.</summary>
    static float SpikeShade(float x, float y, float pixel)
    {
        var apex = new Vector2(0f, 1.9f);
        var left = new Vector2(-0.92f, -1.9f);
        var right = new Vector2(0.92f, -1.9f);
        var p = new Vector2(x, y * 2f);
        float d = MathF.Max(MathF.Max(Side(p, left, right), Side(p, right, apex)), Side(p, apex, left));
        return Stroke(d, pixel, 0.16f, 0.3f);
    }

    /// <summary>Signed distance to the line through a and b, positive on its right: outside, going round anticlockwise.</summary>
    static float Side(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = Vector2.Normalize(b - a);
        var outward = new Vector2(along.Y, -along.X);
        return Vector2.Dot(p - a, outward);
    }
}
