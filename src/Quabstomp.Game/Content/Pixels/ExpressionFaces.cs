using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>The two cartoon skins: a pair of big eyes looking around, and a yellow smiley that winks.</summary>
internal static class ExpressionFaces
{
    static readonly string[] EyeWhite = [".www.", "wwwww", "wwwww", "wwwww", "wwwww", "wwwww", ".www."];

    static readonly Dictionary<char, Color> WhiteInk = new() { ['w'] = Palette.Hex(0xEDE6FF) };
    static readonly Dictionary<char, Color> LidInk = new() { ['w'] = Palette.Hex(0x5A2A8A) };
    static readonly Dictionary<char, Color> NightInk = new() { ['w'] = Palette.Night };

    /// <summary>Ahead, left, right, up, down, then a blink in two steps.</summary>
    public static PixelCanvas[] Eyes()
    {
        (int Dx, int Dy)[] looks = [(0, 0), (-1, 0), (1, 0), (0, -1), (0, 1), (0, 0), (0, 0)];
        var frames = new PixelCanvas[looks.Length];
        for (int f = 0; f < looks.Length; f++)
        {
            var c = FaceSheet.Blank(Palette.Magenta);
            foreach (int ex in new[] { 2, 9 })
            {
                const int ey = 3;
                c.Map(ex, ey, EyeWhite, WhiteInk);
                if (f < 5)
                {
                    var (dx, dy) = looks[f];
                    c.Rect(ex + 1 + dx, ey + 2 + dy, 3, 3, Palette.Cyan);
                    c.Set(ex + 2 + dx, ey + 3 + dy, Palette.Night);
                    c.Set(ex + 1 + dx, ey + 2 + dy, Palette.White);
                }
                else if (f == 5)
                {
                    // Half shut: the lid, shaped like the eye, over the top of the iris.
                    c.Map(ex, ey, EyeWhite[..4], LidInk);
                    c.Rect(ex + 1, ey + 4, 3, 1, Palette.Cyan);
                    c.Rect(ex, ey + 3, 5, 1, Palette.Magenta);
                }
                else
                {
                    // Shut: the eye gone, a curved lash line left.
                    c.Map(ex, ey, EyeWhite, NightInk);
                    c.Rect(ex + 1, ey + 4, 3, 1, Palette.Magenta);
                    c.Set(ex, ey + 3, Palette.Magenta);
                    c.Set(ex + 4, ey + 3, Palette.Magenta);
                }
            }
            // A small mouth keeps it a face, not just a pair of eyes.
            c.Rect(6, 12, 4, 1, Palette.Pink);
            c.Set(5, 11, Palette.Pink);
            c.Set(10, 11, Palette.Pink);
            frames[f] = c;
        }
        return frames;
    }

    /// <summary>A smile, then a wink with a wide grin.</summary>
    public static PixelCanvas[] Smile()
    {
        var yellow = Palette.Yellow;
        var shade = Palette.Orange;
        var ink = Palette.Hex(0x2A1405);
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = FaceSheet.Blank(Palette.Yellow);
            c.Disk(8, 8, 6.6f, shade);
            c.Disk(7.8f, 7.7f, 6.0f, yellow);
            c.Set(5, 4, Palette.White);
            c.Set(4, 5, Palette.White);
            c.Rect(9, 5, 2, 3, ink);
            if (f == 0)
            {
                c.Rect(5, 5, 2, 3, ink);
                c.Set(4, 9, ink);
                c.Set(11, 9, ink);
                c.Rect(5, 10, 6, 1, ink);
                c.Set(4, 9, ink);
                c.Set(5, 10, ink);
            }
            else
            {
                // Winking eye: a closed arc.
                c.Set(4, 7, ink);
                c.Rect(5, 6, 2, 1, ink);
                c.Set(7, 7, ink);
                c.Rect(4, 9, 8, 1, ink);
                c.Rect(5, 10, 6, 1, ink);
                c.Rect(6, 11, 4, 1, ink);
                c.Rect(5, 10, 6, 1, Palette.Hex(0x7A1A2A));
                c.Rect(6, 11, 4, 1, Palette.Pink);
            }
            frames[f] = c;
        }
        return frames;
    }
}
