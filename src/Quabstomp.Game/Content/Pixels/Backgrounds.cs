/*
 * Paints the wide backdrops that GameTextures turns into repeating textures. Draw picks one
 * painter by index, and each painter fills a fresh canvas from back to front, so later calls cover
 * earlier ones. The canvases wrap sideways, which lets a tower or glow cross the right edge and
 * come in at the left, while anything above or below the canvas is dropped. Patterns that are
 * computed rather than scattered must also repeat a whole number of times across Width, or a seam
 * shows. Sprinkle and Tower draw from the caller's generator, so adding or removing a random call
 * changes what is drawn after it.
 */
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>
/// The four scrolling backdrops, 256x128, each seamless left to right: a neon city, a grid floor under
/// mountains, a starfield with nebula, and an equaliser wall.
/// </summary>
internal static class Backgrounds
{
    public const int Width = 256;
    public const int Height = 128;

    /// <summary>
    /// Any index other than 0, 1 or 2, negative ones included, gives the equaliser.
    /// </summary>
    public static PixelCanvas Draw(int index) => index switch
    {
        0 => City(),
        1 => Grid(),
        2 => Stars(),
        _ => Equaliser(),
    };

    static PixelCanvas City()
    {
        var c = new PixelCanvas(Width, Height, Palette.Night) { WrapX = true };
        const int horizon = 104;
        c.VerticalGradient(0, 60, Palette.Night, Palette.DeepPurple);
        // VerticalGradient leaves out its end row, so row 59 ends on DeepPurple and row 60 starts
        // on it, and the two gradients meet without a step.
        c.VerticalGradient(60, horizon, Palette.DeepPurple, Palette.Hex(0x6A1670));
        var random = new PixelRandom(11);
        Sprinkle(c, random, 50, 0, 56, 0.6f);

        // Far towers: pale silhouettes with a few dim windows.
        for (int i = 0; i < 22; i++)
        {
            int w = random.Range(8, 18), h = random.Range(18, 46), x = random.Range(0, Width);
            // Starting at horizon - h puts the foot of the tower on the row just above the
            // horizon, whatever its height.
            Tower(c, random, x, horizon - h, w, h, Palette.Hex(0x2E1858), 0.12f, 0.45f, edge: null);
        }
        // Near towers: near-black with neon roof lines and brighter windows.
        Color[] roofs = [Palette.Cyan, Palette.Magenta, Palette.Purple];
        for (int i = 0; i < 14; i++)
        {
            int w = random.Range(12, 28), h = random.Range(28, 78), x = random.Range(0, Width);
            // Roof colours cycle through the three inks. The sign below uses the next one along,
            // so it differs from its own roof: tower 2 has a Purple roof and a Cyan sign.
            Tower(c, random, x, horizon - h, w, h, Palette.Hex(0x120A26), 0.3f, 0.9f, roofs[i % roofs.Length]);
            if (random.Chance(0.35f))
            {
                // A vertical sign hanging on the tower's face.
                int sx = x + random.Range(2, w - 3), sy = horizon - h + random.Range(6, Math.Max(8, h - 20));
                var sign = roofs[(i + 1) % roofs.Length];
                c.Rect(sx, sy, 2, 10, sign);
                c.Glow(sx + 1, sy + 5, 6, sign, 0.35f);
            }
        }
        c.Rect(0, horizon, Width, Height - horizon, Palette.Hex(0x0A0818));
        c.Rect(0, horizon, Width, 1, Palette.Magenta);
        // The light has to follow the ground and the horizon line, because Rect replaces pixels
        // and would wipe out the glow on row horizon + 1.
        for (int x = 0; x < Width; x++)
        {
            c.AddLight(x, horizon - 1, Palette.Magenta, 0.25f);
            c.AddLight(x, horizon + 1, Palette.Magenta, 0.2f);
        }
        // Road lights dashing along the ground.
        for (int x = 0; x < Width; x += 16)
        {
            // Both dash patterns repeat every 16 pixels, and 256 / 16 is a whole number, so they
            // continue across the tile edge.
            c.Rect(x, 116, 8, 1, FaceSheet.Dim(Palette.Cyan, 0.6f));
            c.Rect(x + 8, 124, 6, 1, FaceSheet.Dim(Palette.Yellow, 0.45f));
        }
        return c;
    }

