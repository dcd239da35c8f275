using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Quabstomp.Desktop.Benchmarks;

/// <summary>
/// A BARE BASELINE, not the game: a plain Raylib-cs loop that draws a given number of lit boxes into
/// an off-screen target and puts it on screen through one full-screen shader pass. It shows what
/// the machine's GL can do for that much content, so the game's frame times can be read against it.
/// </summary>
static class BareRaylibBaseline
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main() { normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { float d = max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.5))), 0.0); finalColor = vec4(colDiffuse.rgb * (0.3 + 0.7 * d), 1.0); }
        """;

    const string Post = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { vec3 c = texture(texture0, fragTexCoord).rgb; finalColor = vec4(c + max(c - 0.6, 0.0), 1.0); }
        """;

    /// <summary>Frame times in milliseconds of <paramref name="frames"/> frames after a warm-up, in a window of its own.</summary>
    public static List<double> Run(int width, int height, int boxes, int warmUp, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, "Quabstomp - bare Raylib baseline");
        var times = new List<double>(frames);
        try
        {
            var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            var post = Raylib.LoadShaderFromMemory(null, Post);
            var cube = Raylib.GenMeshCube(1f, 1f, 1f);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            var target = Raylib.LoadRenderTexture(width, height);
            var camera = new Camera3D(new Vector3(0, 2, 12), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
            var clock = Stopwatch.StartNew();
            for (int frame = 0; frame < warmUp + frames && !Raylib.WindowShouldClose(); frame++)
            {
                float t = frame / 60f;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(5, 0, 15, 255));
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < boxes; i++)
                {
                    float x = (i % 20 - 10) * 1.1f + MathF.Sin(t + i) * 0.2f, y = (i / 20 % 10 - 5) * 1.1f, z = -(i / 200) * 2f;
                    unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(40 + i * 7 % 200, 80, 220, 255); }
                    Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationY(t + i) * Matrix4x4.CreateTranslation(x, y, z)));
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
        }
        finally { Raylib.CloseWindow(); }
        return times;
    }
}
