namespace Quabstomp.Game.Content.Synth;

/// <summary>
/// A feedback delay, each repeat a little darker than the last. The buffer is treated as a loop:
/// echoes that run past the end come back in at the start, so a looping track has no seam.
/// </summary>
internal static class Echo
{
    public static void Apply(float[] buffer, int delaySamples, float feedback, float mix, int sampleRate)
    {
        if (delaySamples <= 0 || mix <= 0 || buffer.Length == 0) return;
        var line = new float[delaySamples];
        int at = 0;
        float damped = 0;
        float damping = (float)Math.Exp(-Math.Tau * 3500.0 / sampleRate);
        int tail = (int)Math.Min(buffer.Length, delaySamples * Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Max(feedback, 0.01f))));
        for (int i = 0; i < buffer.Length + tail; i++)
        {
            int index = i % buffer.Length;
            float dry = i < buffer.Length ? buffer[index] : 0f;
            float delayed = line[at];
            damped = delayed + damping * (damped - delayed);
            line[at] = dry + feedback * damped;
            buffer[index] += mix * delayed;
            if (++at == delaySamples) at = 0;
        }
    }
}
