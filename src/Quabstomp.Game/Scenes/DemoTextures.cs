using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Scenes;

/// <summary>The demo's textures, made by code: a glowing grid tile and a four-pointed star.</summary>
static class DemoTextures
{
    /// <summary>A dark tile with bright lines along two edges; repeated, it makes a grid.</summary>
    public static Texture Grid()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int edge = Math.Min(Math.Min(x, size - 1 - x), Math.Min(y, size - 1 - y));
                byte level = edge switch { 0 => 255, 1 => 150, 2 => 60, _ => 18 };
                Put(pixels, size, x, y, level, level, level, 255);
            }
        return new Texture("demo grid", size, size, pixels) { PixelArt = false };
    }

    /// <summary>A white star with soft edges on a clear ground, to be tinted by the sprite's colour.</summary>
    public static Texture Star()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs((x + 0.5f) / size * 2 - 1), dy = MathF.Abs((y + 0.5f) / size * 2 - 1);
                // A concave diamond: the points reach the edges, the waist stays thin.
                float shape = MathF.Sqrt(dx) + MathF.Sqrt(dy);
                float alpha = Math.Clamp((1.05f - shape) * 6f, 0f, 1f);
                Put(pixels, size, x, y, 255, 255, 255, (byte)(alpha * 255));
            }
        return new Texture("demo star", size, size, pixels) { PixelArt = false, Repeat = false };
    }

    static void Put(byte[] pixels, int size, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * size + x) * 4;
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }
}
