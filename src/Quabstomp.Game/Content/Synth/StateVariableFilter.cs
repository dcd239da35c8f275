/*
 * Tune sets the coefficients, then each output method advances the shared state by one sample, so
 * call just one per sample.
 */
namespace Quabstomp.Game.Content.Synth;

/// <summary>A two-pole filter (the trapezoidal state-variable form): stable at any cutoff, cheap to sweep.</summary>
internal struct StateVariableFilter
{
    double _a1, _a2, _a3, _k;
    double _ic1, _ic2;

    /// <summary><paramref name="resonance"/> 0 is gentle, near 1 rings at the cutoff.</summary>
    public void Tune(double cutoffHz, double resonance, int sampleRate)
    {
        // Stays below half the sample rate, where the tangent blows up: at most 19845 Hz at 44100.
        double hz = Math.Clamp(cutoffHz, 20, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * hz / sampleRate);
        // Damping runs from 2 down to 0.1, never zero.
        _k = 2 - 1.9 * Math.Clamp(resonance, 0, 1);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float LowPass(float x)
    {
        Step(x, out _, out double low);
        return (float)low;
    }

    public float HighPass(float x)
    {
        Step(x, out double band, out double low);
        return (float)(x - _k * band - low);
    }

    public float BandPass(float x)
    {
        Step(x, out double band, out _);
        return (float)band;
    }

    void Step(double x, out double band, out double low)
    {
        double v3 = x - _ic2;
        band = _a1 * _ic1 + _a2 * v3;
        low = _ic2 + _a2 * _ic1 + _a3 * v3;
        // Both states carry into the next sample; Tune leaves them alone, so a sweep runs on
        // unbroken.
        _ic1 = 2 * band - _ic1;
        _ic2 = 2 * low - _ic2;
    }
}
