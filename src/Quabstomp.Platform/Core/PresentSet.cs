namespace Quabstomp.Platform.Core;

/// <summary>
/// Components of one kind that are in the scene on an object active in the hierarchy, kept in
/// creation order (their sequence numbers). Walks by <see cref="Cursor"/> see the set as it is at
/// each step, so they survive components joining or leaving in the middle of a walk.
/// </summary>
internal sealed class PresentSet(Type kind)
{
    readonly List<Component> _items = new();

    public Type Kind { get; } = kind;
    public int Count => _items.Count;
    public Component this[int index] => _items[index];

    /// <summary>Grows on every change, so a walk knows when to find its place again.</summary>
    public int Version { get; private set; }

    public void Insert(Component component)
    {
        long sequence = component.Sequence;
        int at = _items.Count == 0 || _items[^1].Sequence < sequence ? _items.Count : FirstAtOrAfter(sequence);
        if (at < _items.Count && ReferenceEquals(_items[at], component)) return;
        _items.Insert(at, component);
        Version++;
    }

    public void Remove(Component component)
    {
        int at = FirstAtOrAfter(component.Sequence);
        if (at < _items.Count && ReferenceEquals(_items[at], component))
        {
            _items.RemoveAt(at);
            Version++;
        }
    }

    /// <summary>The index of the first component whose sequence number is at least <paramref name="sequence"/>.</summary>
    public int FirstAtOrAfter(long sequence)
    {
        int low = 0, high = _items.Count;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (_items[mid].Sequence < sequence) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    /// <summary>A walk in creation order that picks up after the last component it gave, whatever changed meanwhile.</summary>
    public struct Cursor(PresentSet set)
    {
        int _index;
        int _version = set.Version;
        long _last = long.MinValue;

        public bool Next(out Component component)
        {
            if (set.Version != _version)
            {
                _version = set.Version;
                _index = _last == long.MinValue ? 0 : set.FirstAtOrAfter(_last + 1);
            }
            if (_index >= set.Count)
            {
                component = null!;
                return false;
            }
            component = set[_index++];
            _last = component.Sequence;
            return true;
        }
    }
}