    static void Tower(PixelCanvas c, PixelRandom random, int x, int y, int w, int h, Color body, float litChance, float brightness, Color? edge)
    {
        c.Rect(x, y, w, h, body);
        Color[] lights = [Palette.Yellow, Palette.Cyan, Palette.Magenta, Palette.Orange];
        // Windows sit on a 3-pixel grid, inset from the walls. A tower 8 wide has columns at x + 2
        // and x + 5, and one 18 high has five rows, from y + 3 to y + 15.
        for (int wy = y + 3; wy < y + h - 2; wy += 3)
            for (int wx = x + 2; wx < x + w - 2; wx += 3)
                if (random.Chance(litChance))
                    c.Set(wx, wy, FaceSheet.Dim(lights[random.Range(0, lights.Length)], brightness * (0.5f + 0.5f * random.Next())));
        // A null edge ends the drawing here, so the far towers get neither a roof line nor the
        // light above it.
        if (edge is not Color neon) return;
        c.Rect(x, y, w, 1, neon);
        for (int i = 0; i < w; i++) c.AddLight(x + i, y - 1, neon, 0.3f);
    }

    static PixelCanvas Grid()
    {
        var c = new PixelCanvas(Width, Height, Palette.Night) { WrapX = true };
        const int horizon = 64;
        c.VerticalGradient(0, 30, Palette.Night, Palette.Hex(0x2A0A4A));
        c.VerticalGradient(30, horizon, Palette.Hex(0x2A0A4A), Palette.Hex(0x9A1A7A));
        Sprinkle(c, new PixelRandom(23), 40, 0, 36, 0.7f);

        // Mountains: a ridge of whole-period waves, so it meets itself at the tile edge.
        for (int x = 0; x < Width; x++)
        {
            double t = Math.Tau * x / Width;
            // The multipliers 2, 5 and 11 are whole numbers, so each wave closes after Width
            // pixels. The waves add at most 28.5 to the horizon height, so the peaks stay at row
            // 36 or lower, clear of the band where the stars are sprinkled.
            int ridge = horizon - (int)(14 + 7 * Math.Sin(2 * t + 1) + 5 * Math.Sin(5 * t + 2) + 2.5 * Math.Sin(11 * t + 0.5));
            c.Rect(x, ridge, 1, horizon - ridge, Palette.Hex(0x1A0A36));
            c.Set(x, ridge, Palette.Cyan);
            c.AddLight(x, ridge + 1, Palette.Cyan, 0.2f);
        }
        // The floor starts at the horizon row and covers any ridge outline or light that fell
        // there.
        c.VerticalGradient(horizon, Height, Palette.Hex(0x1A0630), Palette.Hex(0x0E0420));
        // Floor lines crowd together toward the horizon, as a plane seen low.
        for (int k = 1; k <= 9; k++)
        {
            // The power 1.8 bunches the lines near the horizon: k = 1 gives row 65, k = 2 row 68,
            // k = 8 row 115 and k = 9 row 127, the last one. The light below that last line falls
            // off the canvas and is ignored.
            int y = horizon + (int)Math.Round(63 * Math.Pow(k / 9.0, 1.8));
            float depth = k / 9f;
            for (int x = 0; x < Width; x++)
            {
                c.Set(x, y, FaceSheet.Dim(Palette.Magenta, 0.45f + 0.55f * depth));
                c.AddLight(x, y - 1, Palette.Magenta, 0.15f * depth);
                c.AddLight(x, y + 1, Palette.Magenta, 0.15f * depth);
            }
        }
        for (int x = 0; x < Width; x += 16)
            for (int y = horizon + 1; y < Height; y++)
            {
                float depth = (y - horizon) / (float)(Height - horizon);
                c.Set(x, y, FaceSheet.Dim(Palette.Magenta, 0.3f + 0.7f * depth));
                // At x = 0 this writes to column -1, which wraps to 255, so the glow survives the
                // tile edge.
                c.AddLight(x - 1, y, Palette.Magenta, 0.12f * depth);
                c.AddLight(x + 1, y, Palette.Magenta, 0.12f * depth);
            }
        c.Rect(0, horizon, Width, 1, Palette.Pink);
        for (int x = 0; x < Width; x++) c.AddLight(x, horizon - 1, Palette.Pink, 0.35f);
        return c;
    }

