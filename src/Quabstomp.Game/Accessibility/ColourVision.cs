using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Accessibility;

/// <summary>
/// How a colour looks with the three common kinds of colour blindness (the full-strength matrices
/// of Machado, Oliveira and Fernandes, 2009, on linear RGB), and the contrast ratio between two
/// colours as the web's accessibility guidelines measure it (1:1 to 21:1): what the colour-blind-safe
/// palette is checked with.
/// </summary>
public static class ColourVision
{
    public enum Kind { Typical, Protanopia, Deuteranopia, Tritanopia }

    static readonly float[][] Protan = [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
    static readonly float[][] Deutan = [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]];
    static readonly float[][] Tritan = [[1.255528f, -0.076749f, -0.178779f], [-0.078411f, 0.930809f, 0.147602f], [0.004733f, 0.691367f, 0.303900f]];

    /// <summary>The colour as seen with <paramref name="kind"/> (sRGB in, sRGB out).</summary>
    public static Color Seen(Color color, Kind kind)
    {
        if (kind == Kind.Typical) return color;
        var m = kind switch { Kind.Protanopia => Protan, Kind.Deuteranopia => Deutan, _ => Tritan };
        float r = ToLinear(color.R), g = ToLinear(color.G), b = ToLinear(color.B);
        return new Color(
            ToSrgb(m[0][0] * r + m[0][1] * g + m[0][2] * b),
            ToSrgb(m[1][0] * r + m[1][1] * g + m[1][2] * b),
            ToSrgb(m[2][0] * r + m[2][1] * g + m[2][2] * b),
            color.A);
    }

    /// <summary>The contrast ratio of two opaque colours, lighter over darker: 1 (none) to 21 (white on black).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * ToLinear(c.R) + 0.7152f * ToLinear(c.G) + 0.0722f * ToLinear(c.B);

    static float ToLinear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1 / 2.4f) - 0.055f;
    }
}
