using System.Globalization;
using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The connect mode's flat field, built instead of the runner when the menu's "Connect" button
/// chose it: an orthographic camera looking down -z at the x-y plane, fitting the whole field in,
/// the edge markers and walls that follow the field, its border, the spike spawner, two balls, the background outlines and the score,
/// game-over panel and way back to the menu.
/// </summary>
public static class ConnectScene
{
    /// <summary>The camera's distance in front of the field; spikes ride at z = 10, nearer.</summary>
    public const float CameraZ = 20f;

    /// <summary>How far inside each edge its marker line lies; spikes come to rest about there.</summary>
    public const float MarkerInset = 0.35f;

    /// <summary>
    /// Where the two balls of a new run are made, on the field's middle line; each then comes in
    /// from a corner of its own, 1.5 to one side, heading across to the other.
    /// </summary>
    public static readonly Vector3[] FirstBalls = [new(0f, -3f, 0f), new(0f, 3f, 0f)];

    /// <summary>Background squares: place, size and turn.</summary>
    static readonly (Vector2 At, float Size, float Degrees)[] Boxes =
    [
        (new(-2.8f, -6.5f), 1.8f, 20f), (new(2.6f, 6.8f), 2.4f, 35f), (new(3.2f, -7.2f), 1.1f, 10f),
        (new(-3.4f, 5.4f), 1.2f, 50f), (new(3.9f, 0.6f), 0.8f, 30f), (new(-4.1f, -2.6f), 0.7f, 65f),
    ];

    public static void Build(Launch launch)
    {
        var scene = launch.Scene;
        var resources = launch.Resources;

        var camera = scene.Add(Camera());
        Background(scene, resources);
        foreach (var piece in Edges()) scene.Add(piece);
        scene.Add(Frame(resources));

        var spawner = new SceneObject("SpawnSpikes");
        spawner.Add(new SpawnSpikes());
        scene.Add(spawner);

        foreach (var at in FirstBalls)
        {
            var ball = resources.BuildTemplate("Ball Player");
            ball.Transform.LocalPosition = at;
            scene.Add(ball);
        }

        // Kept off the field until the score says the player is ready for it.
        var bouncer = resources.BuildTemplate("Spike Bounce");
        bouncer.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        bouncer.SetActive(false);
        scene.Add(bouncer);
        camera.Get<ConnectRun>()!.BouncingSpike = bouncer;

        scene.Add(ConnectGui.Build(launch));
        scene.Add(Cursor(resources));
    }

    /// <summary>Where the gamepad's or the arrow keys' pointer is, drawn only while they steer it.</summary>
    static SceneObject Cursor(Platform.Resources.ResourceLibrary resources)
    {
        var cursor = new SceneObject("Button Cursor");
        cursor.Add(new SpriteRenderer { Texture = resources.Texture(Content.ConnectArt.Cursor), Color = Neon.Gold, Billboard = false, Size = new Vector2(ButtonCursor.Size), Enabled = false });
        cursor.Add(new SpriteRenderer { Color = Neon.Gold.WithAlpha(0.3f), Billboard = false, Size = new Vector2(ButtonCursor.Size * 1.4f), Enabled = false });
        cursor.Add(new ButtonCursor());
        return cursor;
    }

    static SceneObject Camera()
    {
        var camera = new SceneObject("Main Camera", new Vector3(0f, 0f, CameraZ));
        camera.Add(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 5.4f, Background = Neon.Night });
        camera.Add(new ConnectCamera());
        camera.Add(new AudioSource { Volume = 0.7f, IsMusic = true, FollowsGameTime = true });
        camera.Add(new Bloom { BaseAmount = 0.8f });
        camera.Add(new ConnectRun());
        return camera;
    }

    /// <summary>"GameObject" gathers the box outlines; the hexagon behind the middle gathers the merge outlines.</summary>
    static void Background(Scene scene, Platform.Resources.ResourceLibrary resources)
    {
        scene.Add(new SceneObject("GameObject", new Vector3(0f, 0f, -2f)));
        var hexagon = resources.BuildTemplate("HexagonCube");
        hexagon.Transform.LocalPosition = new Vector3(0f, 0.5f, -3f);
        scene.Add(hexagon);

        foreach (var (at, size, degrees) in Boxes)
        {
            // Placed at the root; each files itself under "GameObject" before its first frame.
            var box = resources.BuildTemplate("Box Outline");
            box.Transform.LocalPosition = new Vector3(at, -2f);
            box.Transform.LocalRotation = Euler.ToQuaternion(0, 0, degrees);
            box.Transform.LocalScale = new Vector3(size, size, 1f);
            scene.Add(box);
        }
    }

    /// <summary>The field's border line and the shading over the view's margins beyond it.</summary>
    static SceneObject Frame(Platform.Resources.ResourceLibrary resources)
    {
        var frame = new SceneObject("Field Frame");
        frame.Add(new LineRenderer { Color = Neon.Violet.WithAlpha(0.5f), Width = 0.05f });
        frame.Add(new FieldFrame());
        var fill = resources.Texture(Content.ConnectArt.Fill);
        for (int i = 0; i < 4; i++)
            frame.AddChild(new SceneObject("Margin")).Add(new SpriteRenderer { Texture = fill, Color = new Color(0f, 0f, 0.01f, 0.7f), Billboard = false });
        return frame;
    }

    /// <summary>The marker lines the spikes slide to, and the walls just outside the view that keep the balls in.</summary>
    static IEnumerable<SceneObject> Edges()
    {
        (string Marker, string Wall, Vector2 Side, bool Across)[] sides =
        [
            ("Top", "Wall Top", new(0.5f, 1f), true), ("Down", "Wall Down", new(0.5f, 0f), true),
            ("Left", "Wall Left", new(0f, 0.5f), false), ("Right", "Wall Right", new(1f, 0.5f), false),
        ];
        foreach (var (marker, wall, viewport, across) in sides)
        {
            var line = new SceneObject(marker);
            line.Add(new FieldEdge { Side = viewport, Inset = MarkerInset });
            yield return line;

            var block = new SceneObject(wall);
            block.Add(new BoxCollider2D { Size = across ? new Vector2(30f, 1f) : new Vector2(1f, 30f), Bounciness = 1f, Friction = 0f });
            // Its inner face on the edge of the view.
            block.Add(new FieldEdge { Side = viewport, Inset = -0.5f });
            yield return block;
        }
    }
}
