namespace Quabstomp.Game.Content.Synth;

/// <summary>
/// A single slowly swaying copy mixed under the dry sound: the shimmer of a detuned pair. It runs
/// over a track piece by piece, keeping its delay line between pieces.
/// </summary>
internal sealed class Chorus
{
    const double BaseDelaySeconds = 0.012;
    const double SwaySeconds = 0.004;
    const double SwayHz = 0.7;

    readonly float _mix;
    readonly int _rate;
    readonly float[] _line;
    readonly double _sway;
    int _write;
    double _delay;

    public Chorus(float mix, int sampleRate)
    {
        _mix = mix;
        _rate = sampleRate;
        _line = new float[(int)((BaseDelaySeconds + SwaySeconds) * sampleRate) + 4];
        _sway = Math.Tau * SwayHz / sampleRate;
    }

    /// <summary>Runs over the next piece, whose first sample is sample <paramref name="first"/> of the track.</summary>
    public void Process(Span<float> piece, int first)
    {
        if (_mix <= 0) return;
        int size = _line.Length;
        for (int k = 0; k < piece.Length; k++)
        {
            int i = first + k;
            float dry = piece[k];
            _line[_write] = dry;
            // The sway is slow: a new delay every 16 samples is smooth.
            if ((i & 15) == 0) _delay = (BaseDelaySeconds + SwaySeconds * Math.Sin(i * _sway)) * _rate;
            double read = _write - _delay;
            if (read < 0) read += size;
            int a = (int)read;
            float frac = (float)(read - a);
            int b = a + 1 == size ? 0 : a + 1;
            piece[k] = dry + _mix * (_line[a] + frac * (_line[b] - _line[a]));
            if (++_write == size) _write = 0;
        }
    }
}
