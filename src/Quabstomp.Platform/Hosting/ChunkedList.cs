namespace Quabstomp.Platform.Hosting;

/// <summary>
/// An append-only list in chunks that never move: growing it never copies what it holds, so a
/// long replay's peak memory is what it keeps plus at most one chunk, not twice that in a copy.
/// Chunks start small (a short recording stays small) and double up to a fixed size.
/// </summary>
sealed class ChunkedList<T> where T : struct
{
    const int FirstChunk = 16, LargestChunk = 1 << 16;
    // Elements held by the chunks that double (16, 32, ... 65536) before the fixed-size ones.
    const int GrowingElements = FirstChunk * (2 * LargestChunk / FirstChunk - 1);

    readonly List<T[]> _chunks = new();

    public int Count { get; private set; }

    public ref T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            var (chunk, offset) = Locate(index);
            return ref _chunks[chunk][offset];
        }
    }

    public void Add(T item)
    {
        var (chunk, offset) = Locate(Count);
        if (chunk == _chunks.Count) _chunks.Add(new T[chunk < GrowingChunks ? FirstChunk << chunk : LargestChunk]);
        _chunks[chunk][offset] = item;
        Count++;
    }

    /// <summary>Forgets every element from <paramref name="count"/> on (the chunks stay for the next adds).</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    const int GrowingChunks = 13;   // 16 << 12 == 65536

    static (int Chunk, int Offset) Locate(int index)
    {
        if (index >= GrowingElements) return (GrowingChunks + (index - GrowingElements) / LargestChunk, (index - GrowingElements) % LargestChunk);
        int chunk = 31 - int.LeadingZeroCount(index / FirstChunk + 1);
        return (chunk, index - FirstChunk * ((1 << chunk) - 1));
    }
}
