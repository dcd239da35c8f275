using System.Collections;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// A replay's frames, kept sparse: only the frames that bring events or change the frame time
/// are stored, so a long stretch of quiet frames (an "end 2000000000") costs nothing until it is
/// played. Reading frame after frame is constant time; any frame can be looked up.
/// </summary>
public sealed class ReplayFrames : IReadOnlyList<ReplayFrame>
{
    static readonly InputEvent[] NoEvents = [];

    /// <summary>Stored frames by number, ascending; each one's time holds until the next stored frame.</summary>
    readonly List<(int Number, ReplayFrame Frame)> _stored = new();
    int _count;
    int _lastLookup;
    ReplayFrame? _quiet;

    public int Count => _count;

    public ReplayFrame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            int at = Find(index);
            var (number, frame) = _stored[at];
            if (number == index) return frame;
            // Quiet frames share one instance per frame time: playing back allocates nothing a frame.
            if (_quiet is null || _quiet.FrameTime != frame.FrameTime) _quiet = new ReplayFrame(frame.FrameTime, NoEvents);
            return _quiet;
        }
    }

    /// <summary>Appends the next frame.</summary>
    public void Add(ReplayFrame frame)
    {
        if (_count == int.MaxValue) throw new InvalidOperationException("a replay holds at most int.MaxValue frames");
        if (frame.Events.Count > 0 || _stored.Count == 0 || _stored[^1].Frame.FrameTime != frame.FrameTime)
            _stored.Add((_count, frame));
        _count++;
    }

    /// <summary>Appends quiet frames with the last frame time up to <paramref name="count"/> frames in all.</summary>
    public void PadTo(int count, float frameTime)
    {
        if (count <= _count) return;
        if (_stored.Count == 0 || _stored[^1].Frame.FrameTime != frameTime) _stored.Add((_count, new ReplayFrame(frameTime, NoEvents)));
        _count = count;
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
