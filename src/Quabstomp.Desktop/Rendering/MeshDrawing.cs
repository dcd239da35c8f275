using System.Numerics;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Raylib_cs;
using Color = Quabstomp.Platform.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Draws every enabled mesh renderer at its object's world matrix: the backdrop's see-through layers
/// behind everything in one opaque pass (<see cref="BackdropLayers"/>), opaque meshes, then the other
/// see-through ones from far to near, then the neon edges of those that ask for an outline.
/// </summary>
sealed unsafe class MeshDrawing : IDisposable
{
    /// <summary>Edges are pulled this share of the way towards the eye so the faces they sit on never hide them.</summary>
    const float EdgePull = 0.003f;

    readonly MeshLibrary _meshes = new();
    readonly LitShader _shader = new();
    readonly TextureCache _textures;
    RlMaterial _material;
    readonly BackdropLayers _backdrop = new();
    readonly List<(MeshRenderer Renderer, Matrix4x4 World, float Depth)> _seeThrough = new();
    readonly List<(MeshRenderer Renderer, Matrix4x4 World)> _opaque = new();
    readonly BackdropLayers.Layer[] _layers = new BackdropLayers.Layer[BackdropLayers.MostLayers];
    readonly List<Vector3> _edges = new();

    public MeshDrawing(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(Launch launch, in SceneView view, Color background, int windowHeight)
    {
        _shader.SetFrame(view, background);
        _seeThrough.Clear();
        _opaque.Clear();
        var clear = background.WithAlpha(1f);
        float deepestOpaque = float.NegativeInfinity;
        foreach (var renderer in launch.Scene.Components<MeshRenderer>())
        {
            if (!renderer.Enabled || PaintsTheClear(renderer.Material, clear)) continue;
            var world = renderer.Transform.LocalToWorld;
            if (renderer.Material.Color.A < 0.999f) _seeThrough.Add((renderer, world, view.Depth(world.Translation)));
            else
            {
                _opaque.Add((renderer, world));
                deepestOpaque = Math.Max(deepestOpaque, view.Depth(world.Translation));
            }
        }

        _seeThrough.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        int layers = BackdropOf(view, deepestOpaque, launch.Display);
        if (layers > 0) _backdrop.Draw(view, _layers.AsSpan(0, layers), clear);
        foreach (var (renderer, world) in _opaque) DrawOne(renderer, world, launch.Display);

        if (_seeThrough.Count > layers)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = layers; i < _seeThrough.Count; i++) DrawOne(_seeThrough[i].Renderer, _seeThrough[i].World, launch.Display);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        DrawOutlines(launch, view, windowHeight);
    }

    /// <summary>
    /// How many of the farthest see-through meshes are backdrop layers: flat unlit quads behind every
    /// opaque mesh, which blended over the clear colour in turn make the same picture as one pass.
    /// </summary>
    int BackdropOf(in SceneView view, float deepestOpaque, DisplaySettings display)
    {
        int count = 0;
        while (count < BackdropLayers.MostLayers && count < _seeThrough.Count)
        {
            var (renderer, world, depth) = _seeThrough[count];
            var material = renderer.Material;
            if (renderer.Mesh != MeshKind.Quad || !material.Unlit || depth <= deepestOpaque || !BackdropLayers.Maps(view, world)) break;
            var texture = material.MainTexture is { } own ? _textures.Get(own) : _textures.White;
            _layers[count++] = new BackdropLayers.Layer(world, display.Shown(material.Color), texture, material.TextureScale, material.TextureOffset);
        }
        return count;
    }

    /// <summary>
    /// A flat, unlit, opaque mesh in exactly the colour the picture was cleared to adds nothing but a
    /// screen of overdraw (a backdrop in the camera's own colour); it is left out.
    /// </summary>
    static bool PaintsTheClear(Quabstomp.Platform.Rendering.Material material, Color clear) =>
        material.Unlit && material.MainTexture is null && material.Color == clear;

    void DrawOne(MeshRenderer renderer, Matrix4x4 world, DisplaySettings display)
    {
        var material = renderer.Material;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = display.Shown(material.Color).ToRaylib();
        map->Texture = material.MainTexture is { } texture ? _textures.Get(texture) : _textures.White;
        _shader.SetMaterial(material.Emission, material.Unlit, material.TextureScale, material.TextureOffset);

        // A quad is seen from both sides; a mirrored object winds its faces the other way round.
        bool twoSided = renderer.Mesh == MeshKind.Quad;
        bool mirrored = world.GetDeterminant() < 0;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0);
        Raylib.DrawMesh(_meshes[renderer.Mesh], _material, Matrix4x4.Transpose(world));
        if (twoSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
    }

    /// <summary>Each edge as a strip about two window pixels wide, whatever its distance.</summary>
    void DrawOutlines(Launch launch, in SceneView view, int windowHeight)
    {
        float pixels = Math.Max(1.5f, 2f * windowHeight / 720f);
        bool begun = false;
        foreach (var renderer in launch.Scene.Components<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.Outline) continue;
            var world = renderer.Transform.LocalToWorld;
            if (!Matrix4x4.Invert(world, out var toLocal)) continue;
            _edges.Clear();
            MeshOutlines.Segments(renderer.Mesh, Vector3.Transform(view.Position, toLocal), _edges);
            var material = renderer.Material;
            var edge = launch.Display.Shown(material.Color).Brightened(0.35f + 0.3f * Math.Clamp(material.Emission, 0f, 1f)).WithAlpha(1f);
            var (edgeColor, widthFactor) = launch.Display.Outline(material.Color, edge);
            var color = edgeColor.ToRaylib();
            if (!begun) { WorldQuads.Begin(_textures.White, BlendMode.Alpha); begun = true; }
            for (int i = 0; i + 1 < _edges.Count; i += 2)
            {
                var from = Pulled(Vector3.Transform(_edges[i], world), view);
                var to = Pulled(Vector3.Transform(_edges[i + 1], world), view);
                WorldQuads.Strip(view, from, to, widthFactor * pixels * view.PixelSize((from + to) * 0.5f), color, soft: false);
            }
        }
        if (begun) WorldQuads.End();
    }

    static Vector3 Pulled(Vector3 point, in SceneView view) => point + (view.Position - point) * EdgePull;

    public void Dispose()
    {
        _backdrop.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        // The material's maps were made by Raylib; its shader is the lit shader, already let go.
        Raylib.MemFree(_material.Maps);
    }
}
