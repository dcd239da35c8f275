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
    public int Buffered => (int)Math.Max(0, Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>The writer's side: appends as much of <paramref name="samples"/> as fits; returns how much did.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long written = _written;
        long read = Volatile.Read(ref _read);
        // A read that overlapped a take-back may have gone past what is now written: go on from there.
        if (written < read) written = read;
        int room = _samples.Length - (int)(written - read);
        int count = Math.Min(room, samples.Length);
        for (int i = 0; i < count; i++) _samples[(written + i) % _samples.Length] = samples[i];
        Volatile.Write(ref _written, written + count);
        return count;
    }

    /// <summary>
    /// The writer's side: fades the newest <paramref name="count"/> samples (of those not yet read)
    /// down to silence, so what is written next starts from quiet instead of after a cut.
    /// </summary>
    public void FadeNewest(int count, int channels)
    {
        long written = _written;
        count = Math.Min(count, (int)(written - Volatile.Read(ref _read))) / channels * channels;
        for (int i = 0; i < count; i++)
        {
            float gain = (i / channels) / (float)(count / channels);
            _samples[(written - 1 - i) % _samples.Length] *= gain;
        }
    }

    /// <summary>
    /// The writer's side: forgets up to <paramref name="count"/> of the newest samples, to write
    /// them anew, but never the <paramref name="keep"/> next to the reader: a read takes at most
    /// that many from where the reader stood when it began.
    /// </summary>
    public void TakeBack(int count, int keep)
    {
        long written = _written;
        long least = Volatile.Read(ref _read) + keep;
        Volatile.Write(ref _written, Math.Max(Math.Min(least, written), written - count));
    }

    /// <summary>The reader's side: fills <paramref name="into"/> from the oldest samples; returns how many there were.</summary>
    public int Read(Span<float> into)
    {
        long read = _read;
        // Never below 0: a take-back may have lowered the count written while this read was under way.
        int available = (int)Math.Max(0, Volatile.Read(ref _written) - read);
        int count = Math.Min(available, into.Length);
        for (int i = 0; i < count; i++) into[i] = _samples[(read + i) % _samples.Length];
        Volatile.Write(ref _read, read + count);
        return count;
    }
}
