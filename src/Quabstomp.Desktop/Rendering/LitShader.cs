/*
 * Compiles one GLSL program and feeds it the uniforms that Raylib does not fill in itself. The
 * constructor looks up the uniform locations once, and the setters write through them. SetFrame
 * supplies what a whole view shares (light, eye, fog), SetMaterial what differs between surfaces.
 * Uniforms keep their value in the program until written again, so both must run before the draws
 * that rely on them, and SetMaterial again whenever the material changes.
 */
using System.Numerics;
using Quabstomp.Platform.Mathematics;
using Raylib_cs;
using Color = Quabstomp.Platform.Mathematics.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The mesh shader: one key light with a sky-tinted ambient and a little shine, the material's
/// emission as a glow that the bloom picks up, a texture offset and scale, and fog towards the
/// camera's background near its far plane. Unlit materials keep their colour as it is.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds the vertex attributes, the three matrices, texture0 and colDiffuse by these
    /// names, so renaming one cuts its link. The normal goes in with w = 0, which keeps translation
    /// out of it.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Nearly transparent texels are discarded, so they write no depth. The unlit branch returns
    /// before the fog, so unlit surfaces do not fade with distance. Normals of back faces are
    /// flipped, which lights both sides of a sheet. A face pointing straight up has sky 1 and
    /// diffuse about 0.84, giving 0.2 + 0.2 + 0.65 * 0.84, or about 0.94 of its albedo before
    /// shine.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float emission;
        uniform float unlit;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            if (albedo.a < 0.01) discard;
            if (unlit > 0.5) { finalColor = albedo; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(n, lightDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            float shine = pow(max(dot(reflect(-lightDirection, n), toEye), 0.0), 24.0) * 0.25;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
            vec3 lit = albedo.rgb * (0.2 + 0.2 * sky + 0.65 * diffuse) + vec3(shine);
            vec3 glow = albedo.rgb * emission * (0.8 + 0.6 * rim);
            vec3 color = lit * (1.0 - 0.55 * emission) + glow;
            float fog = clamp((distance(viewPosition, fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>Towards the light: from above, a little from the right and in front of the course.</summary>
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 1f, 0.55f));

    readonly int _emission, _unlit, _uvTransform, _lightDirection, _viewPosition, _fogColor, _fogRange;

    /// <summary>
    /// Needs an open window, as compiling the shader takes a live GL context.
    /// </summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    public void SetFrame(in SceneView view, Color background) => SetFrame(view.Position, view.Far, background);

    /// <summary>
    /// With far = 100 the fog starts at 55 and is complete at 98, so a point 76.5 away is half
    /// background.
    /// </summary>
    public void SetFrame(Vector3 viewPosition, float far, Color background)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, new Vector3(background.R, background.G, background.B), ShaderUniformDataType.Vec3);
        // Things fade into the background over the last part of the view instead of popping out at the far plane.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(far * 0.55f, far * 0.98f), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Emission is held to 0..1 because the shader scales the lit part by 1 - 0.55 * emission,
    /// which would turn negative above about 1.8. Scale applies before offset: coordinate 0.25 with
    /// scale 2 and offset 0.5 samples at 1.0.
    /// </summary>
    public void SetMaterial(float emission, bool unlit, Vector2 textureScale, Vector2 textureOffset)
    {
        Raylib.SetShaderValue(Shader, _emission, Math.Clamp(emission, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(textureScale, textureOffset.X, textureOffset.Y), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Materials still holding this shader must not be drawn afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
