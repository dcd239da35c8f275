/*
 * Fixes the colours that the drawing code shares and supplies the arithmetic to make more. The
 * first block decodes each ink from a packed integer through Hex, and the later blocks give those
 * inks roles. SpectrumBar and VerticalGradient in PixelCanvas both blend through Mix, so a change
 * to its formula alters the bars and the gradients together.
 */
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Content;

/// <summary>The game's neon colours: a handful of bright inks on a near-black night, named for what wears them.</summary>
public static class Palette
{
    public static readonly Color Night = Hex(0x0B0A1F);
    public static readonly Color DeepPurple = Hex(0x1E0B3A);
    public static readonly Color Indigo = Hex(0x2A1B6E);
    public static readonly Color Cyan = Hex(0x19F4FF);
    public static readonly Color Teal = Hex(0x14E3C0);
    public static readonly Color Magenta = Hex(0xFF2BD6);
    public static readonly Color Purple = Hex(0xB43CFF);
    public static readonly Color Pink = Hex(0xFF5C9E);
    public static readonly Color Yellow = Hex(0xFFE44D);
    public static readonly Color Orange = Hex(0xFF8A1F);
    public static readonly Color Lime = Hex(0x7CFF4D);
    public static readonly Color Red = Hex(0xFF3344);
    public static readonly Color White = Hex(0xF4F0FF);

    /// <summary>
    /// Static fields are initialised in textual order, so the role names have to stay below the
    /// inks they copy. Moved above Cyan, this would pick up a default Color.
    /// </summary>
    public static readonly Color Player = Cyan;
    public static readonly Color Floor = Hex(0x1A1640);
    public static readonly Color FloorLit = Teal;
    public static readonly Color Cube = Yellow;
    public static readonly Color CubeTouched = Purple;
    public static readonly Color Pyramid = Orange;
    public static readonly Color Ring = Yellow;
    public static readonly Color Robot = Lime;
    public static readonly Color Danger = Red;

    public static readonly Color UiAccent = Cyan;
    public static readonly Color UiAccentAlt = Magenta;
    public static readonly Color UiHighlight = Yellow;
    public static readonly Color UiText = White;
    public static readonly Color UiPanel = Night with { A = 0.82f };

    /// <summary>The colour of spectrum bar <paramref name="band"/> of <paramref name="bands"/>: cyan in the bass through magenta to yellow at the top.</summary>
    public static Color SpectrumBar(int band, int bands)
    {
        // A single band would divide by zero, so it takes position 0. The last band, bands - 1,
        // lands exactly on 1.
        float t = bands <= 1 ? 0 : band / (float)(bands - 1);
        // Each half of the range is stretched to its own 0 to 1 blend. At t = 0.5 the second blend
        // starts at 0, which is pure Magenta, so the halves join without a jump.
        return t < 0.5f ? Mix(Cyan, Magenta, t * 2) : Mix(Magenta, Yellow, t * 2 - 1);
    }

    /// <summary>
    /// t is not clamped, so a value outside 0 to 1 runs past the end colours. Alpha is blended like
    /// the other channels.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
