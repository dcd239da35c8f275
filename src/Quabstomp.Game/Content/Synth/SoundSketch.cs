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
        _samples = new float[(int)Math.Round(seconds * sampleRate)];
    }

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
        Draw(at, envelope.Length(length), (t, i) =>
        {
            double glide = Math.Min(t / length, 1);
            double hz = fromHz * Math.Pow(toHz / fromHz, glide);
            if (vibratoSemitones > 0) hz *= Math.Pow(2, vibratoSemitones / 12 * Math.Sin(Math.Tau * vibratoHz * t));
            float s = osc.Next(wave, hz, duty, _rate);
            if (lowPassHz > 0) s = filter.LowPass(s);
            return s * envelope.Level(t, length) * volume;
        });
        return this;
    }

    /// <summary>Noise through a filter whose centre sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SoundSketch Noise(double at, double length, Adsr envelope, float volume, FilterKind filterKind,
        double fromHz, double toHz, double resonance = 0.3)
    {
        var noise = new NoiseSource(_seed++ * 7919);
        var filter = new StateVariableFilter();
        Draw(at, envelope.Length(length), (t, i) =>
        {
            // Retuning every 16 samples is smooth to the ear and saves most of the work.
            if (i % 16 == 0) filter.Tune(fromHz * Math.Pow(toHz / fromHz, Math.Min(t / length, 1)), resonance, _rate);
            float x = noise.Next();
            float s = filterKind switch
            {
                FilterKind.LowPass => filter.LowPass(x),
                FilterKind.HighPass => filter.HighPass(x),
                _ => filter.BandPass(x),
            };
            return s * envelope.Level(t, length) * volume;
        });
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

    void Draw(double at, double seconds, Func<double, int, float> sample)
    {
        int start = Index(at);
        int count = Math.Min((int)(seconds * _rate), _samples.Length - start);
        for (int i = 0; i < count; i++) _samples[start + i] += sample(i / (double)_rate, i);
    }

    int Index(double seconds) => Math.Clamp((int)Math.Round(seconds * _rate), 0, _samples.Length);
}
