using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>The flying saucer, 32x32 on clear: a glass dome, a metal disc and rim lights that chase round, then all flash.</summary>
internal static class UfoSprite
{
    public const int Size = 32;
    static readonly int[] LightX = [5, 9, 13, 18, 22, 26];
    static readonly Color[] LightColours = [Palette.Yellow, Palette.Magenta, Palette.Cyan, Palette.Yellow, Palette.Magenta, Palette.Cyan];

    public static PixelCanvas Frame(int frame)
    {
        var c = new PixelCanvas(Size, Size, Color.Clear);
        // Dome: tinted glass with a bright rim and a glint that slides as the lights chase.
        var glass = Palette.Cyan with { A = 0.55f };
        for (int y = 8; y <= 15; y++)
            for (int x = 9; x <= 22; x++)
            {
                float dx = (x + 0.5f - 16) / 6.5f, dy = (y + 0.5f - 15) / 6.5f;
                if (dx * dx + dy * dy <= 1) c.Set(x, y, glass);
            }
        c.Set(11 + frame % 3, 10, Palette.White);
        c.Set(12 + frame % 3, 9, Palette.White with { A = 0.8f });
        // A little pilot silhouette inside.
        c.Rect(15, 11, 2, 2, Palette.Lime with { A = 0.9f });
        c.Rect(14, 13, 4, 2, Palette.Lime with { A = 0.7f });

        var hullLight = Palette.Hex(0xA8A4D8);
        var hull = Palette.Hex(0x6A64A8);
        var hullDark = Palette.Hex(0x342E66);
        c.Ellipse(16, 18, 14.5f, 4f, hull);
        c.Ellipse(16, 16.6f, 13f, 1.8f, hullLight);
        // The dark band the lights sit in.
        c.Rect(3, 18, 26, 2, hullDark);
        c.Ellipse(16, 22, 7.5f, 1.8f, hullDark);

        // The tractor emitter underneath pulses.
        float pulse = 0.4f + 0.6f * (frame % 2);
        c.Rect(14, 23, 4, 1, Palette.Magenta);
        c.Glow(16, 24, 4, Palette.Magenta, 0.45f * pulse);

        for (int i = 0; i < LightX.Length; i++)
        {
            bool lit = frame == 6 || i == frame || (i + 1) % LightX.Length == frame;
            var colour = LightColours[i];
            c.Rect(LightX[i], 18, 2, 2, lit ? colour : FaceSheet.Dim(colour, 0.3f));
            if (!lit) continue;
            c.Set(LightX[i], 18, Palette.White);
            c.Glow(LightX[i] + 1, 19, 3.5f, colour, 0.6f);
        }
        return c;
    }
}
