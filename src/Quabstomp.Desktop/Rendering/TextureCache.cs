using Quabstomp.Platform.Rendering;
using Raylib_cs;
using Texture = Quabstomp.Platform.Rendering.Texture;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, uploaded on first use and found again by reference. A texture
/// not drawn for a while is let go, so textures the game makes and drops do not pile up.
/// </summary>
sealed unsafe class TextureCache : IDisposable
{
    const int UnusedFramesBeforeRelease = 600;

    readonly Dictionary<Texture, (Texture2D Gpu, int LastUsed)> _uploaded = new(ReferenceEqualityComparer.Instance);
    int _frame;

    public TextureCache()
    {
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Glow = Upload(GlowDisc(64), pixelArt: false, repeat: false);
    }

    /// <summary>Raylib's own 1x1 white texture: untextured drawing.</summary>
    public Texture2D White { get; }

    /// <summary>A soft white disc fading to nothing at its rim: sprites without a texture, sparks, glows.</summary>
    public Texture2D Glow { get; }

    public Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            _uploaded[texture] = (entry.Gpu, _frame);
            return entry.Gpu;
        }
        var gpu = Upload(texture, texture.PixelArt, texture.Repeat);
        _uploaded[texture] = (gpu, _frame);
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (texture, entry) in _uploaded.ToArray())
        {
            if (_frame - entry.LastUsed < UnusedFramesBeforeRelease) continue;
            Raylib.UnloadTexture(entry.Gpu);
            _uploaded.Remove(texture);
        }
    }

    static Texture2D Upload(Texture texture, bool pixelArt, bool repeat)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (pixelArt) Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        else
        {
            Raylib.GenTextureMipmaps(&gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(gpu, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    static Texture GlowDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // Bright in the middle, a long soft tail, nothing at the rim so the card's square never shows.
                float alpha = MathF.Pow(1 - r, 1.6f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        return new Texture("glow", size, size, pixels);
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _uploaded) Raylib.UnloadTexture(entry.Gpu);
        _uploaded.Clear();
        Raylib.UnloadTexture(Glow);
    }
}
