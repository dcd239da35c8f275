namespace Quabstomp.Platform.Audio;

/// <summary>
/// A clip's samples as the mixer reads them: floats, or 16-bit values for long tracks (a 16-bit
/// sample is within one step, 1/32767, of the float it was made from), held in memory or read from
/// a file as they play (<see cref="StreamedTrack"/>). The default value stands for samples that
/// are not made yet.
/// </summary>
public readonly struct ClipSamples
{
    const float FromPcm = 1f / short.MaxValue;

    readonly float[]? _floats;
    readonly short[]? _pcm;
    readonly StreamedTrack? _streamed;

    public ClipSamples(float[] floats) => _floats = floats;
    public ClipSamples(short[] pcm) => _pcm = pcm;
    public ClipSamples(StreamedTrack streamed) => _streamed = streamed;

    public bool IsMade => _floats is not null || _pcm is not null || _streamed is not null;
    public int Length => _floats?.Length ?? _pcm?.Length ?? _streamed?.Length ?? 0;

    public float this[int index] =>
        _floats is not null ? _floats[index] : _pcm is not null ? _pcm[index] * FromPcm : _streamed![index] * FromPcm;

    /// <summary>Rounds samples in -1..1 to 16 bits; anything beyond is held at the limit.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }

    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>A float copy (tools and tests); float samples are handed out as they are.</summary>
    public float[] ToFloats()
    {
        if (_floats is not null) return _floats;
        var floats = new float[Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = this[i];
        return floats;
    }
}
