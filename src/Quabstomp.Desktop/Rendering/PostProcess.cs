using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The scene is drawn into a texture the size of the window; then its bright parts are taken down to a
/// quarter size, blurred across and down and added back (bloom), and while focus blur is on, a blurred copy is mixed
/// in towards the edges. Passes that would add nothing are skipped. The scene may be drawn at a
/// lower resolution than the window (low graphics) and is stretched to it when presented.
/// </summary>
sealed class PostProcess : IDisposable
{
    /// <summary>Only what is brighter than this glows: emissive neon, not plain lit faces.</summary>
    const float BloomThreshold = 0.62f;

    readonly Shader _downsample = Raylib.LoadShaderFromMemory(null, PostShaders.Downsample);
    readonly Shader _blur = Raylib.LoadShaderFromMemory(null, PostShaders.Blur);
    readonly Shader _combine = Raylib.LoadShaderFromMemory(null, PostShaders.Combine);
    readonly int _sourceTexel, _threshold, _step, _bloomTexture, _blurTexture, _bloomStrength, _focusBlur;
    RenderTexture2D _scene, _quarterA, _quarterB, _focusA, _focusB;
    int _width, _height, _targetWidth, _targetHeight;

    public PostProcess()
    {
        _sourceTexel = Raylib.GetShaderLocation(_downsample, "sourceTexel");
        _threshold = Raylib.GetShaderLocation(_downsample, "threshold");
        _step = Raylib.GetShaderLocation(_blur, "step");
        _bloomTexture = Raylib.GetShaderLocation(_combine, "bloomTexture");
        _blurTexture = Raylib.GetShaderLocation(_combine, "blurTexture");
        _bloomStrength = Raylib.GetShaderLocation(_combine, "bloomStrength");
        _focusBlur = Raylib.GetShaderLocation(_combine, "focusBlur");
    }

    /// <summary>Starts drawing the scene off screen at <paramref name="resolution"/> of the window's size, cleared to the background.</summary>
    public void BeginScene(int width, int height, RlColor background, float resolution = 1f)
    {
        EnsureSize(width, height, Math.Max(1, (int)(width * resolution)), Math.Max(1, (int)(height * resolution)));
        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(background);
    }

    public static void EndScene() => Raylib.EndTextureMode();

    /// <summary>Draws the finished picture to the window. <paramref name="glowWidth"/> 0 is the narrowest glow.</summary>
    public void Present(float bloomStrength, float glowWidth, float focusBlur)
    {
        bool bloom = bloomStrength > 0.001f;
        bool focus = focusBlur > 0.001f;
        if (bloom)
        {
            // Straight to a quarter: four bilinear taps a texel and a half out cover the 4x4 block below each pixel.
            Pass(_scene, _quarterA, _downsample, () =>
            {
                Raylib.SetShaderValue(_downsample, _sourceTexel, Texel(_scene) * 1.5f, ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(_downsample, _threshold, BloomThreshold, ShaderUniformDataType.Float);
            });
            float spread = 1f + Math.Clamp(glowWidth, 0f, 3f) * 1.5f;
            Blur(_quarterA, _quarterB, _quarterA, spread);
        }
        if (focus)
        {
            Pass(_scene, _focusA, _downsample, () =>
            {
                Raylib.SetShaderValue(_downsample, _sourceTexel, Texel(_scene) * 1.5f, ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(_downsample, _threshold, -1f, ShaderUniformDataType.Float);
            });
            Pass(_focusA, _focusB, _blur, () => Raylib.SetShaderValue(_blur, _step, new Vector2(1.5f / _focusA.Texture.Width, 0), ShaderUniformDataType.Vec2));
            Pass(_focusB, _focusA, _blur, () => Raylib.SetShaderValue(_blur, _step, new Vector2(0, 1.5f / _focusA.Texture.Height), ShaderUniformDataType.Vec2));
        }

        Raylib.BeginShaderMode(_combine);
        Raylib.SetShaderValueTexture(_combine, _bloomTexture, _quarterA.Texture);
        Raylib.SetShaderValueTexture(_combine, _blurTexture, _focusA.Texture);
        Raylib.SetShaderValue(_combine, _bloomStrength, bloom ? bloomStrength : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_combine, _focusBlur, focus ? focusBlur : 0f, ShaderUniformDataType.Float);
        DrawFull(_scene.Texture, _width, _height);
        Raylib.EndShaderMode();
    }

    void Blur(RenderTexture2D source, RenderTexture2D across, RenderTexture2D result, float spread)
    {
        Pass(source, across, _blur, () => Raylib.SetShaderValue(_blur, _step, new Vector2(spread / across.Texture.Width, 0), ShaderUniformDataType.Vec2));
        Pass(across, result, _blur, () => Raylib.SetShaderValue(_blur, _step, new Vector2(0, spread / result.Texture.Height), ShaderUniformDataType.Vec2));
    }

    static Vector2 Texel(RenderTexture2D target) => new(1f / target.Texture.Width, 1f / target.Texture.Height);

    static void Pass(RenderTexture2D source, RenderTexture2D target, Shader shader, Action setUniforms)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        setUniforms();
        DrawFull(source.Texture, target.Texture.Width, target.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>A render texture drawn over a whole target; the negative height undoes its upside-down rows.</summary>
    static void DrawFull(Texture2D texture, int width, int height) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);

    void EnsureSize(int width, int height, int targetWidth, int targetHeight)
    {
        if (width == _width && height == _height && targetWidth == _targetWidth && targetHeight == _targetHeight) return;
        Unload();
        _width = width;
        _height = height;
        _targetWidth = targetWidth;
        _targetHeight = targetHeight;
        _scene = Target(targetWidth, targetHeight);
        _quarterA = Target(targetWidth / 4, targetHeight / 4);
        _quarterB = Target(targetWidth / 4, targetHeight / 4);
        _focusA = Target(targetWidth / 4, targetHeight / 4);
        _focusB = Target(targetWidth / 4, targetHeight / 4);
    }

    static RenderTexture2D Target(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    void Unload()
    {
        if (_width == 0) return;
        foreach (var target in new[] { _scene, _quarterA, _quarterB, _focusA, _focusB }) Raylib.UnloadRenderTexture(target);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_downsample);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_combine);
    }
}
