using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Finds what every trigger overlaps after a step, with an exact convex test on the shapes' current
/// poses. Jitter itself never pairs triggers (see <see cref="TriggerPairFilter"/>) and has no
/// contacts between bodies that are not dynamic, so a kinematic ring meeting a static trigger is
/// found here. A pair needs a body (dynamic or kinematic) on at least one side.
/// </summary>
internal sealed class TriggerPass3D(World world)
{
    int[] _stack = new int[64];

    public void Collect(List<ColliderEntry3D> colliders, PairTracker pairs)
    {
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger || trigger.Shape is not { } shape || trigger.Body is not { } body) continue;
            CollectFor(trigger, shape, body, pairs);
        }
    }

    /// <summary>
    /// Walks Jitter's tree for the shapes whose boxes meet the trigger's, in the order its own box
    /// query visits them (so pairs, and the events made from them, come in the same order), and
    /// tests each candidate as it is reached, without collecting them first.
    /// </summary>
    void CollectFor(ColliderEntry3D trigger, RigidBodyShape shape, BodyEntry3D body, PairTracker pairs)
    {
        var tree = world.DynamicTree;
        int root = tree.Root;
        if (root == -1) return;
        var nodes = tree.Nodes;
        var box = shape.WorldBoundingBox;
        var treeBox = new TreeBox(in box);
        int count = 0;
        _stack[count++] = root;
        while (count > 0)
        {
            ref readonly var node = ref nodes[_stack[--count]];
            if (node.IsLeaf)
            {
                var proxy = node.Proxy!;
                if (!JBoundingBox.Disjoint(proxy.WorldBoundingBox, in box)) Consider(trigger, body, proxy, pairs);
                continue;
            }
            if (count + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            if (!TreeBox.Disjoint(in nodes[node.Left].ExpandedBox, in treeBox)) _stack[count++] = node.Left;
            if (!TreeBox.Disjoint(in nodes[node.Right].ExpandedBox, in treeBox)) _stack[count++] = node.Right;
        }
    }

    static void Consider(ColliderEntry3D trigger, BodyEntry3D body, IDynamicTreeProxy proxy, PairTracker pairs)
    {
        if (proxy is not ColliderShape3D { Entry: var other } || other == trigger || other.Body is not { } otherBody) return;
        if (otherBody == body) return;
        if (body.Component is null && otherBody.Component is null) return;
        // Two triggers see each other; the lower id tests the pair.
        if (other.IsTrigger && other.Id < trigger.Id) return;
        if (Overlaps(trigger, other)) pairs.Add(trigger, other);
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
