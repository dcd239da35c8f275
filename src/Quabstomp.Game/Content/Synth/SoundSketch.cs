namespace Quabstomp.Game.Content.Synth;

/// <summary>
/// A blank stretch of sound that effects are drawn onto: tones with pitch sweeps and noise through
/// sweeping filters, each under its own envelope. Finish() levels it and softens its ends.
/// </summary>
internal sealed class SoundSketch
{
    readonly float[] _samples;
    readonly int _rate;
    uint _seed = 1;

    public SoundSketch(double seconds, int sampleRate = 44100)
    {
        _rate = sampleRate;
        _samples = new float[SampleCount(seconds, sampleRate)];
    }

    /// <summary>The samples a sketch of this length holds, known before anything is drawn.</summary>
    public static int SampleCount(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>
    /// A tone from <paramref name="fromHz"/> to <paramref name="toHz"/> (an exponential glide over
    /// <paramref name="length"/>), with optional vibrato and a low-pass.
    /// </summary>
    public SoundSketch Tone(double at, double length, Waveform wave, double fromHz, double toHz, Adsr envelope,
        float volume = 1f, float duty = 0.5f, double vibratoHz = 0, double vibratoSemitones = 0, double lowPassHz = 0)
    {
        var osc = new Oscillator(_seed++);
        var filter = new StateVariableFilter();
        if (lowPassHz > 0) filter.Tune(lowPassHz, 0.1, _rate);
        var level = new EnvelopeCursor(envelope, length, _rate);
        int start = Index(at), count = Math.Min(level.Length, _samples.Length - start);
        int glideSamples = Math.Max(1, (int)(length * _rate));
        double hz = fromHz, glide = Math.Pow(toHz / fromHz, 1.0 / glideSamples);
        double vibratoStep = Math.Tau * vibratoHz / _rate;
        for (int i = 0; i < count; i++)
        {
            double pitch = vibratoSemitones > 0 ? hz * Math.Pow(2, vibratoSemitones / 12 * Math.Sin(i * vibratoStep)) : hz;
            float s = osc.Next(wave, pitch, duty, _rate);
            if (lowPassHz > 0) s = filter.LowPass(s);
            _samples[start + i] += s * level.Next() * volume;
            if (i < glideSamples) hz *= glide;
        }
        return this;
    }

    /// <summary>Noise through a filter whose centre sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SoundSketch Noise(double at, double length, Adsr envelope, float volume, FilterKind filterKind,
        double fromHz, double toHz, double resonance = 0.3)
    {
        var noise = new NoiseSource(_seed++ * 7919);
        var filter = new StateVariableFilter();
        var level = new EnvelopeCursor(envelope, length, _rate);
        int start = Index(at), count = Math.Min(level.Length, _samples.Length - start);
        int sweepSamples = Math.Max(1, (int)(length * _rate));
        for (int i = 0; i < count; i++)
        {
            // Retuning every 16 samples is smooth to the ear and saves most of the work.
            if (i % 16 == 0) filter.Tune(fromHz * Math.Pow(toHz / fromHz, Math.Min(i / (double)sweepSamples, 1)), resonance, _rate);
            float x = noise.Next();
            float s = filterKind switch
            {
                FilterKind.LowPass => filter.LowPass(x),
                FilterKind.HighPass => filter.HighPass(x),
                _ => filter.BandPass(x),
            };
            _samples[start + i] += s * level.Next() * volume;
        }
        return this;
    }

    /// <summary>Rounds off everything drawn between two times, adding grit (crunch) as drive rises.</summary>
    public SoundSketch Drive(double from, double to, float drive)
    {
        Samples.Normalize(_samples, 1f);
        int a = Index(from), b = Math.Min(Index(to), _samples.Length);
        for (int i = a; i < b; i++) _samples[i] = Samples.Saturate(_samples[i], drive);
        return this;
    }

    /// <summary>Levels the sound to <paramref name="peak"/> and ramps both ends (a few milliseconds).</summary>
    public float[] Finish(float peak = 0.8f)
    {
        Samples.FadeEnds(_samples, _rate / 500, _rate / 100);
        Samples.Normalize(_samples, peak);
        return _samples;
    }

    int Index(double seconds) => Math.Clamp((int)Math.Round(seconds * _rate), 0, _samples.Length);
}
