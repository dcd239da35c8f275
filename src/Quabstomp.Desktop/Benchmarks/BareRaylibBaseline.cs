using System.Diagnostics;
using System.Numerics;
using Quabstomp.Desktop.Rendering;
using Quabstomp.Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// A BARE BASELINE, not the game: a plain Raylib-cs loop that draws <see cref="Cubes"/> lit cubes
/// (the game's own cube mesh through the game's own lit shader) into an off-screen target and puts
/// it on screen through one full-screen shader pass, as the game's picture reaches the screen. It
/// shows what the machine's GL can do for that much content, a floor for the game's frame times.
/// </summary>
static class BareRaylibBaseline
{
    public const int Cubes = 200;

    const string Post = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { vec3 c = texture(texture0, fragTexCoord).rgb; finalColor = vec4(c + max(c - 0.6, 0.0), 1.0); }
        """;

    /// <summary>Frame times in milliseconds of <paramref name="frames"/> frames after a warm-up, in a window of its own.</summary>
    public static unsafe List<double> Run(int width, int height, int warmUp, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, "Quabstomp - bare Raylib baseline");
        var times = new List<double>(frames);
        try
        {
            using var shader = new LitShader();
            using var meshes = new MeshLibrary();
            var post = Raylib.LoadShaderFromMemory(null, Post);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            var target = Raylib.LoadRenderTexture(width, height);
            var camera = new Camera3D(new Vector3(0, 2, 14), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
            var background = new Color(5, 0, 15, 255);
            shader.SetFrame(camera.Position, 1000f, new Quabstomp.Platform.Mathematics.Color(5 / 255f, 0, 15 / 255f));
            shader.SetMaterial(emission: 0.3f, unlit: false, Vector2.One, Vector2.Zero);
            var clock = Stopwatch.StartNew();
            for (int frame = 0; frame < warmUp + frames && !Raylib.WindowShouldClose(); frame++)
            {
                float t = frame / 60f;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(background);
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < Cubes; i++)
                {
                    // Twenty across, ten up, one layer: the whole view covered about as densely as a busy course.
                    float x = (i % 20 - 9.5f) * 1.1f + MathF.Sin(t + i) * 0.2f, y = (i / 20 % 10 - 4.5f) * 1.1f;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(40 + i * 7 % 200, 80, 220, 255);
                    Raylib.DrawMesh(meshes[MeshKind.Cube], material, Matrix4x4.Transpose(Matrix4x4.CreateRotationY(t + i) * Matrix4x4.CreateTranslation(x, y, 0)));
                }
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                Raylib.BeginShaderMode(post);
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
                Raylib.EndShaderMode();
                Raylib.EndDrawing();
                if (frame >= warmUp) times.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
            }
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadShader(post);
            // The material's maps were made by Raylib; its shader is the lit shader, let go with it.
            Raylib.MemFree(material.Maps);
        }
        finally { Raylib.CloseWindow(); }
        return times;
    }
}