    static PixelCanvas Stars()
    {
        var c = new PixelCanvas(Width, Height, Palette.Night) { WrapX = true };
        c.VerticalGradient(0, Height, Palette.Night, Palette.Hex(0x140A30));
        TileNoise[] cloud = [new(Width, 4, 5), new(Width, 8, 6), new(Width, 16, 7)];
        TileNoise[] hue = [new(Width, 3, 8), new(Width, 6, 9)];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float n = TileNoise.Fractal(cloud, x, y);
                // Noise under one half leaves bare sky. Light then grows from zero at the
                // threshold, so clouds have no hard rim: n = 0.8 adds 0.21.
                if (n < 0.5f) continue;
                var tint = Palette.Mix(Palette.Purple, Palette.Teal, TileNoise.Fractal(hue, x, y));
                c.AddLight(x, y, tint, (n - 0.5f) * 0.7f);
            }
        var random = new PixelRandom(31);
        Sprinkle(c, random, 220, 0, Height, 1f);
        Color[] bright = [Palette.White, Palette.Cyan, Palette.Pink, Palette.Yellow];
        for (int i = 0; i < 9; i++)
        {
            // The margin keeps the upper and lower arms of the star on the canvas, which does not
            // wrap vertically.
            int x = random.Range(0, Width), y = random.Range(4, Height - 4);
            var star = bright[i % bright.Length];
            c.Set(x, y, Palette.White);
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }) c.Set(x + dx, y + dy, star);
            c.Glow(x + 0.5f, y + 0.5f, 5, star, 0.3f);
        }
        return c;
    }

    static PixelCanvas Equaliser()
    {
        var c = new PixelCanvas(Width, Height, Palette.Night) { WrapX = true };
        var gridLine = Palette.Hex(0x16123A);
        for (int x = 0; x < Width; x += 8) c.Rect(x, 0, 1, Height, gridLine);
        for (int y = 0; y < Height; y += 8) c.Rect(0, y, Width, 1, gridLine);
        const int baseline = 96, bars = 32, barWidth = 6;
        for (int i = 0; i < bars; i++)
        {
            double t = Math.Tau * i / bars;
            // The wave amplitudes sum to 0.5, so the level stays within 0 to 1 and heights run
            // from 12 to 84. Whole multiples of t make the row of bars periodic.
            double level = 0.5 + 0.3 * Math.Sin(2 * t + 0.3) + 0.15 * Math.Sin(5 * t + 1.7) + 0.05 * Math.Sin(13 * t);
            int height = (int)(12 + 72 * Math.Clamp(level, 0, 1));
            // Each bar owns 8 columns and fills 6, leaving one empty on either side; bar 1 covers
            // columns 9 to 14.
            int x = i * (Width / bars) + 1;
            for (int y = 0; y < height; y += 4)
            {
                // The colour depends on the height within the bar, not on which bar it is. The 84
                // matches the tallest bar, so a change to the height formula should change it too.
                var colour = Palette.SpectrumBar(y, 84);
                c.Rect(x, baseline - y - 3, barWidth, 3, colour);
                // The reflection on the floor, fading with distance.
                float fade = 0.35f * (1 - y / 32f);
                if (fade > 0)
                    for (int r = 0; r < 3; r++)
                        for (int px = 0; px < barWidth; px++) c.AddLight(x + px, baseline + 2 + y + r, colour, fade);
            }
            // The cap clears the top segment by at least one row, even when the height is not a
            // multiple of 4.
            c.Rect(x, baseline - height - 4, barWidth, 1, Palette.White);
        }
        c.Rect(0, baseline, Width, 1, Palette.Cyan);
        return c;
    }

    /// <summary>Single-pixel stars of random brightness between two rows.</summary>
    static void Sprinkle(PixelCanvas c, PixelRandom random, int count, int top, int bottom, float brightness)
    {
        for (int i = 0; i < count; i++)
        {
            int x = random.Range(0, Width), y = random.Range(top, bottom);
            // Multiplying two draws favours dim stars. With both at 0.5, the star gets 0.4375 of
            // the given brightness.
            c.AddLight(x, y, Palette.White, brightness * (0.25f + 0.75f * random.Next() * random.Next()));
        }
    }
}
