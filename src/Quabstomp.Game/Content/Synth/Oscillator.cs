namespace Quabstomp.Game.Content.Synth;

/// <summary>One phase-continuous oscillator; square and saw are smoothed at their edges so high notes do not fizz.</summary>
internal struct Oscillator
{
    double _phase;
    float _held;
    NoiseSource _noise;

    public Oscillator(uint seed, double phase = 0)
    {
        _phase = phase;
        _noise = new NoiseSource(seed);
        _held = _noise.Next();
    }

    /// <summary>The next sample at <paramref name="hz"/>; <paramref name="duty"/> is the high part of a square's period.</summary>
    public float Next(Waveform wave, double hz, float duty, int sampleRate)
    {
        double step = hz / sampleRate;
        if (step > 0.49) step = 0.49;
        double t = _phase;
        float value;
        switch (wave)
        {
            case Waveform.Sine:
                value = MathF.Sin((float)(t * Math.Tau));
                break;
            case Waveform.Triangle:
                value = (float)(4 * Math.Abs(t - 0.5) - 1);
                break;
            case Waveform.Saw:
                value = (float)(2 * t - 1 - Blep(t, step));
                break;
            case Waveform.Square:
                double naive = t < duty ? 1 : -1;
                double fall = t - duty;
                if (fall < 0) fall += 1;
                // Minus the mean so a thin pulse does not push the mix off centre.
                value = (float)(naive + Blep(t, step) - Blep(fall, step) - (2 * duty - 1));
                break;
            default:
                value = _held;
                break;
        }
        _phase += step;
        if (_phase >= 1)
        {
            _phase -= 1;
            _held = _noise.Next();
        }
        return value;
    }

    /// <summary>The polynomial correction for a jump at phase 0, spread over one sample either side.</summary>
    static double Blep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
