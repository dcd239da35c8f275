using System.Numerics;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Rendering;
using Raylib_cs;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Lightning bolts: a jagged line from the bolt's object to its child "Target" that takes a new shape
/// several times a second and flickers (as deep as the flash intensity lets it), drawn as a wide soft glow under a bright core. The jags come
/// from the host's own random source, never the game's.
/// </summary>
sealed class LightningDrawing(TextureCache textures, Random random)
{
    sealed class Shape
    {
        public Vector2[] Offsets = [];
        public float SecondsLeft;
        public float Brightness = 1f;
        public bool Seen;
    }

    readonly Dictionary<LightningBolt, Shape> _shapes = new(ReferenceEqualityComparer.Instance);
    readonly List<Vector3> _points = new();

    public void Update(Launch launch, float seconds)
    {
        foreach (var shape in _shapes.Values) shape.Seen = false;
        foreach (var bolt in launch.Scene.Components<LightningBolt>())
        {
            if (!bolt.Enabled) continue;
            if (!_shapes.TryGetValue(bolt, out var shape)) _shapes[bolt] = shape = new Shape();
            shape.Seen = true;
            shape.SecondsLeft -= seconds;
            int segments = Math.Max(2, bolt.Segments);
            if (shape.SecondsLeft > 0f && shape.Offsets.Length == segments + 1) continue;
            shape.SecondsLeft = 0.04f + (float)random.NextDouble() * 0.05f;
            // The flicker is a flash: the flash intensity scales its depth, down to a steady bolt.
            shape.Brightness = 1f - 0.35f * (1f - (float)random.NextDouble()) * launch.Display.FlashIntensity;
            shape.Offsets = new Vector2[segments + 1];
            for (int i = 1; i < segments; i++)
                shape.Offsets[i] = new Vector2((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        }
        // Removing while walking a dictionary is allowed and keeps the walk whole; no copy a frame.
        foreach (var (bolt, shape) in _shapes)
            if (!shape.Seen) _shapes.Remove(bolt);
    }

    public void Draw(in SceneView view)
    {
        if (_shapes.Count == 0) return;
        WorldQuads.Begin(textures.Glow, BlendMode.Additive);
        foreach (var (bolt, shape) in _shapes)
        {
            if (bolt.Target is not { ActiveInHierarchy: true } target) continue;
            Trace(bolt, shape, target.Transform.Position);
            var glow = bolt.Color.ToRaylib(0.5f * shape.Brightness);
            var core = bolt.Color.Brightened(0.6f).ToRaylib(shape.Brightness);
            WorldQuads.Ribbon(view, _points, bolt.Width * 8f, glow, soft: true);
            WorldQuads.Ribbon(view, _points, bolt.Width * 2f, core, soft: true);
        }
        WorldQuads.End();
    }

    /// <summary>The bolt's points for where its ends are now: the shape's offsets, largest mid-way, none at the ends.</summary>
    void Trace(LightningBolt bolt, Shape shape, Vector3 end)
    {
        _points.Clear();
        var start = bolt.Transform.Position;
        var along = end - start;
        float length = along.Length();
        var direction = length > 1e-5f ? along / length : Vector3.UnitY;
        var helper = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(direction, helper));
        var b = Vector3.Cross(direction, a);
        int segments = shape.Offsets.Length - 1;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float reach = bolt.Jaggedness * MathF.Sin(MathF.PI * t);
            var offset = shape.Offsets[i];
            _points.Add(start + along * t + (a * offset.X + b * offset.Y) * reach);
        }
    }
}
