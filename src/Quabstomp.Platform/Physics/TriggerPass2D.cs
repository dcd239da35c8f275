using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Finds what every 2D trigger overlaps after a step. Aether pairs fixtures only when a dynamic
/// body is involved, so a kinematic body meeting a static trigger is found only here. A pair needs
/// a body (dynamic or kinematic) on at least one side.
/// </summary>
internal sealed class TriggerPass2D
{
    readonly World _world;
    readonly List<Fixture> _candidates = new();
    readonly QueryReportFixtureDelegate _collect;

    public TriggerPass2D(World world)
    {
        _world = world;
        _collect = fixture => { _candidates.Add(fixture); return true; };
    }

    public void Collect(List<ColliderEntry2D> colliders, PairTracker pairs)
    {
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger || trigger.Fixture is not { } fixture || trigger.Body is not { } body) continue;
            _candidates.Clear();
            // From the body's pose now: the fixture's own box is the one it was made with, so
            // a trigger that has moved since would look for company where it used to be.
            fixture.Body.GetTransform(out var pose);
            fixture.Shape.ComputeAABB(out var box, ref pose, 0);
            _world.QueryAABB(_collect, ref box);
            foreach (var candidate in _candidates)
            {
                if (candidate.Tag is not ColliderEntry2D other || other == trigger || other.Body is not { } otherBody) continue;
                if (otherBody == body) continue;
                if (body.Component is null && otherBody.Component is null) continue;
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                if (Overlaps(fixture, candidate)) pairs.Add(trigger, other);
            }
        }
    }

    static bool Overlaps(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var transformA);
        b.Body.GetTransform(out var transformB);
        return Collision.TestOverlap(a.Shape, 0, b.Shape, 0, ref transformA, ref transformB);
    }
}
