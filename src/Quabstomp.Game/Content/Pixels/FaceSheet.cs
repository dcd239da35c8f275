using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>The 16x16 face every skin frame starts from: night inside a neon rim, so cube edges read at speed.</summary>
internal static class FaceSheet
{
    public const int Size = 16;

    public static PixelCanvas Blank(Color rim)
    {
        var canvas = new PixelCanvas(Size, Size, Palette.Night);
        canvas.Frame(0, 0, Size, Size, rim);
        // A faint second ring: the rim's glow spilling inward.
        canvas.Frame(1, 1, Size - 2, Size - 2, Palette.Mix(Palette.Night, rim, 0.22f));
        return canvas;
    }

    /// <summary>Mirrors a row picture left to right (the right eye from the left).</summary>
    public static string[] Mirror(string[] rows) => rows.Select(r => new string(r.Reverse().ToArray())).ToArray();

    public static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
