/*
 * Builds the animation frames of three monster faces as arrays of 16x16 canvases. Each frame
 * starts from FaceSheet.Blank, gets its head from a character map, and then has eyes and mouth
 * painted over it, so the order of calls decides what covers what. The maps leave their outer
 * cells without ink, which keeps the neon rim visible. Right eyes are the left ones mirrored, so a
 * feature at column x has its twin at 15 - x. GameTextures rejects a skin whose number of frames
 * differs from its listed count, so a frame added here needs that count raised as well.
 */
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>The three monster skins: an alien, an evil skull and a zombie.</summary>
internal static class CreatureFaces
{
    static readonly string[] AlienHead =
    [
        "................",
        "................",
        ".....gGGGGg.....",
        "...gGGGGGGGGg...",
        "..gGGGGGGGGGGg..",
        "..GGGGGGGGGGGG..",
        "..GGGGGGGGGGGG..",
        "..GGGGGGGGGGGG..",
        "..gGGGGGGGGGGg..",
        "...GGGGGGGGGG...",
        "...gGGGGGGGGg...",
        "....gGGGGGGg....",
        ".....gGGGGg.....",
        "......gGGg......",
        "................",
        "................",
    ];

    static readonly Dictionary<char, Color> AlienInks = new() { ['G'] = Palette.Lime, ['g'] = Palette.Hex(0x3A9A2A) };

    // Outer corners up, inner corners low: the classic almond.
    static readonly string[] AlmondEye = ["kkk..", "kkkkk", ".kkkk", "..kkk"];

    /// <summary>Glint, a look aside, a blink in two steps, an "o", then eyes that glow.</summary>
    public static PixelCanvas[] Alien()
    {
        // Frames are chosen by number below: 0 and 4 share the glint, 1 moves it, 2 and 3 blink, 4
        // also opens the mouth, and 5 glows.
        var frames = new PixelCanvas[6];
        var lid = Palette.Hex(0x4FC83A);
        for (int f = 0; f < 6; f++)
        {
            var c = FaceSheet.Blank(Palette.Lime);
            c.Map(0, 0, AlienHead, AlienInks);
            // The last frame swaps near-black for dark green, so the eyes already look lit before
            // the glow is added.
            var eyeInk = new Dictionary<char, Color> { ['k'] = f == 5 ? Palette.Hex(0x0E4A2A) : Palette.Hex(0x07040F) };
            c.Map(2, 5, AlmondEye, eyeInk);
            // The left eye fills columns 2 to 6, so its mirror image belongs at 15 - 6 = 9.
            c.Map(9, 5, FaceSheet.Mirror(AlmondEye), eyeInk);
            switch (f)
            {
                case 0 or 4:
                    c.Set(3, 5, Palette.Cyan);
                    c.Set(12, 5, Palette.Cyan);
                    break;
                case 1:
                    c.Set(5, 6, Palette.Cyan);
                    c.Set(10, 6, Palette.Cyan);
                    break;
                case 2 or 3:
                    // The lid follows the almond: half down, then shut to a dark slit along its lower edge.
                    var lidInk = new Dictionary<char, Color> { ['k'] = lid };
                    // Two rows of lid leave the lower half of the eye dark. Four rows cover it
                    // completely, which is why frame 3 then needs a slit drawn on top.
                    int rows = f == 2 ? 2 : 4;
                    c.Map(2, 5, AlmondEye[..rows], lidInk);
                    c.Map(9, 5, FaceSheet.Mirror(AlmondEye)[..rows], lidInk);
                    if (f == 3)
                    {
                        var slit = Palette.Hex(0x07040F);
                        // The line passes through (2,6), (3,7), (4,7), (5,8) and (6,8), all inside
                        // the almond. A new eye shape needs new end points here and in the
                        // mirrored line.
                        c.Line(2, 6, 6, 8, slit);
                        c.Line(13, 6, 9, 8, slit);
                    }
                    break;
                default:
                    // The centres are the middles of the two eye boxes: columns 2 to 6 span 2 to
                    // 7, giving 4.5. The white pupils are set afterwards so the added light does
                    // not tint them.
                    c.Glow(4.5f, 7, 3, Palette.Lime, 0.6f);
                    c.Glow(11.5f, 7, 3, Palette.Lime, 0.6f);
                    c.Set(4, 6, Palette.White);
                    c.Set(11, 6, Palette.White);
                    break;
            }
            // Columns 7 and 8 straddle the middle of the face. The open mouth is two rows of
            // near-black; the closed one is a single green row.
            if (f == 4) c.Rect(7, 10, 2, 2, Palette.Hex(0x07040F));
            else c.Rect(7, 11, 2, 1, Palette.Hex(0x2A6A1A));
            frames[f] = c;
        }
        return frames;
    }

    static readonly string[] Skull =
    [
        "................",
        "................",
        ".....bBBBBb.....",
        "...bBBBBBBBBb...",
        "..bBBBBBBBBBBb..",
        "..BBBBBBBBBBBB..",
        "..BBBBBBBBBBBB..",
        "..BBBBBBBBBBBB..",
        "..bBBBBBBBBBBb..",
        "...BBBBBBBBBB...",
        "...bBBBBBBBBb...",
        "....BBBBBBBB....",
        "................",
        "................",
        "................",
        "................",
    ];

