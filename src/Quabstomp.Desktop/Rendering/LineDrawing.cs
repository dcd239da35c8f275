using System.Numerics;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Rendering;
using Raylib_cs;

namespace Quabstomp.Desktop.Rendering;

/// <summary>Line renderers as camera-facing strips of their width; dotted ones as a row of dashes.</summary>
sealed class LineDrawing(TextureCache textures)
{
    readonly List<Vector3> _points = new();

    public void Draw(Launch launch, in SceneView view)
    {
        bool begun = false;
        foreach (var line in launch.Scene.Components<LineRenderer>())
        {
            if (!line.Enabled || line.PositionCount < 2 || line.Width <= 0f) continue;
            if (!begun) { WorldQuads.Begin(textures.White, BlendMode.Alpha); begun = true; }
            _points.Clear();
            var world = line.Transform.LocalToWorld;
            foreach (var p in line.Positions) _points.Add(line.UseWorldSpace ? p : Vector3.Transform(p, world));
            var color = line.Color.ToRaylib();
            if (line.Dotted) Dashes(view, line.Width, color);
            else WorldQuads.Ribbon(view, _points, line.Width, color, soft: false);
        }
        if (begun) WorldQuads.End();
    }

    /// <summary>Dashes as long as three widths with gaps as long, running on across corners.</summary>
    void Dashes(in SceneView view, float width, Raylib_cs.Color color)
    {
        float dash = Math.Max(width * 3f, 0.02f);
        float travelled = 0f;
        for (int i = 0; i + 1 < _points.Count; i++)
        {
            var from = _points[i];
            var to = _points[i + 1];
            float length = Vector3.Distance(from, to);
            if (length < 1e-6f) continue;
            var direction = (to - from) / length;
            float start = travelled, end = travelled + length;
            // Dash k covers [2k, 2k + 1] dash lengths of the whole line.
            for (int k = (int)(start / (2 * dash)); k * 2 * dash < end; k++)
            {
                float a = Math.Max(start, k * 2 * dash), b = Math.Min(end, (k * 2 + 1) * dash);
                if (b > a) WorldQuads.Strip(view, from + direction * (a - start), from + direction * (b - start), width, color, soft: false);
            }
            travelled = end;
        }
    }
}
