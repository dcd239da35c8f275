using System.Numerics;
using Quabstomp.Game.Content;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The dark backdrop behind the course: three layers that take a random look at each load and
/// scroll during a run, and the floating cube effects of high and low graphics.
/// </summary>
public static class BackgroundSection
{
    public static IEnumerable<SceneObject> Build(ResourceLibrary resources)
    {
        yield return Layer("Bg_1", new Vector3(2f, 1f, -30f), new Vector3(140f, 70f, 1f), Neon.Night, new BgCubes());
        yield return Layer("ColorBG", new Vector3(2f, 1f, -26f), new Vector3(120f, 60f, 1f), Neon.DeepPurple.WithAlpha(0.6f),
            new BgCubes { ColorBgs = Textures(resources, ContentNames.ColorBackgroundSet, ContentNames.ColorBackgrounds) });
        yield return Layer("BgObj", new Vector3(2f, 1f, -22f), new Vector3(100f, 50f, 1f), new Color(0.12f, 0.03f, 0.22f, 0.5f), new BgCubes
        {
            BgsObj = Textures(resources, ContentNames.BackgroundSet, ContentNames.Backgrounds),
            startCol = [new Color(0.12f, 0.03f, 0.22f, 0.5f), new Color(0.02f, 0.1f, 0.2f, 0.5f), new Color(0.18f, 0.02f, 0.14f, 0.5f)],
        });
        yield return CubesFx();
        yield return Cubes2DFx();
    }

    /// <summary>
    /// How many times wider than a 16:9 view's need each layer is: a 32:9 window at the same
    /// height sees twice as wide, and the camera's pull-back on tall windows a little more. The
    /// layers' tiling textures repeat across the extra width instead of stretching.
    /// </summary>
    public const float WideFactor = 2.5f;

    static SceneObject Layer(string name, Vector3 position, Vector3 scale, Color color, BgCubes look)
    {
        var layer = new SceneObject(name, position);
        layer.Transform.LocalScale = scale with { X = scale.X * WideFactor };
        layer.Add(new MeshRenderer(MeshKind.Quad, new Material(name, color) { Unlit = true }));
        look.Tiling = new Vector2(WideFactor, 1f);
        layer.Add(look);
        return layer;
    }

    /// <summary>High graphics: glowing cubes drifting far behind the course.</summary>
    static SceneObject CubesFx()
    {
        var fx = new SceneObject("CubesFx");
        for (int i = 0; i < 12; i++)
        {
            float x = -12f + i * 2.6f, y = 4.5f + (i % 3) * 1.4f - (i % 2) * 7.5f;
            var cube = fx.AddChild(Neon.Mesh("Fx Cube", MeshKind.Cube, DecorColor(i), new Vector3(x, y, -8f - i % 4 * 2f), new Vector3(0.6f + i % 3 * 0.3f), emission: 1f));
            cube.Transform.EulerAngles = new Vector3(i * 17f, i * 29f, i * 11f);
            // No neon edge: edged cubes near the rail read as course pieces.
            cube.Get<MeshRenderer>()!.Outline = false;
        }
        return fx;
    }

    /// <summary>Low graphics: the same idea as flat squares, cheap to draw.</summary>
    static SceneObject Cubes2DFx()
    {
        var fx = new SceneObject("Cubes2DFx");
        for (int i = 0; i < 12; i++)
        {
            float x = -12f + i * 2.6f, y = 4.5f + (i % 3) * 1.4f - (i % 2) * 7.5f;
            var square = fx.AddChild(Neon.Mesh("Fx Square", MeshKind.Quad, DecorColor(i), new Vector3(x, y, -10f), new Vector3(0.8f), emission: 1f));
            square.Get<MeshRenderer>()!.Outline = false;
        }
        fx.SetActive(false);
        return fx;
    }

    /// <summary>Cool and faint, so nothing behind the course is mistaken for a piece on it.</summary>
    static Color DecorColor(int i) => (i % 2 == 0 ? Neon.Cyan : Neon.Violet).WithAlpha(0.22f);

    static Texture[] Textures(ResourceLibrary resources, string set, int count)
    {
        var textures = new Texture[count];
        for (int i = 0; i < count; i++) textures[i] = resources.Texture(ContentNames.Frame(set, i));
        return textures;
    }
}
