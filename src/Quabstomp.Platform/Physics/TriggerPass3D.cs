using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Finds what every trigger overlaps after a step, with an exact convex test on the shapes' current
/// poses. Jitter itself never pairs triggers (see <see cref="TriggerPairFilter"/>) and has no
/// contacts between bodies that are not dynamic, so a kinematic ring meeting a static trigger is
/// found here. A pair needs a body (dynamic or kinematic) on at least one side.
/// </summary>
internal sealed class TriggerPass3D(World world)
{
    readonly List<IDynamicTreeProxy> _candidates = new();

    public void Collect(List<ColliderEntry3D> colliders, PairTracker pairs)
    {
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger || trigger.Shape is not { } shape || trigger.Body is not { } body) continue;
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not ColliderShape3D { Entry: var other } || other == trigger || other.Body is not { } otherBody) continue;
                if (otherBody == body) continue;
                if (body.Component is null && otherBody.Component is null) continue;
                // Two triggers see each other; the lower id tests the pair.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                if (Overlaps(trigger, other)) pairs.Add(trigger, other);
            }
        }
    }

    static bool Overlaps(ColliderEntry3D a, ColliderEntry3D b)
    {
        RigidBodyShape shapeA = a.Shape!;
        RigidBodyShape shapeB = b.Shape!;
        var bodyA = a.Body!.Body;
        var bodyB = b.Body!.Body;
        return NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
