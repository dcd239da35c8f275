namespace Quabstomp.Game.Content.Synth;

/// <summary>A single slowly swaying copy mixed under the dry sound: the shimmer of a detuned pair.</summary>
internal static class Chorus
{
    const double BaseDelaySeconds = 0.012;
    const double SwaySeconds = 0.004;
    const double SwayHz = 0.7;

    public static void Apply(float[] buffer, float mix, int sampleRate)
    {
        if (mix <= 0 || buffer.Length == 0) return;
        int size = (int)((BaseDelaySeconds + SwaySeconds) * sampleRate) + 4;
        var line = new float[size];
        int write = 0;
        double sway = Math.Tau * SwayHz / sampleRate;
        double delay = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float dry = buffer[i];
            line[write] = dry;
            // The sway is slow: a new delay every 16 samples is smooth.
            if ((i & 15) == 0) delay = (BaseDelaySeconds + SwaySeconds * Math.Sin(i * sway)) * sampleRate;
            double read = write - delay;
            if (read < 0) read += size;
            int a = (int)read;
            float frac = (float)(read - a);
            int b = a + 1 == size ? 0 : a + 1;
            buffer[i] = dry + mix * (line[a] + frac * (line[b] - line[a]));
            if (++write == size) write = 0;
        }
    }
}
