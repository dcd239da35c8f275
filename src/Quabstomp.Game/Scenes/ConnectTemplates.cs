using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Content;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The connect mode's flat pieces: the drifting ball with its drag line, the merge outline, the
/// edge spike, the bouncing spike and the background's box and hexagon outlines.
/// </summary>
public static class ConnectTemplates
{
    /// <summary>
    /// As light as a body gets, so the connection's one-step pull (0.013 of plain force) draws
    /// two balls together at about 2.5 units a second each.
    /// </summary>
    public const float BallMass = 0.0001f;

    public const float BallRadius = 0.5f;

    /// <summary>Wider than the ball, so two pulled balls merge just before their bodies meet.</summary>
    public const float ConnectorRadius = 0.6f;

    public static void Register(ResourceLibrary resources)
    {
        ConnectArt.Register(resources);
        var ring = resources.Texture(ConnectArt.Ring);
        var spike = resources.Texture(ConnectArt.Spike);
        var box = resources.Texture(ConnectArt.Box);
        var hexagon = resources.Texture(ConnectArt.Hexagon);
        resources.AddTemplate("Ball Outline", () => BallOutline(ring));
        resources.AddTemplate("Ball Player", () => BallPlayer(ring));
        resources.AddTemplate("Spike", () => Spike(spike));
        resources.AddTemplate("Spike Bounce", () => SpikeBounce(spike));
        resources.AddTemplate("Box Outline", () => BoxOutline(box));
        resources.AddTemplate("HexagonCube", () => HexagonCube(hexagon));
    }

    /// <summary>A ring that swells and fades, filed under "HexagonCube(Clone)".</summary>
    static SceneObject BallOutline(Texture ring)
    {
        var outline = new SceneObject("Ball Outline");
        outline.Add(new SpriteRenderer { Texture = ring, Color = Neon.Ink.WithAlpha(0.9f), Billboard = false, Size = new Vector2(1.1f) });
        outline.Add(new SpriteRenderer { Color = Neon.Cyan.WithAlpha(0.5f), Billboard = false, Size = new Vector2(1.8f) });
        outline.Add(new OutlineFade());
        outline.Add(new ChildOfBox());
        outline.Add(new DestroyObjectSec { time = 0.5f });
        return outline;
    }

    /// <summary>A ball: a glowing ring with its drag line and the collider the line's pull merges on.</summary>
    static SceneObject BallPlayer(Texture ring)
    {
        var ball = new SceneObject("Ball Player") { Tag = "Ball" };
        // The ring's outer edge is the collider's.
        ball.Add(new SpriteRenderer { Texture = ring, Color = Neon.Cyan, Billboard = false, Size = new Vector2(BallRadius * 2.2f) });
        ball.Add(new SpriteRenderer { Color = Neon.Cyan.WithAlpha(0.6f), Billboard = false, Size = new Vector2(BallRadius * 4.4f) });
        ball.Add(new Rigidbody2D { GravityScale = 0f, FreezeRotation = true, Mass = BallMass });
        // Not bouncy itself: the walls give it its speed back, but two pulled-together balls meet
        // and stop, the dragging one keeping only the small difference of the two pulls.
        ball.Add(new CircleCollider2D { Radius = BallRadius, Enabled = false, Friction = 0f });
        ball.Add(new BallMovement());

        var line = ball.AddChild(new SceneObject(BallMovement.LineName));
        line.Add(new LineRenderer { Color = Neon.Magenta, Width = 0.07f, Dotted = true });
        line.Add(new LineDots());
        line.AddChild(new SceneObject("1"));
        var end = line.AddChild(new SceneObject("EndPoint"));
        end.Add(new SpriteRenderer { Texture = ring, Color = Neon.Magenta, Billboard = false, Size = new Vector2(0.4f) });
        end.Add(new SpriteRenderer { Color = Neon.Magenta.WithAlpha(0.7f), Billboard = false, Size = new Vector2(0.9f) });
        end.Add(new CircleCollider2D { IsTrigger = true, Radius = 0.16f });
        end.Add(new EndMousePosition());
        line.AddChild(new SceneObject("2")).Add(new DragLineRender());
        line.SetActive(false);

        var connector = ball.AddChild(new SceneObject(CollideCircles.ConnectorName) { Tag = CollideCircles.ConnectorName });
        connector.Add(new CircleCollider2D { IsTrigger = true, Radius = ConnectorRadius, Enabled = false });
        connector.Add(new CollideCircles());
        return ball;
    }

