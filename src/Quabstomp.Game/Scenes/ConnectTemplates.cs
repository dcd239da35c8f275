using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>The connect mode's flat pieces: the drifting ball, its outline and the edge spike.</summary>
public static class ConnectTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("Ball Outline", BallOutline);
        resources.AddTemplate("Ball Player", BallPlayer);
        resources.AddTemplate("Spike", Spike);
    }

    static SceneObject BallOutline()
    {
        var outline = new SceneObject("Ball Outline");
        outline.Transform.LocalScale = new Vector3(1.3f);
        outline.Add(new SpriteRenderer { Color = Neon.Cyan.WithAlpha(0.5f), Billboard = false });
        return outline;
    }

    /// <summary>A ball with its drag line and the collider the line end connects to.</summary>
    static SceneObject BallPlayer()
    {
        var ball = new SceneObject("Ball Player") { Tag = "Ball" };
        ball.Add(new SpriteRenderer { Color = Neon.Magenta, Billboard = false });
        ball.Add(new Rigidbody2D { GravityScale = 0f, FreezeRotation = true });
        ball.Add(new CircleCollider2D { Radius = 0.5f });

        var line = ball.AddChild(new SceneObject("Line Renderer"));
        line.Add(new LineRenderer { Color = Neon.Cyan, Width = 0.08f });
        line.AddChild(new SceneObject("EndPoint"));

        var connector = ball.AddChild(new SceneObject("BallCollider") { Tag = "BallCollider" });
        connector.Add(new CircleCollider2D { IsTrigger = true, Radius = 0.6f });
        return ball;
    }

    /// <summary>A spike sliding in from a screen edge; its collider waits switched off until it is in place.</summary>
    static SceneObject Spike()
    {
        var spike = new SceneObject("Spike") { Tag = "Spike" };
        spike.Add(new SpriteRenderer { Color = Neon.Danger, Billboard = false, Size = new Vector2(0.5f, 0.8f) });
        spike.Add(new PolygonCollider2D
        {
            Points = [new Vector2(-0.25f, -0.4f), new Vector2(0.25f, -0.4f), new Vector2(0f, 0.4f)],
            Enabled = false,
        });
        spike.Add(new DestroyObjectSec { Enabled = false });
        return spike;
    }
}
