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
/// chose it: an orthographic camera looking down -z at the x-y plane, the edge markers and walls
/// that follow the view, the spike spawner, two balls, the background outlines and the score,
/// game-over panel and way back to the menu.
/// </summary>
public static class ConnectScene
{
    /// <summary>The camera's distance in front of the field; spikes ride at z = 10, nearer.</summary>
    public const float CameraZ = 20f;

    /// <summary>How far inside each edge its marker line lies; spikes come to rest about there.</summary>
    public const float MarkerInset = 0.35f;

    /// <summary>Where the two balls of a new run are made; each then comes in from a corner of its own.</summary>
    public static readonly Vector3[] FirstBalls = [new(-3f, -0.5f, 0f), new(3f, -0.5f, 0f)];

    /// <summary>Background squares: place, size and turn.</summary>
    static readonly (Vector2 At, float Size, float Degrees)[] Boxes =
    [
        (new(-6.5f, 2.8f), 1.8f, 20f), (new(6.8f, -2.6f), 2.4f, 35f), (new(-7.2f, -3.2f), 1.1f, 10f),
        (new(5.4f, 3.4f), 1.2f, 50f), (new(0.6f, -3.9f), 0.8f, 30f), (new(-2.6f, 4.1f), 0.7f, 65f),
    ];

    public static void Build(Launch launch)
    {
        var scene = launch.Scene;
        var resources = launch.Resources;

        var camera = scene.Add(Camera());
        Background(scene, resources);
        foreach (var piece in Edges()) scene.Add(piece);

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

        scene.Add(Gui(launch));
    }

    static SceneObject Camera()
    {
        var camera = new SceneObject("Main Camera", new Vector3(0f, 0f, CameraZ));
        camera.Add(new Camera { IsMain = true, Orthographic = true, OrthographicSize = 5.4f, Background = Neon.Night });
        camera.Add(new ConnectCamera());
        camera.Add(new AudioSource { Volume = 0.7f, IsMusic = true });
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

    /// <summary>The marker lines the spikes slide to, and the walls just outside the view that keep the balls in.</summary>
    static IEnumerable<SceneObject> Edges()
    {
        (string Marker, string Wall, Vector2 Viewport, bool Across)[] sides =
        [
            ("Top", "Wall Top", new(0.5f, 1f), true), ("Down", "Wall Down", new(0.5f, 0f), true),
            ("Left", "Wall Left", new(0f, 0.5f), false), ("Right", "Wall Right", new(1f, 0.5f), false),
        ];
        foreach (var (marker, wall, viewport, across) in sides)
        {
            var line = new SceneObject(marker);
            line.Add(new ScreenEdge { Viewport = viewport, Inset = MarkerInset });
            yield return line;

            var block = new SceneObject(wall);
            block.Add(new BoxCollider2D { Size = across ? new Vector2(30f, 1f) : new Vector2(1f, 30f), Bounciness = 1f, Friction = 0f });
            // Its inner face on the edge of the view.
            block.Add(new ScreenEdge { Viewport = viewport, Inset = -0.5f });
            yield return block;
        }
    }

    static SceneObject Gui(Launch launch)
    {
        var gui = UiKit.Canvas("GUI Settings", sortOrder: 10);
        int best = launch.Settings.GetInt(Keys.HighScoreConnect);

        var score = UiKit.Group(gui, "Score", UiRect.At(0.5f, 1f, 600, 200, offsetY: -110));
        UiKit.Label(score, "Score Points", "0", UiRect.At(0.5f, 0.62f, 600, 130), 110, Neon.Magenta).Add(new ScoreUpdate());
        UiKit.Label(score, "Best Label", "Best " + best.ToString(CultureInfo.InvariantCulture), UiRect.At(0.5f, 0.12f, 600, 50), 36, Neon.Gold);

        // Clear of the bottom row of spikes.
        UiKit.Label(gui, "Hint", "drag a line from one ball to another", UiRect.At(0.5f, 0f, 1400, 70, offsetY: 170), 44, Neon.Cyan)
            .Add(new DisableAtStart { time = 4f });
        UiKit.Button(gui, "Menu Button", "MENU", UiRect.At(0f, 1f, 220, 80, offsetX: 140, offsetY: -70), () => ConnectMode.Leave(launch), Neon.Violet, captionSize: 36);

        RetryPanel(gui, launch);
        return gui;
    }

    /// <summary>"Retry Panel": over the whole field, so no new line starts under it.</summary>
    static void RetryPanel(SceneObject gui, Launch launch)
    {
        var retry = UiKit.Panel(gui, "Retry Panel", UiRect.Fill(), Neon.Night.WithAlpha(0.6f), blocksPointer: true);
        retry.Get<UiImage>()!.CornerRadius = 0;
        retry.Add(new ConnectGameOver());
        UiKit.Panel(retry, "Frame", UiRect.At(0.5f, 0.5f, 900, 640), Neon.DeepPurple.WithAlpha(0.92f));
        UiKit.Label(retry, "Title", "Game Over", UiRect.At(0.5f, 0.5f, 860, 140, offsetY: 220), 96, Neon.Magenta);
        UiKit.Label(retry, "Final Score", "Score 0", UiRect.At(0.5f, 0.5f, 700, 80, offsetY: 100), 64, Neon.Cyan);
        UiKit.Label(retry, "Best Score", "Best 0", UiRect.At(0.5f, 0.5f, 700, 60, offsetY: 30), 44, Neon.Gold);
        UiKit.Button(retry, "Retry Button", "Retry", UiRect.At(0.5f, 0.5f, 560, 120, offsetY: -80), () => ConnectMode.Retry(launch), captionName: "Txt1", captionSize: 56);
        UiKit.Button(retry, "Home Button", "Menu", UiRect.At(0.5f, 0.5f, 560, 100, offsetY: -220), () => ConnectMode.Leave(launch), Neon.Magenta);
        retry.SetActive(false);
    }
}
