using Quabstomp.Platform.Mathematics;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>The engine's float colours as Raylib's bytes; channels above 1 draw at full intensity.</summary>
static class RaylibColors
{
    public static RlColor ToRaylib(this Color color, float alphaScale = 1f) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alphaScale));

    /// <summary>The colour pushed towards white by <paramref name="amount"/> (0..1), for edges and cores.</summary>
    public static Color Brightened(this Color color, float amount) =>
        new(color.R + (1 - color.R) * amount, color.G + (1 - color.G) * amount, color.B + (1 - color.B) * amount, color.A);

    public static Color Scaled(this Color color, float brightness, float alpha) =>
        new(color.R * brightness, color.G * brightness, color.B * brightness, color.A * alpha);

    static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
