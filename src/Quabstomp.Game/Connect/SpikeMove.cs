using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Connect;

/// <summary>
/// An edge spike, its side told by its name ("SpikeDown", "SpikeUp", "SpikeRight", "SpikeLeft"):
/// it slides in towards its side's marker line, turns deadly a second after it appears, and after
/// a connection slides back out, harmless. A ball it touches ends the run.
/// </summary>
public sealed class SpikeMove : Behaviour
{
    const float Inset = 0.1f;
    const float Retreat = 0.35f;
    const float Rate = 2.4f;

    public bool SpikeBackDown;
    public bool StartMove;

    protected override void OnStart()
    {
        SpikeBackDown = false;
        StartMove = true;
        StartRoutine(StopMoving);
    }

    protected override void OnFrame()
    {
        if (!StartMove && !SpikeBackDown) return;
        float left = MarkerPosition("Left").X, right = MarkerPosition("Right").X;
        float top = MarkerPosition("Top").Y, down = MarkerPosition("Down").Y;
        float t = MathF.Min(Time.FrameTime * Rate, 1f);

        if (StartMove && Target(left, right, top, down, outer: false) is { } inner) Step(inner, t);
        if (!SpikeBackDown) return;
        if (Owner.Get<PolygonCollider2D>() is { } collider) collider.Enabled = false;
        if (Target(left, right, top, down, outer: true) is { } outside) Step(outside, t);
        // Drawn dim on the way out: the player can see it no longer bites.
        if (Owner.Get<SpriteRenderer>() is { } sprite && sprite.Color.A > 0.35f) sprite.Color = sprite.Color.WithAlpha(0.35f);
    }

    protected override void OnContact2D(SceneObject other)
    {
        // A spike on its way out never ends a run, even in the step before its collider goes off.
        if (SpikeBackDown) return;
        if (other.Tag == "Spike")
        {
            Destroy(Owner);
            return;
        }
        if (other.Tag != "Ball") return;
        Instantiate("Ball Outline", Transform.Position, Transform.Rotation);
        Destroy(other);
        PlayOneShot("Crash Hit", 0.5f);
        Find("GUI Settings")?.FindChild("Retry Panel")?.SetActive(true);
    }

    IEnumerator StopMoving()
    {
        yield return Wait.Seconds(0.5f);
        StartMove = false;
        yield return Wait.Seconds(0.5f);
        // Sent back before it was armed: it stays harmless.
        if (!SpikeBackDown && Owner.Get<PolygonCollider2D>() is { } collider) collider.Enabled = true;
    }

    /// <summary>Where its side's slide ends: just inside the marker line, or a little beyond it on the way out.</summary>
    Vector3? Target(float left, float right, float top, float down, bool outer)
    {
        var p = Transform.Position;
        float back = outer ? Retreat : 0f;
        return Owner.Name switch
        {
            "SpikeDown" => new Vector3(p.X, down + Inset - back, SpawnSpikes.SpikeDepth),
            "SpikeUp" => new Vector3(p.X, top - Inset + back, SpawnSpikes.SpikeDepth),
            "SpikeRight" => new Vector3(right - Inset + back, p.Y, SpawnSpikes.SpikeDepth),
            "SpikeLeft" => new Vector3(left + Inset - back, p.Y, SpawnSpikes.SpikeDepth),
            _ => null,
        };
    }

    void Step(Vector3 target, float t)
    {
        var p = Transform.Position;
        Transform.Position = p + (target - p) * t;
    }

    Vector3 MarkerPosition(string name) => Find(name)?.Transform.Position ?? Transform.Position;
}
