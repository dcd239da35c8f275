/*
 * Builds a self-running showcase in which static builders each return a finished object tree and
 * BuildScene adds those trees to the launch's scene. Motion comes from four small nested
 * behaviours, which find the component they drive on their own object, so a builder must attach
 * both to the same one. Two links reach further: Burster plays its blip through the audio source
 * on the main camera, and BarPulse finds its text through a child's name. Textures and sounds are
 * generated in code by DemoTextures and DemoSounds.
 */
using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// A showcase of everything the window draws: a lit, outlined mesh of every kind, a scrolling textured
/// background, sprites, lines, sparks, bloom, a lightning bolt and a UI bar with text, over a soft
/// looping pulse with a blip on every burst.
/// </summary>
public sealed class DemoScene : IGame
{
    static readonly Color Cyan = new(0.1f, 0.9f, 1f);
    static readonly Color Magenta = new(1f, 0.2f, 0.8f);
    static readonly Color Lime = new(0.3f, 1f, 0.35f);
    static readonly Color Amber = new(1f, 0.7f, 0.15f);
    static readonly Color Violet = new(0.6f, 0.3f, 1f);

    public void Setup(Launch launch) => Content.GameContent.Register(launch);

    public void BuildScene(Launch launch)
    {
        var scene = launch.Scene;
        var camera = new SceneObject("Main Camera", new Vector3(0, 2.4f, 9));
        camera.Transform.LocalEulerAngles = new Vector3(-10, 0, 0);
        camera.Add(new Camera { IsMain = true, FieldOfView = 55, Background = new Color(0.02f, 0f, 0.06f) });
        camera.Add(new Bloom { Amount = 0.5f, Glow = 0.5f });
        // Burster plays its blips as one-shots on this same source, so removing it silences the
        // bursts as well as the looping pulse.
        camera.Add(new AudioSource { Clip = DemoSounds.Pulse(), Loop = true, PlayOnCreate = true, Volume = 0.6f, IsMusic = true });
        scene.Add(camera);

        scene.Add(Backdrop());
        scene.Add(Floor());
        // Paired by index with the colours below. The loop runs to the length of this array, so a
        // kind added here needs a colour too, or the lookup runs out of range.
        MeshKind[] kinds = [MeshKind.Cube, MeshKind.Pyramid, MeshKind.Ring, MeshKind.Sphere, MeshKind.Capsule, MeshKind.Quad];
        Color[] colors = [Magenta, Cyan, Amber, Lime, Violet, Color.White];
        // Two units apart and centred on x = 0: six pieces stand at -5, -3, -1, 1, 3 and 5. A
        // seventh would land at 7 and put the row off centre.
        for (int i = 0; i < kinds.Length; i++) scene.Add(Showpiece(kinds[i], colors[i], new Vector3(-5f + i * 2f, 0.35f, 0)));

        scene.Add(Sprites());
        scene.Add(Lines());
        scene.Add(Sparks());
        scene.Add(Bolt());
        scene.Add(Interface());
    }

    static SceneObject Backdrop()
    {
        // Tall enough to reach below the floor's far edge from the camera's height.
        var backdrop = new SceneObject("Backdrop", new Vector3(0, 0, -14));
        backdrop.Transform.LocalScale = new Vector3(60, 32, 1);
        // The repeats follow the object's scale, 60 / 15 = 4 and 32 / 8 = 4, so the grid cells
        // stay square. Change the scale and the repeats together.
        var material = new Material("backdrop", new Color(0.55f, 0.35f, 1f)) { MainTexture = DemoTextures.Grid(), TextureScale = new Vector2(15, 8), Unlit = true };
        backdrop.Add(new MeshRenderer(MeshKind.Quad, material));
        backdrop.Add(new TextureScroller { Speed = new Vector2(0, 0.25f) });
        return backdrop;
    }

    static SceneObject Floor()
    {
        var floor = new SceneObject("Floor", new Vector3(0, -1, 0)) { Tag = "Floor" };
        floor.Transform.LocalScale = new Vector3(14, 0.3f, 4);
        // Same rule as the backdrop, for the 14 by 4 top face: 14 / 7 = 2 and 4 / 2 = 2.
        var material = new Material("floor", new Color(0.25f, 0.3f, 0.45f)) { MainTexture = DemoTextures.Grid(), TextureScale = new Vector2(7, 2), Emission = 0.2f };
        floor.Add(new MeshRenderer(MeshKind.Cube, material) { Outline = true });
        return floor;
    }

