using Quabstomp.Game.Content.Synth;

namespace Quabstomp.Game.Content.Music;

/// <summary>
/// How a song's raw mix becomes the track: levelled to full scale, its loudest hits rounded off a
/// little so the whole mix can sit louder, levelled to <see cref="SongRenderer.Peak"/>, and faded
/// in and out over a few milliseconds. Measured from the whole mix, applied a sample at a time.
/// </summary>
internal readonly struct TrackLevel
{
    const float Drive = 1.6f;

    readonly float _toFull, _toPeak;
    readonly int _length, _fadeIn, _fadeOut;

    TrackLevel(float toFull, float toPeak, int length, int sampleRate)
    {
        _toFull = toFull;
        _toPeak = toPeak;
        _length = length;
        _fadeIn = Math.Min(sampleRate / 200, length / 2);
        _fadeOut = _fadeIn;
    }

    /// <summary>
    /// Measures a mix given as its loudest sample and a way to walk it again (the rounded-off
    /// mix's own loudest sample is measured on that walk).
    /// </summary>
    public static TrackLevel Measure(float loudest, int length, int sampleRate, Action<Action<ReadOnlySpan<float>>> walk)
    {
        float toFull = loudest <= 1e-9f ? 1f : 1f / loudest;
        float rounded = 0;
        walk(piece =>
        {
            foreach (float s in piece) rounded = Math.Max(rounded, MathF.Abs(Samples.Saturate(s * toFull, Drive)));
        });
        float toPeak = rounded <= 1e-9f ? 1f : SongRenderer.Peak / rounded;
        return new TrackLevel(toFull, toPeak, length, sampleRate);
    }

    /// <summary>Levels the mix's samples from <paramref name="start"/> on, in place.</summary>
    public void Apply(Span<float> piece, int start)
    {
        for (int k = 0; k < piece.Length; k++)
        {
            int i = start + k;
            float s = Samples.Saturate(piece[k] * _toFull, Drive) * _toPeak;
            if (i < _fadeIn) s *= i / (float)_fadeIn;
            int fromEnd = _length - 1 - i;
            if (fromEnd < _fadeOut) s *= fromEnd / (float)_fadeOut;
            piece[k] = s;
        }
    }
}
