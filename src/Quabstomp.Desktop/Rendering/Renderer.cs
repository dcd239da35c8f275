using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Rendering;
using Raylib_cs;
using Color = Quabstomp.Platform.Mathematics.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Draws a launch's scene from its main camera through the post-process, then its UI and the
/// window's overlays. It only reads the game; the sparks and bolts it animates are its own. Low
/// graphics draws the scene at half the window's resolution without bloom; the UI stays sharp,
/// and is laid over from a kept picture while it does not change.
/// </summary>
public sealed class Renderer : IDisposable
{
    /// <summary>Fixed, so a run's effects look the same every time, and apart from the game's random source.</summary>
    const int EffectsSeed = 0x51A5;

    /// <summary>Low graphics draws the scene at this share of the window's size, with no bloom.</summary>
    public const float LowGraphicsResolution = 0.5f;

    readonly TextureCache _textures = new();
    readonly GlyphFont _font = new();
    readonly PostProcess _post = new();
    readonly MeshDrawing _meshes;
    readonly SpriteDrawing _sprites;
    readonly LineDrawing _lines;
    readonly LightningDrawing _lightning;
    readonly ParticleDrawing _particles;
    readonly CachedUi _ui;
    readonly Overlays _overlays;

    public Renderer()
    {
        var random = new Random(EffectsSeed);
        _meshes = new MeshDrawing(_textures);
        _sprites = new SpriteDrawing(_textures);
        _lines = new LineDrawing(_textures);
        _lightning = new LightningDrawing(_textures, random);
        _particles = new ParticleDrawing(_textures, random);
        _ui = new CachedUi(new UiDrawing(_textures, _font));
        _overlays = new Overlays(_font);
    }

    /// <summary>Draws one frame; <paramref name="effectSeconds"/> moves the sparks and bolts on (0 holds them).</summary>
    public void Draw(Launch launch, int width, int height, float effectSeconds, WindowOverlays overlays)
    {
        _particles.Update(launch, effectSeconds);
        _lightning.Update(launch, effectSeconds);

        var camera = launch.MainCamera;
        var background = camera?.Background ?? Color.Black;
        bool low = launch.Settings.GetInt(Keys.Graphics) == 1;
        _post.BeginScene(width, height, background.WithAlpha(1f).ToRaylib(), low ? LowGraphicsResolution : 1f);
        if (camera is not null)
        {
            var view = new SceneView(camera, width, height);
            view.Begin();
            _meshes.Draw(launch, view, background, height);
            _lines.Draw(launch, view);
            _sprites.Draw(launch, view);
            _lightning.Draw(view);
            _particles.Draw(view);
            SceneView.End();
        }
        PostProcess.EndScene();

        var (bloom, glow) = low ? (0f, 0f) : BloomOf(camera, launch.Display.FlashIntensity);
        _post.Present(bloom, glow, FocusBlurOf(launch, camera));

        // Under the UI: the pause panel and the settings screen cover the pads' edges as they cover the pads.
        if (launch.Input.Touch.ZonesDrawn) Overlays.DrawTouchZones(launch.Input.Touch.Zones, width, height);
        _ui.Draw(launch, width, height);
        if (overlays.Help) _overlays.DrawHelp(width, height, overlays.Bindings, Quabstomp.Game.Accessibility.ViewAndSoundOptions.Summary(launch.Settings));
        if (overlays.Paused) _overlays.DrawPaused(width, height);
        _textures.EndFrame();
    }

    static (float Strength, float Glow) BloomOf(Camera? camera, float flashIntensity) =>
        camera?.Owner.Get<Bloom>() is { Enabled: true } bloom ? bloom.Shown(flashIntensity) : (0f, 0f);

    /// <summary>The camera's own focus blur, else any enabled one in the scene.</summary>
    static float FocusBlurOf(Launch launch, Camera? camera)
    {
        if (camera?.Owner.Get<FocusBlur>() is { Enabled: true } own) return Math.Clamp(own.Strength, 0f, 1f);
        foreach (var blur in launch.Scene.Components<FocusBlur>())
            if (blur.Enabled) return Math.Clamp(blur.Strength, 0f, 1f);
        return 0f;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _meshes.Dispose();
        _post.Dispose();
        _font.Dispose();
        _textures.Dispose();
    }
}
