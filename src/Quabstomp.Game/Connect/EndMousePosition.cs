using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The end of a ball's drag line ("Line Renderer"/"EndPoint"): it follows the pointer, and when it
/// touches another ball it makes the connection: score, spikes sent back, a new wave called, and
/// the two balls stopped and pulled together. Until they merge the line stays fixed between them.
/// </summary>
public sealed class EndMousePosition : Behaviour
{
    public const string OtherBallName = "BallOther";
    const float OwnPull = 0.013f;
    const float OtherPull = 0.0122f;

    public static EndMousePositionState State(Launch launch) => launch.ClassWide.Get<EndMousePositionState>();

    /// <summary>The ball this line belongs to: the parent of the line.</summary>
    SceneObject? Ball => Owner.Parent?.Parent;

    protected override void OnStart() => State(Launch).Connecting = false;

    protected override void OnFrame()
    {
        if (Ball is not { } ball || ball.FindChild(BallMovement.LineName) is not { } line) return;
        var dots = line.Get<LineDots>();

        if (State(Launch).Connecting)
        {
            if (dots is not null) dots.Enabled = false;
            if (Find(OtherBallName) is { } other)
            {
                if (other.FindChild(BallMovement.LineName)?.Get<LineRenderer>() is { } otherLine)
                {
                    otherLine.SetPosition(0, other.Transform.Position);
                    otherLine.SetPosition(1, ball.Transform.Position);
                }
                if (line.Get<LineRenderer>() is { } ownLine)
                {
                    ownLine.SetPosition(0, ball.Transform.Position);
                    ownLine.SetPosition(1, other.Transform.Position);
                }
            }
            return;
        }

        FollowPointer();
        if (dots is not null) dots.Enabled = true;
    }

    // Before every physics step too, so the end touches a ball in the very step the pointer reaches it.
    protected override void OnPhysicsStep()
    {
        if (!State(Launch).Connecting) FollowPointer();
    }

    void FollowPointer()
    {
        // A paused field holds still: the line's end waits where it was.
        if (Time.TimeScale == 0f) return;
        if (PointerWorld.Position(Launch) is { } pointer && pointer != Transform.Position) Transform.Position = pointer;
    }

    /// <summary>
    /// At the release: a frame shorter than a physics step can carry the end onto a ball and lift
    /// the pointer before any step sees the two overlap. What the player saw touch is a touch: the
    /// end's circle overlapping a ball's own (on) circle connects as the trigger would. True if so.
    /// </summary>
    public bool TouchOnRelease()
    {
        if (State(Launch).Connecting || Time.TimeScale == 0f || Ball is not { } ball) return false;
        if (Owner.Get<CircleCollider2D>() is not { Enabled: true } end) return false;
        FollowPointer();
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        float endRadius = WorldRadius(end);
        foreach (var other in Launch.Scene.FindAllWithTag("Ball"))
        {
            if (other == ball || !other.ActiveInHierarchy || other.Get<CircleCollider2D>() is not { Enabled: true } body) continue;
            var centre = other.Transform.Position;
            if (Vector2.Distance(at, new Vector2(centre.X, centre.Y)) > endRadius + WorldRadius(body)) continue;
            OnTrigger2D(other);
            return true;
        }
        return false;
    }

    static float WorldRadius(CircleCollider2D circle)
    {
        var scale = circle.Transform.LossyScale;
        return Math.Abs(circle.Radius) * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
    }

    // A hidden line forgets its points, so showing it again never flashes the last drag.
    protected override void OnDisable() => Owner.Parent?.Get<LineRenderer>()?.Positions.Clear();

    protected override void OnTrigger2D(SceneObject other)
    {
        if (other.Tag != "Ball" || Ball is not { } ball || other == ball) return;
        // One connection at a time: a second touch before the merge would score twice.
        var state = State(Launch);
        if (state.Connecting) return;

        Settings.SetInt(Keys.Connecting, 1);
        state.Connecting = true;

        foreach (var spike in Launch.Scene.FindAllWithTag("Spike"))
        {
            // Only the edge spikes retreat; a bouncing spike has no slide to reverse.
            if (spike.Get<SpikeMove>() is not { } move) continue;
            move.SpikeBackDown = true;
            if (spike.Get<DestroyObjectSec>() is { } removal) removal.Enabled = true;
        }

        if (Find("SpawnSpikes")?.Get<SpawnSpikes>() is { } spawner) spawner.Spawn = true;
        foreach (var marker in Owner.GetAll<SpriteRenderer>()) marker.Enabled = false;

        other.Name = OtherBallName;
        other.FindChild(BallMovement.LineName)?.SetActive(false);

        var ownBody = ball.Get<Rigidbody2D>();
        var otherBody = other.Get<Rigidbody2D>();
        if (ownBody is not null) ownBody.Velocity = Vector2.Zero;
        if (otherBody is not null) otherBody.Velocity = Vector2.Zero;

        var towardsOther = Direction(ball.Transform.Position, other.Transform.Position);
        ownBody?.AddForce(towardsOther * OwnPull);
        otherBody?.AddForce(-towardsOther * OtherPull);

        EnableConnector(ball);
        if (EnableConnector(other) is { } otherConnector) otherConnector.Tag = SceneObject.DefaultTag;

        Settings.SetInt(Keys.Score, Settings.GetInt(Keys.Score) + 1);
    }

    static SceneObject? EnableConnector(SceneObject ball)
    {
        var connector = ball.FindChild(CollideCircles.ConnectorName);
        if (connector?.Get<CircleCollider2D>() is { } collider) collider.Enabled = true;
        return connector;
    }

    static Vector2 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;
    }
}
