namespace Quabstomp.Game.Content.Synth;

/// <summary>Finishing touches shared by sounds and music.</summary>
internal static class Samples
{
    /// <summary>The loudest sample, ignoring sign.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float loudest = Peak(samples);
        if (loudest <= 1e-9f) return;
        float gain = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Short ramps at both ends so a clip never starts or stops on a jump (a click).</summary>
    public static void FadeEnds(Span<float> samples, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, samples.Length / 2);
        fadeOut = Math.Min(fadeOut, samples.Length / 2);
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Gentle saturation: loud peaks round off instead of clipping.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
