namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Sound mixed ahead by the frame's thread and taken by the sound card's thread: one writer, one
/// reader, each moving only its own count, so neither ever waits on the other.
/// </summary>
sealed class SampleRing(int capacity)
{
    readonly float[] _samples = new float[capacity];
    long _written;
    long _read;

    public int Capacity => _samples.Length;

    /// <summary>Samples written and not yet read (either side may ask).</summary>
    public int Buffered => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>The writer's side: appends as much of <paramref name="samples"/> as fits; returns how much did.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long written = _written;
        int room = _samples.Length - (int)(written - Volatile.Read(ref _read));
        int count = Math.Min(room, samples.Length);
        for (int i = 0; i < count; i++) _samples[(written + i) % _samples.Length] = samples[i];
        Volatile.Write(ref _written, written + count);
        return count;
    }

    /// <summary>The reader's side: fills <paramref name="into"/> from the oldest samples; returns how many there were.</summary>
    public int Read(Span<float> into)
    {
        long read = _read;
        int available = (int)(Volatile.Read(ref _written) - read);
        int count = Math.Min(available, into.Length);
        for (int i = 0; i < count; i++) into[i] = _samples[(read + i) % _samples.Length];
        Volatile.Write(ref _read, read + count);
        return count;
    }
}