    /// <summary>
    /// An edge spike, pointing up as the bottom row wants it. Its collider covers the part that
    /// shows inside the field, so a spike at rest never reaches into the wall behind it.
    /// </summary>
    static SceneObject Spike(Texture art)
    {
        var spike = new SceneObject("Spike") { Tag = "Spike" };
        spike.Add(new SpriteRenderer { Texture = art, Color = Neon.Danger, Billboard = false, Size = new Vector2(0.5f, 0.9f) });
        spike.Add(new SpriteRenderer { Color = Neon.Danger.WithAlpha(0.35f), Billboard = false, Size = new Vector2(0.9f, 1.1f) });
        // A heavy body that loses any push at once: it stays where it slides, yet two spikes that
        // meet still touch (two bodies that only move when told never do).
        spike.Add(new Rigidbody2D { GravityScale = 0f, FreezeRotation = true, Mass = 1f, Drag = 50f });
        spike.Add(new PolygonCollider2D { Points = SpikePoints(-0.2f), Enabled = false });
        spike.Add(new SpikeMove());
        spike.Add(new DestroyObjectSec { Enabled = false });
        return spike;
    }

    /// <summary>A spike loose on the field, bouncing like a ball.</summary>
    static SceneObject SpikeBounce(Texture art)
    {
        var spike = new SceneObject("Spike Bounce") { Tag = "Spike" };
        spike.Add(new SpriteRenderer { Texture = art, Color = Neon.Gold, Billboard = false, Size = new Vector2(0.5f, 0.9f) });
        spike.Add(new SpriteRenderer { Color = Neon.Gold.WithAlpha(0.35f), Billboard = false, Size = new Vector2(1f, 1.2f) });
        spike.Add(new Rigidbody2D { GravityScale = 0f, FreezeRotation = true, Mass = BallMass });
        spike.Add(new PolygonCollider2D { Points = SpikePoints(-0.43f), Enabled = false, Bounciness = 1f, Friction = 0f });
        spike.Add(new SpikeBounce { Speed = 1.5f });
        return spike;
    }

    /// <summary>The spike's triangle from <paramref name="bottom"/> up to its tip, anticlockwise.</summary>
    static Vector2[] SpikePoints(float bottom)
    {
        // The picture's sides run from (±0.23, -0.43) to the tip at (0, 0.43).
        float halfWidth = 0.23f * (0.43f - bottom) / 0.86f;
        return [new Vector2(-halfWidth, bottom), new Vector2(halfWidth, bottom), new Vector2(0f, 0.43f)];
    }

    /// <summary>A faint square outline of the background, filed under "GameObject".</summary>
    static SceneObject BoxOutline(Texture art)
    {
        var box = new SceneObject("Box Outline");
        box.Add(new SpriteRenderer { Texture = art, Color = Neon.Violet.WithAlpha(0.22f), Billboard = false });
        box.Add(new ChildOfBox());
        return box;
    }

    /// <summary>The big hexagon behind the field; merge outlines gather under it.</summary>
    static SceneObject HexagonCube(Texture art)
    {
        var hexagon = new SceneObject("HexagonCube");
        hexagon.Add(new SpriteRenderer { Texture = art, Color = Neon.Magenta.WithAlpha(0.16f), Billboard = false, Size = new Vector2(9f) });
        return hexagon;
    }
}