    static SceneObject Showpiece(MeshKind kind, Color color, Vector3 position)
    {
        var piece = new SceneObject($"Showpiece {kind}", position);
        if (kind == MeshKind.Capsule) piece.Transform.LocalScale = new Vector3(0.7f);
        var material = new Material(kind.ToString(), color) { Emission = 0.25f };
        piece.Add(new MeshRenderer(kind, material) { Outline = true });
        piece.Add(new Spinner { DegreesPerSecond = kind is MeshKind.Quad or MeshKind.Ring ? 45f : 30f });
        return piece;
    }

    static SceneObject Sprites()
    {
        var group = new SceneObject("Sprites", new Vector3(0, 3.2f, -1));
        var glow = group.AddChild(new SceneObject("Glow", new Vector3(-4.2f, 0, 0)));
        glow.Add(new SpriteRenderer { Color = Cyan.WithAlpha(0.9f), Size = new Vector2(1.6f, 1.6f) });
        var star = group.AddChild(new SceneObject("Star", new Vector3(3.5f, 0, 0)));
        star.Add(new SpriteRenderer { Texture = DemoTextures.Star(), Color = Amber, Size = new Vector2(1.2f, 1.2f) });
        // A zero rate cancels the turn, leaving the star upright and only bobbing about its place
        // in the group.
        star.Add(new Spinner { DegreesPerSecond = 0f, Bob = 0.25f });
        return group;
    }

    static SceneObject Lines()
    {
        var lines = new SceneObject("Lines", new Vector3(0, -0.5f, 1.6f));
        var zigzag = new LineRenderer { UseWorldSpace = false, Width = 0.06f, Color = Magenta };
        // Thirteen points from x = -6 to 6; odd indices are raised by 0.35, so the line starts and
        // ends low.
        for (int i = 0; i <= 12; i++) zigzag.SetPosition(i, new Vector3(-6f + i, (i % 2) * 0.35f, 0));
        lines.Add(zigzag);
        var dotted = lines.AddChild(new SceneObject("Dotted", new Vector3(0, 2.9f, -2)));
        var arc = new LineRenderer { UseWorldSpace = false, Width = 0.05f, Color = Lime, Dotted = true };
        for (int i = 0; i <= 24; i++)
        {
            // Runs from 0 to pi over 25 points, tracing a half ellipse from left to right: i = 0
            // gives (-2.5, 0), i = 12 gives (0, 0.8) and i = 24 gives (2.5, 0).
            float t = i / 24f * MathF.PI;
            arc.SetPosition(i, new Vector3(-2.5f * MathF.Cos(t), 0.8f * MathF.Sin(t), 0));
        }
        dotted.Add(arc);
        return lines;
    }

    static SceneObject Sparks()
    {
        var fountain = new SceneObject("Fountain", new Vector3(0, -0.8f, 1.2f));
        fountain.Add(new ParticleSystem
        {
            RatePerSecond = 90, BurstCount = 80, Lifetime = 1.1f, Speed = 4.5f, Size = 0.1f, Gravity = 0.6f,
            SpreadDegrees = 22, StartColor = new Color(1f, 0.5f, 0.95f), EndColor = new Color(0.3f, 0.4f, 1f, 0f),
        });
        // Two seconds is also the length of the pulse loop, eight notes of a quarter second each.
        fountain.Add(new Burster { Every = 2f });
        return fountain;
    }

    static SceneObject Bolt()
    {
        var bolt = new SceneObject("Bolt", new Vector3(-5.5f, 2.2f, -1.5f));
        bolt.Add(new LightningBolt { Color = new Color(0.5f, 0.85f, 1f), Width = 0.05f, Segments = 16, Jaggedness = 0.35f });
        // The position is relative to the bolt, so the far end lies at -5.5 + 11 = 5.5 across and
        // 2.2 + 0.4 = 2.6 up.
        bolt.AddChild(new SceneObject(LightningBolt.TargetChildName, new Vector3(11f, 0.4f, 0)));
        return bolt;
    }

