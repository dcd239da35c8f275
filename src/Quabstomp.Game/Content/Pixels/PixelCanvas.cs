/*
 * Holds a grid of floating-point colours, offers drawing operations on it, and converts the result
 * to a byte texture. Shapes are built from two writers: Set replaces a pixel, and AddLight
 * brightens it. Those, like Get and Blend, find their pixel through Index, which applies wrapping
 * and rejects what lies outside, so callers may draw past the edges freely. Channels stay as
 * floats until ToTexture rounds them, which lets many faint glows add up without rounding loss.
 */
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>
/// A small RGBA drawing surface for pixel art: maps of characters, rectangles, discs, lines and
/// additive glows. With <see cref="WrapX"/> drawing past a side comes in at the other, for tiling.
/// </summary>
internal sealed class PixelCanvas
{
    /// <summary>
    /// Stored row by row from the top, at y * Width + x. ToTexture writes its bytes in the same
    /// order.
    /// </summary>
    readonly Color[] _pixels;

    public PixelCanvas(int width, int height, Color fill)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, fill);
    }

    public int Width { get; }
    public int Height { get; }
    public bool WrapX { get; init; }
    public bool WrapY { get; init; }

    public Color Get(int x, int y) => Index(x, y) is int i ? _pixels[i] : Color.Clear;

    public void Set(int x, int y, Color c)
    {
        if (Index(x, y) is int i) _pixels[i] = c;
    }

    /// <summary>Paints over what is there by the colour's alpha.</summary>
    public void Blend(int x, int y, Color c)
    {
        if (Index(x, y) is not int i) return;
        var under = _pixels[i];
        float a = c.A, outA = a + under.A * (1 - a);
        // With both alphas at zero there is nothing to show, and the division below would be by
        // zero.
        if (outA <= 0) return;
        // Colours are weighted by alpha and then divided by the combined alpha, so they are stored
        // unpremultiplied. Over a fully clear pixel the result is just the new colour with its own
        // alpha.
        _pixels[i] = new Color(
            (c.R * a + under.R * under.A * (1 - a)) / outA,
            (c.G * a + under.G * under.A * (1 - a)) / outA,
            (c.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    /// <summary>Adds light: brightens colour and raises alpha, as a glow on glass would.</summary>
    public void AddLight(int x, int y, Color c, float amount)
    {
        // Zero or negative amounts are ignored, so light can never darken a pixel.
        if (Index(x, y) is not int i || amount <= 0) return;
        var p = _pixels[i];
        _pixels[i] = new Color(
            Math.Min(1, p.R + c.R * amount), Math.Min(1, p.G + c.G * amount), Math.Min(1, p.B + c.B * amount),
            Math.Min(1, p.A + amount));
    }

    public void Rect(int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Set(i, j, c);
    }

    /// <summary>A one-pixel outline of a rectangle.</summary>
    public void Frame(int x, int y, int w, int h, Color c)
    {
        Rect(x, y, w, 1, c);
        Rect(x, y + h - 1, w, 1, c);
        Rect(x, y, 1, h, c);
        Rect(x + w - 1, y, 1, h, c);
    }

    /// <summary>Every pixel whose centre lies within the ellipse.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                // Distances are measured from the pixel centre, so a disc centred on (8, 8) is
                // symmetric on a 16-pixel face.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1) Set(x, y, c);
            }
    }

    public void Disk(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public void Line(int x0, int y0, int x1, int y1, Color c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        // Integer line stepping: err tracks the drift from the ideal line, and one pass may step
        // in x, in y or in both. The end point is drawn before the return, so a line from a point
        // to itself sets one pixel. Coordinates stay unwrapped here, as only Set wraps them, so
        // the end test still works across an edge.
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Paints a picture written as rows of characters; a character with no ink (such as '.') is left alone.</summary>
    public void Map(int x, int y, string[] rows, IReadOnlyDictionary<char, Color> inks)
    {
        for (int j = 0; j < rows.Length; j++)
            for (int i = 0; i < rows[j].Length; i++)
                if (inks.TryGetValue(rows[j][i], out var c)) Set(x + i, y + j, c);
    }

    /// <summary>A soft round light added over everything, strongest at the centre.</summary>
    public void Glow(float cx, float cy, float radius, Color c, float strength)
    {
        // The box is one pixel generous at the far sides; the d < 1 test below trims it to the
        // circle.
        for (int y = (int)(cy - radius); y <= (int)(cy + radius) + 1; y++)
            for (int x = (int)(cx - radius); x <= (int)(cx + radius) + 1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                // The fall-off is squared: halfway out, a quarter of the strength remains.
                if (d < 1) AddLight(x, y, c, strength * (1 - d) * (1 - d));
            }
    }

    public void VerticalGradient(int y0, int y1, Color top, Color bottom)
    {
        for (int y = y0; y < y1; y++)
        {
            // y1 is exclusive, and dividing by one less than the row count makes the last row
            // exactly the bottom colour. For a single row the divisor is held at 1 and the row
            // gets the top colour.
            var c = Palette.Mix(top, bottom, (y - y0) / (float)Math.Max(1, y1 - y0 - 1));
            for (int x = 0; x < Width; x++) Set(x, y, c);
        }
    }

    public Texture ToTexture(string name, bool pixelArt = true, bool repeat = false)
    {
        var rgba = new byte[_pixels.Length * 4];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            rgba[4 * i] = Byte(p.R);
            rgba[4 * i + 1] = Byte(p.G);
            rgba[4 * i + 2] = Byte(p.B);
            rgba[4 * i + 3] = Byte(p.A);
        }
        return new Texture(name, Width, Height, rgba) { PixelArt = pixelArt, Repeat = repeat };
    }

    /// <summary>
    /// Clamps after rounding, because the byte cast alone would wrap: a channel of 1.1 would become
    /// 24 instead of 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    int? Index(int x, int y)
    {
        // The remainder of a negative number is negative in C#, so Width is added and the
        // remainder taken again: at width 256, -1 becomes 255.
        if (WrapX) x = ((x % Width) + Width) % Width;
        if (WrapY) y = ((y % Height) + Height) % Height;
        // The unsigned cast turns a negative coordinate into a huge one, so one comparison per
        // axis catches both sides.
        if ((uint)x >= Width || (uint)y >= Height) return null;
        return y * Width + x;
    }
}
