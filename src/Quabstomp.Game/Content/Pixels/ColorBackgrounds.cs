using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>Plain colour backdrops: two smooth glows (drawn stretched) and a small seamless pattern (drawn tiled).</summary>
internal static class ColorBackgrounds
{
    public const int GlowSize = 128;
    public const int TileSize = 32;

    public static PixelCanvas Draw(int index) => index switch
    {
        0 => SmoothGlow(Palette.DeepPurple, Palette.Hex(0x6A0A5A), Palette.Magenta),
        1 => SmoothGlow(Palette.Night, Palette.Hex(0x0A3A4A), Palette.Teal),
        _ => DiamondLattice(),
    };

    /// <summary>The glows are stretched, smoothly filtered and not repeated; the pattern is crisp and tiled.</summary>
    public static bool IsSmooth(int index) => index < 2;

    static PixelCanvas SmoothGlow(Color top, Color bottom, Color glow)
    {
        var c = new PixelCanvas(GlowSize, GlowSize, top);
        c.VerticalGradient(0, GlowSize, top, bottom);
        c.Glow(GlowSize / 2f, GlowSize * 0.85f, GlowSize * 0.7f, glow, 0.35f);
        return c;
    }

    // Diagonals every 16 pixels both ways, lit dots where they cross; it repeats every 16, so a 32 tile meets itself.
    static PixelCanvas DiamondLattice()
    {
        var c = new PixelCanvas(TileSize, TileSize, Palette.Hex(0x140C36)) { WrapX = true, WrapY = true };
        var line = FaceSheet.Dim(Palette.Purple, 0.55f);
        for (int y = 0; y < TileSize; y++)
            for (int x = 0; x < TileSize; x++)
                if ((x + y) % 16 == 0 || (x - y + TileSize) % 16 == 0) c.Set(x, y, line);
        for (int y = 0; y < TileSize; y += 16)
            for (int x = 0; x < TileSize; x += 16)
            {
                c.Glow(x + 0.5f, y + 0.5f, 4, Palette.Cyan, 0.6f);
                c.Set(x, y, Palette.Cyan);
                c.Glow(x + 8.5f, y + 8.5f, 3, Palette.Magenta, 0.4f);
                c.Set(x + 8, y + 8, Palette.Magenta);
            }
        return c;
    }
}
