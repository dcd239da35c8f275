using System.Numerics;
using Quabstomp.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Raylib's built-in pixel font, remade as a distance field eight times its size: drawn through a
/// small shader it stays sharp-edged and smooth at any size, where the 10-pixel original would blur
/// or turn blocky. Glyphs keep their square pixel look.
/// </summary>
sealed unsafe class GlyphFont : IDisposable
{
    const int Scale = 8;

    /// <summary>Half a source pixel each side of an edge carries the field; glyphs in the atlas are a pixel apart.</summary>
    const int Padding = Scale / 2;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.75, 0.0001);
            float coverage = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    readonly Font _font;
    readonly Shader _shader;

    public GlyphFont()
    {
        var source = Raylib.GetFontDefault();
        var atlas = Raylib.LoadImageFromTexture(source.Texture);
        Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
        int width = atlas.Width, height = atlas.Height;
        var ink = new bool[width * height];
        byte* pixels = (byte*)atlas.Data;
        for (int i = 0; i < ink.Length; i++) ink[i] = pixels[i * 4 + 3] > 127;
        Raylib.UnloadImage(atlas);

        var field = DistanceField(ink, width, height);
        Texture2D texture;
        fixed (byte* data = field)
        {
            var image = new Image { Data = data, Width = width * Scale, Height = height * Scale, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        _font = source;
        _font.Texture = texture;
        _font.BaseSize = source.BaseSize * Scale;
        _font.GlyphPadding = Padding;
        _font.Recs = Raylib.New<Rectangle>((uint)source.GlyphCount);
        _font.Glyphs = Raylib.New<GlyphInfo>((uint)source.GlyphCount);
        for (int i = 0; i < source.GlyphCount; i++)
        {
            var rec = source.Recs[i];
            _font.Recs[i] = new Rectangle(rec.X * Scale, rec.Y * Scale, rec.Width * Scale, rec.Height * Scale);
            var glyph = source.Glyphs[i];
            glyph.OffsetX *= Scale;
            glyph.OffsetY *= Scale;
            glyph.AdvanceX *= Scale;
            _font.Glyphs[i] = glyph;
        }
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        CheckLayoutMetrics(source);
    }

    /// <summary>The UI is laid out with the engine's copy of this font's widths; say so once if they ever part.</summary>
    static void CheckLayoutMetrics(Font source)
    {
        for (int i = 0; i < source.GlyphCount; i++)
        {
            int codepoint = source.Glyphs[i].Value;
            if (codepoint < PixelFont.FirstCodepoint || codepoint >= PixelFont.FirstCodepoint + PixelFont.Widths.Length) continue;
            int width = source.Glyphs[i].AdvanceX != 0 ? source.Glyphs[i].AdvanceX : (int)source.Recs[i].Width;
            if (width == PixelFont.WidthInFontPixels((char)codepoint) && source.BaseSize == (int)PixelFont.BaseSize) continue;
            Console.Error.WriteLine($"quabstomp: the window font's glyph {codepoint} is {width} pixels wide, the layout's {PixelFont.WidthInFontPixels((char)codepoint)}: texts may leave their boxes");
            return;
        }
    }

    /// <summary>The gap between letters that Raylib's own text uses at this size.</summary>
    static float Spacing(float size) => size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing(size));

    /// <summary>Text drawing goes between Begin and End, which switch to the field's shader.</summary>
    public void Begin() => Raylib.BeginShaderMode(_shader);

    public static void End() => Raylib.EndShaderMode();

    /// <summary>One line with its top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float size, RlColor color) =>
        Raylib.DrawTextEx(_font, text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, Spacing(size), color);

    /// <summary>White RGB with the signed distance to the nearest ink edge in alpha: 0.5 on the edge.</summary>
    static byte[] DistanceField(bool[] ink, int width, int height)
    {
        int outWidth = width * Scale, outHeight = height * Scale;
        var field = new byte[outWidth * outHeight * 4];
        const float range = Padding / (float)Scale;
        Parallel.For(0, outHeight, oy =>
        {
            float y = (oy + 0.5f) / Scale;
            int py = (int)y;
            for (int ox = 0; ox < outWidth; ox++)
            {
                float x = (ox + 0.5f) / Scale;
                int px = (int)x;
                bool inside = ink[py * width + px];
                float nearest = range;
                // Any edge nearer than half a pixel belongs to a neighbouring source pixel.
                for (int ny = py - 1; ny <= py + 1; ny++)
                    for (int nx = px - 1; nx <= px + 1; nx++)
                    {
                        bool other = nx >= 0 && ny >= 0 && nx < width && ny < height && ink[ny * width + nx];
                        if (other == inside) continue;
                        float dx = MathF.Max(MathF.Max(nx - x, 0f), x - (nx + 1));
                        float dy = MathF.Max(MathF.Max(ny - y, 0f), y - (ny + 1));
                        nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
                    }
                float signed = inside ? nearest : -nearest;
                int i = (oy * outWidth + ox) * 4;
                field[i] = field[i + 1] = field[i + 2] = 255;
                field[i + 3] = (byte)(Math.Clamp(0.5f + signed / (2 * range), 0f, 1f) * 255f + 0.5f);
            }
        });
        return field;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_font.Texture);
        // The glyph images still belong to Raylib's default font; only the copied tables are ours.
        Raylib.MemFree(_font.Recs);
        Raylib.MemFree(_font.Glyphs);
    }
}