    static readonly Dictionary<char, Color> BoneInks = new() { ['B'] = Palette.Hex(0xE8E2F4), ['b'] = Palette.Hex(0x9A8FC8) };
    static readonly string[] Socket = ["kk...", "kkkk.", "kkkkk", ".kkk."];

    /// <summary>Red eyes in dark sockets; the second frame drops the jaw and the eyes flare.</summary>
    public static PixelCanvas[] EvilSkull()
    {
        var frames = new PixelCanvas[2];
        var hollow = new Dictionary<char, Color> { ['k'] = Palette.Hex(0x140818) };
        var bone = BoneInks['B'];
        var boneShade = BoneInks['b'];
        for (int f = 0; f < 2; f++)
        {
            var c = FaceSheet.Blank(Palette.Purple);
            c.Map(0, 0, Skull, BoneInks);
            c.Map(2, 5, Socket, hollow);
            c.Map(9, 5, FaceSheet.Mirror(Socket), hollow);
            // Nose: a small upside-down heart.
            c.Rect(7, 9, 2, 1, hollow['k']);
            c.Set(7, 10, hollow['k']);
            c.Set(8, 10, hollow['k']);
            // The frame number doubles as the jaw offset. A drop of 1 puts the chin on row 14, and
            // one more would paint over the rim on row 15.
            int drop = f;
            for (int i = 0; i < 8; i++)
            {
                // Upper and lower teeth alternate in opposite phase, so the rows form a checker
                // and single teeth stay readable when the jaw is shut.
                c.Set(4 + i, 11, i % 2 == 0 ? bone : boneShade);
                c.Set(4 + i, 12 + drop, i % 2 == 0 ? boneShade : bone);
            }
            // With the jaw down, the lower teeth move to row 13 and leave row 12 free for the dark
            // red gap.
            if (drop > 0) c.Rect(4, 12, 8, 1, Palette.Hex(0x3A0A1A));
            c.Rect(5, 13 + drop, 6, 1, boneShade);
            var eye = f == 0 ? Palette.Red : Palette.Orange;
            c.Rect(4, 7, 2, 1, eye);
            c.Rect(10, 7, 2, 1, eye);
            // Centred on the two-pixel eye, whose columns 4 and 5 meet at x = 5. The glow stays
            // red in both frames and grows wider and stronger in the second.
            c.Glow(5, 7.5f, f == 0 ? 2.2f : 3.4f, Palette.Red, f == 0 ? 0.4f : 0.7f);
            c.Glow(11, 7.5f, f == 0 ? 2.2f : 3.4f, Palette.Red, f == 0 ? 0.4f : 0.7f);
            frames[f] = c;
        }
        return frames;
    }

    static readonly string[] ZombieHead =
    [
        "................",
        "................",
        "..zzzzzzzzzzzz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zZZZZZZZZZZz..",
        "..zzzzzzzzzzzz..",
        "................",
        "................",
    ];

    /// <summary>
    /// The 's' ink does not occur in ZombieHead; the scar looks it up by key, so removing it would
    /// throw when the face is drawn.
    /// </summary>
    static readonly Dictionary<char, Color> ZombieInks = new()
    {
        ['Z'] = Palette.Hex(0x7FA36B), ['z'] = Palette.Hex(0x4E6B45), ['s'] = Palette.Hex(0x5A1A3A),
    };

    /// <summary>One staring eye and one droopy; the second frame groans and rolls the big eye up.</summary>
    public static PixelCanvas[] Zombie()
    {
        var frames = new PixelCanvas[2];
        var white = Palette.Hex(0xF0F4D8);
        var dark = Palette.Hex(0x1A1010);
        var bruise = Palette.Hex(0x4A3A5A);
        for (int f = 0; f < 2; f++)
        {
            var c = FaceSheet.Blank(Palette.Lime);
            c.Map(0, 0, ZombieHead, ZombieInks);
            // A stitched scar down the forehead, and a tuft of hair at the crown.
            c.Line(9, 3, 12, 5, ZombieInks['s']);
            // The scar runs through (9,3), (10,4), (11,4) and (12,5), so these two stitches sit
            // directly above it rather than on it.
            c.Set(10, 3, Palette.Hex(0xB89AA8));
            c.Set(12, 4, Palette.Hex(0xB89AA8));
            c.Rect(4, 2, 4, 1, Palette.Hex(0x2A1A22));
            c.Set(5, 1, Palette.Hex(0x2A1A22));
            // The big eye.
            c.Rect(4, 6, 3, 3, white);
            c.Set(5, f == 0 ? 7 : 6, dark);
            // The droopy eye: half lid over a bruise.
            c.Rect(9, 6, 3, 3, bruise);
            c.Rect(9, 7, 3, 2, white);
            c.Rect(9, 7, 3, 1, ZombieInks['z']);
            c.Set(10, 8, dark);
            if (f == 0)
            {
                // The mouth is crooked: columns 5 to 7 lie on row 11 and 8 to 10 on row 10. The
                // tooth at (7,11) replaces a mouth pixel, so it must come second.
                c.Line(5, 11, 10, 10, dark);
                c.Set(7, 11, white);
            }
            else
            {
                c.Rect(5, 10, 6, 2, dark);
                // Giving one corner back to the skin makes the open mouth lopsided.
                c.Set(5, 10, ZombieInks['Z']);
                c.Set(6, 10, white);
                c.Set(9, 11, white);
                c.Rect(6, 11, 2, 1, Palette.Hex(0x8A2A3A));
            }
            frames[f] = c;
        }
        return frames;
    }
}
