using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>A small showcase scene (a few boxes, a text, a spinning cube) for trying the engine and the window.</summary>
public sealed class DemoScene : IGame
{
    public void Setup(Launch launch) => Content.GameContent.Register(launch);

    public void BuildScene(Launch launch)
    {
        var scene = launch.Scene;
        var camera = new SceneObject("Main Camera", new Vector3(0, 1.5f, 8));
        camera.Add(new Camera { IsMain = true, FieldOfView = 55 });
        camera.Add(new Bloom { Amount = 0.8f, Glow = 0.3f });
        scene.Add(camera);

        var floor = new SceneObject("Floor", new Vector3(0, -1, 0)) { Tag = "Floor" };
        floor.Transform.LocalScale = new Vector3(12, 0.3f, 3);
        floor.Add(new MeshRenderer(MeshKind.Cube, new Material("floor", new Color(0.1f, 0.9f, 1f)) { Emission = 0.3f }) { Outline = true });
        scene.Add(floor);

        for (int i = 0; i < 3; i++)
        {
            var box = new SceneObject($"Box {i}", new Vector3(-3 + i * 3, 0.2f, 0));
            box.Add(new MeshRenderer(i == 1 ? MeshKind.Pyramid : MeshKind.Cube,
                new Material($"box{i}", new Color(1f, 0.2f + 0.3f * i, 0.8f)) { Emission = 0.6f }) { Outline = true });
            if (i == 2) box.Add(new DemoSpinner());
            scene.Add(box);
        }

        var canvas = new SceneObject("Demo UI");
        canvas.Add(new UiCanvas());
        var title = canvas.AddChild(new SceneObject("Title"));
        title.Add(UiRect.At(0.5f, 0.9f, 1200, 140));
        title.Add(new UiText("QUABSTOMP ENGINE DEMO", 96) { Color = new Color(1f, 0.3f, 0.9f) });
        var bar = canvas.AddChild(new SceneObject("Bar"));
        bar.Add(UiRect.At(0.5f, 0.08f, 800, 40));
        bar.Add(new UiImage { Color = new Color(0, 1, 0.41f), FillAmount = 0.65f, ShowTrack = true });
        scene.Add(canvas);
    }

    sealed class DemoSpinner : Behaviour
    {
        protected override void OnStart() => StartRoutine(Pulse);

        protected override void OnFrame() => Transform.Rotate(0, Time.FrameTime * 90f, Time.FrameTime * 40f);

        IEnumerator Pulse()
        {
            while (true)
            {
                Transform.LocalScale = new Vector3(1.2f);
                yield return Wait.Seconds(0.5f);
                Transform.LocalScale = Vector3.One;
                yield return Wait.Seconds(0.5f);
            }
        }
    }
}
