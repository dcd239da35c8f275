using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Holds a step's events and hands them out after it. Each side of an event reaches every
/// behaviour of the collider's own object and, when it differs, of its body's object, enabled or
/// not, as long as that object is active; the other side's own object is passed along. Handlers
/// may change the scene freely: the events were fixed before the first one ran.
/// </summary>
internal sealed class EventDelivery
{
    List<PhysicsEvent> _pending = new();
    List<PhysicsEvent> _delivering = new();
    readonly List<Behaviour> _receivers = new();

    /// <summary>Where a step adds its events.</summary>
    public List<PhysicsEvent> Pending => _pending;

    /// <summary>Delivers and clears the pending events; <paramref name="raise"/> calls one handler.</summary>
    public void Deliver(Action<Behaviour, PhysicsEventKind, SceneObject> raise)
    {
        if (_pending.Count == 0) return;
        (_pending, _delivering) = (_delivering, _pending);
        _delivering.Sort(PhysicsEvent.DeliveryOrder);
        try
        {
            foreach (var e in _delivering)
            {
                DeliverTo(e.First, e.Second.Owner, e.Kind, raise);
                DeliverTo(e.Second, e.First.Owner, e.Kind, raise);
            }
        }
        finally { _delivering.Clear(); }
    }

    void DeliverTo(ColliderRecord side, SceneObject other, PhysicsEventKind kind, Action<Behaviour, PhysicsEventKind, SceneObject> raise)
    {
        var own = side.Owner;
        DeliverToObject(own, other, kind, raise);
        if (side.BodyOwner is { } body && body != own) DeliverToObject(body, other, kind, raise);
    }

    void DeliverToObject(SceneObject target, SceneObject other, PhysicsEventKind kind, Action<Behaviour, PhysicsEventKind, SceneObject> raise)
    {
        if (!target.ActiveInHierarchy) return;
        // A snapshot: handlers may add or remove components on the object they run on.
        _receivers.Clear();
        foreach (var component in target.Components)
            if (component is Behaviour behaviour) _receivers.Add(behaviour);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var behaviour = _receivers[i];
            if (!behaviour.Removed && behaviour.Owner.ActiveInHierarchy) raise(behaviour, kind, other);
        }
    }
}