    static SceneObject Interface()
    {
        var canvas = new SceneObject("Demo UI");
        canvas.Add(new UiCanvas());
        var title = canvas.AddChild(new SceneObject("Title"));
        title.Add(UiRect.At(0.5f, 0.92f, 1400, 130));
        title.Add(new UiText("QUABSTOMP ENGINE DEMO", 88) { Color = new Color(1f, 0.35f, 0.9f) });

        var bar = canvas.AddChild(new SceneObject("Bar"));
        bar.Add(UiRect.At(0.5f, 0.07f, 820, 46));
        bar.Add(new UiImage { Color = new Color(0, 1, 0.41f), FillAmount = 0.65f, ShowTrack = true, CornerRadius = 14 });
        bar.Add(new BarPulse());
        // BarPulse looks this child up by name; under another name the bar would still move but
        // the text would stay at its first value.
        var label = bar.AddChild(new SceneObject("Label"));
        label.Add(UiRect.Fill());
        label.Add(new UiText("ENERGY 65%", 34) { Color = Color.White });

        var corner = canvas.AddChild(new SceneObject("Hint"));
        // Both anchors sit on the top left corner, so the offsets alone set a fixed size: 700 - 30
        // = 670 wide and 90 - 30 = 60 high.
        corner.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), OffsetMin = new Vector2(30, -90), OffsetMax = new Vector2(700, -30) });
        corner.Add(new UiText("F1  CONTROLS", 30) { Color = new Color(0.6f, 0.7f, 1f), Align = TextAlign.Left });
        return canvas;
    }

    /// <summary>Turns about y (and tips a little about x), optionally bobbing up and down.</summary>
    sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond = 30f;
        public float Bob;
        Vector3 _home;

        /// <summary>
        /// Taken once at start, so the bob swings about the place the builder chose.
        /// </summary>
        protected override void OnStart() => _home = Transform.LocalPosition;

        protected override void OnFrame()
        {
            // The tip about x runs at 0.3 of the turn rate: 30 degrees a second about y gives 9
            // about x. Scaling by frame time keeps the speed independent of the frame rate.
            Transform.Rotate(Time.FrameTime * DegreesPerSecond * 0.3f, Time.FrameTime * DegreesPerSecond, 0);
            // Computed from the stored home instead of added to the current position, so no error
            // builds up. While Bob is above zero this overwrites any other move of the object; one
            // full swing takes about 3.14 seconds.
            if (Bob > 0f) Transform.LocalPosition = _home + new Vector3(0, Bob * MathF.Sin((float)Time.GameTime * 2f), 0);
        }
    }

    /// <summary>Scrolls its material's texture: the offset changes every frame.</summary>
    sealed class TextureScroller : Behaviour
    {
        public Vector2 Speed;

        protected override void OnFrame()
        {
            // The offset is written to the material itself, so whatever shares that material
            // scrolls too. The backdrop has one of its own.
            var material = Owner.Get<MeshRenderer>()!.Material;
            var offset = material.TextureOffset + Speed * Time.FrameTime;
            // Keeps only the fraction, since a whole repeat looks the same and an ever-growing
            // float would lose precision: 0.998 + 0.004 = 1.002 becomes 0.002.
            material.TextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
        }
    }

    /// <summary>Sets off an extra burst of sparks on a beat.</summary>
    sealed class Burster : Behaviour
    {
        public float Every = 2f;

        protected override void OnStart() => StartRoutine(Beat);

        IEnumerator Beat()
        {
            var sparks = Owner.Get<ParticleSystem>()!;
            // Made once before the loop, so the samples are not computed again on each beat.
            var blip = DemoSounds.Blip();
            while (true)
            {
                // Waiting comes first, so the first burst falls one full interval after the start.
                yield return Wait.Seconds(Every);
                sparks.Burst();
                // Without a main camera or an audio source on it the blip is skipped, and the
                // bursts carry on.
                Launch.MainCamera?.Owner.Get<AudioSource>()?.PlayOneShot(blip, 0.8f);
            }
        }
    }

    /// <summary>Fills and drains the bar slowly and keeps its label in step.</summary>
    sealed class BarPulse : Behaviour
    {
        protected override void OnFrame()
        {
            // Swings between 0.35 and 0.95, once in about 7.9 seconds. At time zero it gives 0.65,
            // matching the fill and text the bar is built with.
            float fill = 0.65f + 0.3f * MathF.Sin((float)Time.GameTime * 0.8f);
            Owner.Get<UiImage>()!.FillAmount = fill;
            // Rounds before the cast, which would otherwise cut the fraction off: a fill of 0.649
            // shows 65%, not 64%.
            if (Owner.FindChild("Label")?.Get<UiText>() is { } label) label.Text = $"ENERGY {(int)MathF.Round(fill * 100)}%";
        }
    }
}
