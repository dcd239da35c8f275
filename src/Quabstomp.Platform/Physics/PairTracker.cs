namespace Quabstomp.Platform.Physics;

/// <summary>
/// The pairs touching (or overlapping) after the last step. Each step collects its pairs anew;
/// the difference to the last step gives the begin and end events. A pair that ends because a
/// collider left the world (disabled, deactivated, destroyed) ends silently.
/// </summary>
internal sealed class PairTracker
{
    Dictionary<PairKey, (ColliderRecord First, ColliderRecord Second)> _previous = new();
    Dictionary<PairKey, (ColliderRecord First, ColliderRecord Second)> _current = new();

    public int Count => _previous.Count;

    public void BeginStep() => _current.Clear();

    public void Add(ColliderRecord a, ColliderRecord b)
    {
        if (a.Id == b.Id) return;
        var pair = a.Id < b.Id ? (a, b) : (b, a);
        _current.TryAdd(PairKey.Of(a.Id, b.Id), pair);
    }

    public bool Contains(ColliderRecord a, ColliderRecord b) => _previous.ContainsKey(PairKey.Of(a.Id, b.Id));

    /// <summary>Adds this step's begins and ends to <paramref name="events"/>; an unset kind adds none of that sort.</summary>
    public void EndStep(PhysicsEventKind? begin, PhysicsEventKind? end, List<PhysicsEvent> events)
    {
        if (begin is { } beginKind)
            foreach (var (key, pair) in _current)
                if (!_previous.ContainsKey(key)) events.Add(new PhysicsEvent(beginKind, pair.First, pair.Second));
        if (end is { } endKind)
            foreach (var (key, pair) in _previous)
                if (!_current.ContainsKey(key) && pair.First.InWorld && pair.Second.InWorld)
                    events.Add(new PhysicsEvent(endKind, pair.First, pair.Second));
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }
}
