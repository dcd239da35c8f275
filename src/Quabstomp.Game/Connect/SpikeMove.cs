using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Connect;

/// <summary>
/// An edge spike, its side told by its name ("SpikeDown", "SpikeUp", "SpikeRight", "SpikeLeft"):
/// it slides in towards its side's marker line (and keeps to its edge when the field turns), turns deadly a second after it appears, and after
/// a connection slides back out, harmless. A ball it touches ends the run.
/// </summary>
public sealed class SpikeMove : Behaviour
{
    const float Inset = 0.1f;
    const float Retreat = 0.35f;
    const float Rate = 2.4f;

    public bool SpikeBackDown;
    public bool StartMove;

    // Where it sits, measured from its own edge of the field: along it, as a share of the
    // half-length from the middle, and how far inside. So a spike follows its edge when the field turns.
    float _along;
    float _depth;

    protected override void OnStart()
    {
        SpikeBackDown = false;
        StartMove = true;
        (_along, _depth) = Measure(PlayField.For(Input), Transform.Position);
        StartRoutine(StopMoving);
    }

    protected override void OnFrame()
    {
        var field = PlayField.For(Input);
        if (StartMove || SpikeBackDown)
        {
            float left = MarkerPosition("Left").X, right = MarkerPosition("Right").X;
            float top = MarkerPosition("Top").Y, down = MarkerPosition("Down").Y;
            float t = MathF.Min(Time.FrameTime * Rate, 1f);

            if (StartMove && Target(left, right, top, down, outer: false) is { } inner) Step(field, inner, t);
            if (SpikeBackDown)
            {
                if (Owner.Get<PolygonCollider2D>() is { } collider) collider.Enabled = false;
                if (Target(left, right, top, down, outer: true) is { } outside) Step(field, outside, t);
                // Drawn dim on the way out: the player can see it no longer bites.
                if (Owner.Get<SpriteRenderer>() is { } sprite && sprite.Color.A > 0.35f) sprite.Color = sprite.Color.WithAlpha(0.35f);
            }
        }
        Place(field);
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

    /// <summary>position += (target - position) x t, taken on its depth inside the edge.</summary>
    void Step(PlayField field, Vector3 target, float t)
    {
        float targetDepth = Measure(field, target).Depth;
        _depth += (targetDepth - _depth) * t;
    }

    void Place(PlayField field)
    {
        var at = Owner.Name switch
        {
            "SpikeDown" => new Vector3(_along * field.Right, field.Bottom + _depth, SpawnSpikes.SpikeDepth),
            "SpikeUp" => new Vector3(_along * field.Right, field.Top - _depth, SpawnSpikes.SpikeDepth),
            "SpikeRight" => new Vector3(field.Right - _depth, _along * field.Top, SpawnSpikes.SpikeDepth),
            "SpikeLeft" => new Vector3(field.Left + _depth, _along * field.Top, SpawnSpikes.SpikeDepth),
            _ => Transform.Position,
        };
        if (at != Transform.Position) Transform.Position = at;
    }

    /// <summary>A point's place measured from this spike's edge: along it (a share of the half-length) and inside it.</summary>
    (float Along, float Depth) Measure(PlayField field, Vector3 p) => Owner.Name switch
    {
        "SpikeDown" => (p.X / field.Right, p.Y - field.Bottom),
        "SpikeUp" => (p.X / field.Right, field.Top - p.Y),
        "SpikeRight" => (p.Y / field.Top, field.Right - p.X),
        "SpikeLeft" => (p.Y / field.Top, p.X - field.Left),
        _ => (0f, 0f),
    };

    Vector3 MarkerPosition(string name) => Find(name)?.Transform.Position ?? Transform.Position;
}
