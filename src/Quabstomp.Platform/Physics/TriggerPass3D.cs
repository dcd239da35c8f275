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
/// <remarks>
/// The candidates are Jitter's own pairs of shapes whose boxes meet: its tree keeps every two
/// shapes whose grown boxes overlap as a pair, and lists those whose boxes overlap now, so no
/// query of the tree per trigger is needed. The order they come in does not matter: the events
/// made from them are sorted before they are delivered.
/// </remarks>
internal sealed class TriggerPass3D(World world)
{
    PairTracker? _collecting;
    Action<IDynamicTreeProxy, IDynamicTreeProxy>? _consider;

    public void Collect(PairTracker pairs)
    {
        _collecting = pairs;
        world.DynamicTree.EnumerateOverlaps(_consider ??= Consider);
        _collecting = null;
    }

    void Consider(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not ColliderShape3D { Entry: var first } || b is not ColliderShape3D { Entry: var second }) return;
        if (!first.IsTrigger && !second.IsTrigger) return;
        // Two triggers: the one with the lower id tests the pair.
        var (trigger, other) = first.IsTrigger && (!second.IsTrigger || first.Id < second.Id) ? (first, second) : (second, first);
        if (trigger.Body is not { } body || other.Body is not { } otherBody || otherBody == body) return;
        if (body.Component is null && otherBody.Component is null) return;
        if (Overlaps(trigger, other)) _collecting!.Add(trigger, other);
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
