using System.Numerics;
using Raylib_cs;
using Color = Quabstomp.Platform.Mathematics.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The see-through flat layers at the very back of a scene (a backdrop's tinted pictures), laid over
/// the clear colour in one opaque pass instead of blending each over the whole picture in turn:
/// for every pixel the shader finds where its ray meets each layer's plane, so the layers keep their
/// own depth, parallax and texture scroll, and the result is what the blends would have made.
/// </summary>
sealed class BackdropLayers : IDisposable
{
    public const int MostLayers = 2;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 toLayer0[3];
        uniform vec3 toLayer1[3];
        out vec3 onLayer0;
        out vec3 onLayer1;
        void main()
        {
            // The corners are given in normalised device coordinates: a layer's point is a projective map of them.
            vec3 p = vec3(vertexPosition.xy, 1.0);
            onLayer0 = p.x * toLayer0[0] + p.y * toLayer0[1] + toLayer0[2];
            onLayer1 = p.x * toLayer1[0] + p.y * toLayer1[1] + toLayer1[2];
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 onLayer0;
        in vec3 onLayer1;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 color0;
        uniform vec4 color1;
        uniform vec4 uvTransform0;
        uniform vec4 uvTransform1;
        uniform vec3 clearColor;
        uniform int layers;
        out vec4 finalColor;

        // The layer's colour where the ray meets it, its alpha 0 off the quad (as the mesh shader would leave it).
        vec4 Layer(vec3 on, sampler2D tex, vec4 color, vec4 uvTransform)
        {
            if (on.z <= 0.0) return vec4(0.0);
            vec2 local = on.xy / on.z;
            if (abs(local.x) > 0.5 || abs(local.y) > 0.5) return vec4(0.0);
            vec2 uv = vec2(local.x + 0.5, 0.5 - local.y) * uvTransform.xy + uvTransform.zw;
            vec4 c = texture(tex, uv) * color;
            return c.a < 0.01 ? vec4(0.0) : c;
        }

        void main()
        {
            vec3 c = clearColor;
            vec4 back = Layer(onLayer0, texture0, color0, uvTransform0);
            c = mix(c, back.rgb, back.a);
            if (layers > 1)
            {
                vec4 front = Layer(onLayer1, texture1, color1, uvTransform1);
                c = mix(c, front.rgb, front.a);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    readonly Shader _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
    readonly int[] _toLayer = new int[MostLayers], _color = new int[MostLayers], _uvTransform = new int[MostLayers];
    readonly int _texture1, _clearColor, _layers;
    readonly Vector3[] _rows = new Vector3[3];

    public BackdropLayers()
    {
        for (int i = 0; i < MostLayers; i++)
        {
            _toLayer[i] = Raylib.GetShaderLocation(_shader, $"toLayer{i}");
            _color[i] = Raylib.GetShaderLocation(_shader, $"color{i}");
            _uvTransform[i] = Raylib.GetShaderLocation(_shader, $"uvTransform{i}");
        }
        _texture1 = Raylib.GetShaderLocation(_shader, "texture1");
        _clearColor = Raylib.GetShaderLocation(_shader, "clearColor");
        _layers = Raylib.GetShaderLocation(_shader, "layers");
    }

    /// <summary>One layer: a unit quad on its object's x-y plane, its colour, texture and texture scale and offset.</summary>
    public readonly record struct Layer(Matrix4x4 World, Color Color, Texture2D Texture, Vector2 TextureScale, Vector2 TextureOffset);

    /// <summary>Where a layer's plane can be mapped from the screen (it is not seen edge on); false when it cannot.</summary>
    public static bool Maps(in SceneView view, Matrix4x4 world) => ScreenToLayer(view, world, stackalloc Vector3[3]);

    /// <summary>Fills the whole target: the clear colour, then the layers from the back, with no depth written.</summary>
    public void Draw(in SceneView view, ReadOnlySpan<Layer> layers, Color clear)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        for (int i = 0; i < MostLayers; i++)
        {
            var layer = layers[Math.Min(i, layers.Length - 1)];
            ScreenToLayer(view, layer.World, _rows);
            Raylib.SetShaderValueV(_shader, _toLayer[i], _rows, ShaderUniformDataType.Vec3, 3);
            Raylib.SetShaderValue(_shader, _color[i], new Vector4(layer.Color.R, layer.Color.G, layer.Color.B, layer.Color.A), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _uvTransform[i], new Vector4(layer.TextureScale, layer.TextureOffset.X, layer.TextureOffset.Y), ShaderUniformDataType.Vec4);
        }
        Raylib.SetShaderValue(_shader, _clearColor, new Vector3(clear.R, clear.G, clear.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _layers, layers.Length, ShaderUniformDataType.Int);
        Raylib.SetShaderValueTexture(_shader, _texture1, layers[^1].Texture);

        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(layers[0].Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The rows of the map from normalised device coordinates (x, y, 1) to the layer's (u, v, 1),
    /// up to a scale: the inverse of the projection of its plane, which is a 3x3 map.
    /// </summary>
    static bool ScreenToLayer(in SceneView view, Matrix4x4 world, Span<Vector3> rows)
    {
        // Row vectors throughout: the view's matrices are kept in Raylib's column-vector layout.
        var toClip = world * Matrix4x4.Transpose(view.View) * Matrix4x4.Transpose(view.Projection);
        // (u, v, 0, 1) lands on (x w, y w, _, w): keep the u, v and 1 rows and the x, y and w columns.
        var plane = new Matrix4x4(
            toClip.M11, toClip.M12, 0, toClip.M14,
            toClip.M21, toClip.M22, 0, toClip.M24,
            0, 0, 1, 0,
            toClip.M41, toClip.M42, 0, toClip.M44);
        bool ok = Matrix4x4.Invert(plane, out var back) && float.IsFinite(back.M11);
        rows[0] = new Vector3(back.M11, back.M12, back.M14);
        rows[1] = new Vector3(back.M21, back.M22, back.M24);
        rows[2] = new Vector3(back.M41, back.M42, back.M44);
        return ok;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
