using System.Collections;

namespace Quabstomp.Platform.Core;

/// <summary>
/// The components of type T on active objects, in creation order, walked without allocating.
/// Components that join during a walk are met too; ones that leave are not.
/// </summary>
public readonly struct PresentComponents<T> : IEnumerable<T> where T : class
{
    readonly PresentSet? _set;

    internal PresentComponents(PresentSet set) => _set = set;

    public Enumerator GetEnumerator() => new(_set);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        PresentSet.Cursor _cursor;
        readonly bool _empty;
        T? _current;

        internal Enumerator(PresentSet? set)
        {
            _empty = set is null;
            _cursor = set is null ? default : new PresentSet.Cursor(set);
            _current = null;
        }

        public readonly T Current => _current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_empty) return false;
            while (_cursor.Next(out var component))
            {
                if (component is T match && !component.Removed && component.Owner.ActiveInHierarchy)
                {
                    _current = match;
                    return true;
                }
            }
            return false;
        }

        public readonly void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }
}
