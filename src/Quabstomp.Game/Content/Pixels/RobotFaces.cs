/*
 * Draws the animation frames of two robot faces from 16 by 16 character maps; SkinFaces.Frames
 * picks between them by set name. Each frame starts on its own blank sheet, has a head map stamped
 * on it through an ink table, and then gets eyes and mouth painted over that at fixed coordinates.
 * Those coordinates follow the rows and columns of the maps, so a visor or mouth moved in a map
 * needs the matching numbers moved in the drawing code.
 */
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>The two robot skins: a friendly scanning robot and a red-eyed evil one.</summary>
internal static class RobotFaces
{
    /// <summary>
    /// Columns 4 to 11 hold the visor in rows 4 to 7 and the mouth panel in rows 10 and 11; Robot
    /// paints inside these.
    /// </summary>
    static readonly string[] Head =
    [
        "................",
        "................",
        "..mmmmmmmmmmmm..",
        "..mMMMMMMMMMMm..",
        "..mMvvvvvvvvMm..",
        "..mMvvvvvvvvMm..",
        "..mMvvvvvvvvMm..",
        "..mMvvvvvvvvMm..",
        "..mMMMMMMMMMMm..",
        "..mMoMMMMMMoMm..",
        "..mMggggggggMm..",
        "..mMggggggggMm..",
        "..mMMMMMMMMMMm..",
        "..mmmmmmmmmmmm..",
        "................",
        "................",
    ];

    static readonly Dictionary<char, Color> RobotInks = new()
    {
        ['m'] = Palette.Hex(0x39426B), ['M'] = Palette.Hex(0x6A7AA8), ['v'] = Palette.Hex(0x0A1430),
        ['o'] = Palette.Hex(0xB8C6F0), ['g'] = Palette.Hex(0x123A1A),
    };

    /// <summary>Eyes look ahead, scan right, blink; the mouth LEDs chatter.</summary>
    public static PixelCanvas[] Robot()
    {
        // Indexed by frame, then by mouth column. Heights stay at 1 or 2 because the panel is two
        // rows tall; the blink frame gets a flat line.
        int[][] mouthHeights = [[1, 2, 2, 1, 1, 2, 2, 1], [2, 1, 1, 2, 2, 1, 1, 2], [1, 1, 1, 1, 1, 1, 1, 1]];
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = FaceSheet.Blank(Palette.Cyan);
            c.Map(0, 0, Head, RobotInks);
            // Frame 1 moves the eyes to columns 6-7 and 10-11, as far right as the visor allows.
            int shift = f == 1 ? 1 : 0;
            if (f == 2)
            {
                c.Rect(5, 6, 2, 1, FaceSheet.Dim(Palette.Cyan, 0.7f));
                c.Rect(9, 6, 2, 1, FaceSheet.Dim(Palette.Cyan, 0.7f));
            }
            else
            {
                foreach (int x in new[] { 5 + shift, 9 + shift })
                {
                    c.Rect(x, 5, 2, 2, Palette.Cyan);
                    c.Set(x, 5, Palette.White);
                    c.Glow(x + 1, 6, 2.2f, Palette.Cyan, 0.35f);
                }
            }
            // Bars grow upwards from row 11, so a height of 2 lights rows 11 and 10.
            for (int i = 0; i < 8; i++)
                for (int h = 0; h < mouthHeights[f][i]; h++) c.Set(4 + i, 11 - h, Palette.Lime);
            frames[f] = c;
        }
        return frames;
    }

    /// <summary>
    /// The mouth slot is columns 4 to 11, rows 10 to 12. The chin row below it is painted over when
    /// the jaw opens fully.
    /// </summary>
    static readonly string[] EvilHead =
    [
        "................",
        "................",
        "..dddddddddddd..",
        "..dDDDDDDDDDDd..",
        "..dDDDDDDDDDDd..",
        "..dDDDDDDDDDDd..",
        "..dDDDDDDDDDDd..",
        "..dDDDDDDDDDDd..",
        "..dDDDDDDDDDDd..",
        "..dDDDDDDDDDDd..",
        "..dDssssssssDd..",
        "..dDssssssssDd..",
        "..dDssssssssDd..",
        "..dDDDDDDDDDDd..",
        "..dddddddddddd..",
        "................",
    ];

    static readonly Dictionary<char, Color> EvilInks = new()
    {
        ['d'] = Palette.Hex(0x2A1420), ['D'] = Palette.Hex(0x4A2434), ['s'] = Palette.Hex(0x140508),
    };

    // Inner corners low: an angry slant.
    static readonly string[] AngryEye = ["E...", "EEE.", "EEEE", ".EEE"];
    static readonly string[] NarrowEye = ["....", "....", "EEEE", "...."];

    /// <summary>A glare that brightens and narrows, then the jaw opens in two steps.</summary>
    public static PixelCanvas[] EvilRobot()
    {
        var frames = new PixelCanvas[5];
        for (int f = 0; f < 5; f++)
        {
            var c = FaceSheet.Blank(Palette.Red);
            c.Map(0, 0, EvilHead, EvilInks);
            // Frame 0 is the plain glare, 1 flares, 2 narrows, 3 half opens the jaw, and 4 opens
            // it fully with the flare back.
            bool bright = f is 1 or 4;
            var eye = f == 2 ? NarrowEye : AngryEye;
            var ink = new Dictionary<char, Color> { ['E'] = bright ? Palette.Hex(0xFF7A4D) : Palette.Red };
            c.Map(3, 5, eye, ink);
            c.Map(9, 5, FaceSheet.Mirror(eye), ink);
            // Brows: heavy plates angled down to the middle, with a gap over the nose.
            var brow = Palette.Hex(0x9A3A5A);
            c.Line(3, 3, 6, 4, brow);
            c.Line(12, 3, 9, 4, brow);
            if (bright)
            {
                c.Glow(5, 7, 3f, Palette.Orange, 0.5f);
                c.Glow(11, 7, 3f, Palette.Orange, 0.5f);
                // Row 7 is lit right across in AngryEye, which both bright frames use, so these
                // hot spots land on the eye.
                c.Set(5, 7, Palette.Yellow);
                c.Set(10, 7, Palette.Yellow);
            }
            Mouth(c, f switch { 3 => 1, 4 => 2, _ => 0 });
            frames[f] = c;
        }
        return frames;
    }

    // Closed: a zipper of teeth. Open: teeth apart over a red glow.
    static void Mouth(PixelCanvas c, int open)
    {
        var tooth = Palette.Hex(0xD8D0E0);
        var gap = Palette.Hex(0x6A0A18);
        if (open == 0)
        {
            for (int i = 0; i < 8; i++) c.Set(4 + i, 11, i % 2 == 0 ? tooth : gap);
            return;
        }
        for (int i = 0; i < 8; i++)
        {
            // Upper teeth take the even columns and lower teeth the odd ones, so the two rows
            // interlock. At open = 1 the teeth are on rows 10 and 12 around one red row; at 2 the
            // red fills rows 11 and 12 and the lower teeth drop to row 13.
            c.Set(4 + i, 10, i % 2 == 0 ? tooth : gap);
            for (int r = 1; r <= open; r++) c.Set(4 + i, 10 + r, Palette.Red);
            c.Set(4 + i, 11 + open, i % 2 == 1 ? tooth : gap);
        }
        if (open == 2) c.Glow(8, 11.5f, 4, Palette.Orange, 0.35f);
    }
}
