using System.Buffers;
using System.Numerics;

namespace Quabstomp.Game.Content.Music;

/// <summary>
/// The stretch of a track that notes are still being played into, as a ring: notes add at track
/// positions ahead of <see cref="Taken"/>, and the finished front is taken off in pieces, so a
/// whole track never has to be held at once. Its ring comes from the shared pool, so the songs made one
/// after another reuse the same few arrays; <see cref="Release"/> gives it back. While <see cref="CatchesWrap"/> is set it keeps only
/// what rings past the track's end (to come back in at its start) and drops the rest.
/// </summary>
internal sealed class NoteBuffer
{
    readonly int _length;
    float[] _ring;
    int _mask;
    float[] _wrap = [];

    public NoteBuffer(int trackLength, int capacity)
    {
        _length = trackLength;
        _ring = Rent(capacity);
        _mask = _ring.Length - 1;
    }

    /// <summary>Where the next piece will be taken from: every sample before it is gone.</summary>
    public int Taken { get; private set; }

    public bool CatchesWrap { get; set; }

    public void Add(int index, float value)
    {
        if (index >= _length)
        {
            if (CatchesWrap) AddWrapped(index - _length, value);
            return;
        }
        if (CatchesWrap) return;
        int ahead = index - Taken;
        if (ahead >= _ring.Length) Grow(ahead + 1);
        _ring[index & _mask] += value;
    }

    /// <summary>Adds what was caught past the end into the track's start; call before the first piece is taken.</summary>
    public void AddCaughtWrap()
    {
        for (int i = 0; i < _wrap.Length && i < _length; i++) Add(i, _wrap[i]);
        _wrap = [];
    }

    /// <summary>Moves the next samples into <paramref name="piece"/> and frees their room.</summary>
    public void Take(Span<float> piece)
    {
        for (int k = 0; k < piece.Length; k++)
        {
            int slot = (Taken + k) & _mask;
            piece[k] = _ring[slot];
            _ring[slot] = 0;
        }
        Taken += piece.Length;
    }

    void AddWrapped(int index, float value)
    {
        if (index >= _wrap.Length) Array.Resize(ref _wrap, Math.Max(index + 1, _wrap.Length * 2));
        _wrap[index] += value;
    }

    void Grow(int needed)
    {
        var ring = Rent(needed);
        int mask = ring.Length - 1;
        for (int i = Taken; i < Taken + _ring.Length; i++) ring[i & mask] = _ring[i & _mask];
        ArrayPool<float>.Shared.Return(_ring);
        _ring = ring;
        _mask = mask;
    }

    /// <summary>Gives the ring back to the pool; the buffer is not used after.</summary>
    public void Release()
    {
        ArrayPool<float>.Shared.Return(_ring);
        _ring = [];
    }

    /// <summary>A zeroed ring of a power-of-two length, so a position's slot is a mask away.</summary>
    static float[] Rent(int least)
    {
        int length = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, least));
        var ring = ArrayPool<float>.Shared.Rent(length);
        // The pool may hand out a longer array than asked; only a power of two masks cleanly.
        if (ring.Length != length)
        {
            ArrayPool<float>.Shared.Return(ring);
            ring = new float[length];
        }
        Array.Clear(ring);
        return ring;
    }
}
