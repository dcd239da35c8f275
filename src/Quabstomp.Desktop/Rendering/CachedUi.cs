using System.Numerics;
using Quabstomp.Platform.Hosting;
using Raylib_cs;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The UI kept as a picture while it stays the same: a UI that has not changed since the last frame
/// is drawn once into a texture and then laid over the scene in one pass, until a piece moves,
/// changes its look or its text, or the window its size. A UI that changes every frame (a run's
/// bars and score) is drawn as it is, so it never pays for both. The texture holds premultiplied
/// colour, so laying it over gives what drawing each piece over the scene gives.
/// </summary>
sealed class CachedUi(UiDrawing ui) : IDisposable
{
    // GL's blend factors and equation, for drawing into the texture with its alpha kept as coverage.
    const int SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, One = 1, Add = 0x8006;

    List<UiPiece> _pieces = new(), _lastPieces = new();
    RenderTexture2D _picture;
    int _width, _height;
    bool _pictureHolds;

    public void Draw(Launch launch, int width, int height)
    {
        ui.Collect(launch, width, height, _pieces);
        bool same = width == _width && height == _height && Same(_pieces, _lastPieces);
        (_pieces, _lastPieces) = (_lastPieces, _pieces);
        (_width, _height) = (width, height);
        if (!same)
        {
            _pictureHolds = false;
            ui.Draw(launch, width, height);
            return;
        }
        if (!_pictureHolds)
        {
            Paint(launch, width, height);
            _pictureHolds = true;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    void Paint(Launch launch, int width, int height)
    {
        if (_picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Unload();
            _picture = ColourOnly(width, height);
        }
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        ui.Draw(launch, width, height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    static bool Same(List<UiPiece> a, List<UiPiece> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    /// <summary>A target with no depth buffer: the UI is flat, and a window-sized depth buffer is megabytes.</summary>
    static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    void Unload()
    {
        if (_picture.Id == 0) return;
        Rlgl.UnloadFramebuffer(_picture.Id);
        Rlgl.UnloadTexture(_picture.Texture.Id);
        _picture = default;
    }

    public void Dispose() => Unload();
}
