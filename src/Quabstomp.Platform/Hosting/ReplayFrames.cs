using System.Collections;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// A replay's frames, kept sparse and compact: only the frames that bring events or change the
/// frame time are stored (16 bytes each, plus 12 for each event), in chunks that never move, so
/// a long stretch of quiet frames (an "end 2000000000") costs nothing, and a replay of millions of
/// events holds about as many bytes as its text. Reading frame after frame is constant time; any
/// frame can be looked up.
/// </summary>
public sealed class ReplayFrames : IReadOnlyList<ReplayFrame>
{
    static readonly InputEvent[] NoEvents = [];

    /// <summary>A stored frame: its number, its time (which holds until the next stored frame) and where its events are.</summary>
    struct StoredFrame
    {
        public int Number;
        public float FrameTime;
        public int FirstEvent;
        public int EventCount;
    }

    readonly ChunkedList<StoredFrame> _stored = new();
    readonly ChunkedList<PackedEvent> _events = new();
    readonly List<string> _names = new();
    readonly Dictionary<string, ushort> _nameIndex = new(StringComparer.Ordinal);
    int _count;
    int _lastLookup;
    ReplayFrame? _quiet;

    public int Count => _count;

    public ReplayFrame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            var stored = _stored[Find(index)];
            if (stored.Number == index && stored.EventCount > 0)
            {
                var events = new InputEvent[stored.EventCount];
                for (int i = 0; i < events.Length; i++) events[i] = _events[stored.FirstEvent + i].Unpack(_names);
                return new ReplayFrame(stored.FrameTime, events);
            }
            // Quiet frames share one instance per frame time: playing back allocates nothing a frame.
            if (_quiet is null || _quiet.FrameTime != stored.FrameTime) _quiet = new ReplayFrame(stored.FrameTime, NoEvents);
            return _quiet;
        }
    }

    /// <summary>Appends the next frame.</summary>
    public void Add(ReplayFrame frame)
    {
        if (_count == int.MaxValue) throw new InvalidOperationException("a replay holds at most int.MaxValue frames");
        if (frame.Events.Count > 0 || _stored.Count == 0 || _stored[_stored.Count - 1].FrameTime != frame.FrameTime)
        {
            _stored.Add(new StoredFrame { Number = _count, FrameTime = frame.FrameTime, FirstEvent = _events.Count, EventCount = frame.Events.Count });
            foreach (var e in frame.Events) _events.Add(PackedEvent.Pack(e, NameIndex));
        }
        _count++;
    }

    /// <summary>Appends quiet frames with the last frame time up to <paramref name="count"/> frames in all.</summary>
    public void PadTo(int count, float frameTime)
    {
        if (count <= _count) return;
        if (_stored.Count == 0 || _stored[_stored.Count - 1].FrameTime != frameTime)
            _stored.Add(new StoredFrame { Number = _count, FrameTime = frameTime, FirstEvent = _events.Count });
        _count = count;
    }

    ushort NameIndex(string name)
    {
        if (_nameIndex.TryGetValue(name, out ushort index)) return index;
        if (_names.Count > ushort.MaxValue) throw new InvalidOperationException("a replay names at most 65536 different buttons");
        index = (ushort)_names.Count;
        _names.Add(name);
        _nameIndex[name] = index;
        return index;
    }

    /// <summary>The last stored entry at or before the frame; sequential reads stay constant time.</summary>
    int Find(int index)
    {
        int at = _lastLookup < _stored.Count && _stored[_lastLookup].Number <= index ? _lastLookup : 0;
        if (at + 1 < _stored.Count && _stored[at + 1].Number <= index)
        {
            if (at + 2 < _stored.Count && _stored[at + 2].Number <= index)
            {
                int low = at + 2, high = _stored.Count - 1;
                while (low < high)
                {
                    int mid = (low + high + 1) / 2;
                    if (_stored[mid].Number <= index) low = mid; else high = mid - 1;
                }
                at = low;
            }
            else at++;
        }
        _lastLookup = at;
        return at;
    }

    public IEnumerator<ReplayFrame> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
