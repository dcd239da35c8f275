using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Scenes;

/// <summary>The demo's sounds, made by code: a soft two-bar pulse to loop and a short blip for each burst.</summary>
static class DemoSounds
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Eight plucked notes of an A minor arpeggio, two seconds, seamless when looped.</summary>
    public static AudioClip Pulse()
    {
        float[] notes = [220f, 261.63f, 329.63f, 440f, 329.63f, 261.63f, 196f, 246.94f];
        int noteLength = Rate / 4;
        var samples = new float[noteLength * notes.Length];
        for (int n = 0; n < notes.Length; n++)
            for (int i = 0; i < noteLength; i++)
            {
                float t = i / (float)Rate;
                float envelope = MathF.Exp(-t * 9f) * MathF.Min(1f, i / 80f);
                float tone = MathF.Sin(MathF.Tau * notes[n] * t) + 0.3f * MathF.Sin(MathF.Tau * notes[n] * 2f * t);
                samples[n * noteLength + i] = 0.35f * envelope * tone;
            }
        return new AudioClip("demo pulse", samples);
    }

    /// <summary>A quick upward chirp.</summary>
    public static AudioClip Blip()
    {
        int length = Rate / 8;
        var samples = new float[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)length;
            phase += MathF.Tau * (600f + 900f * t) / Rate;
            samples[i] = 0.4f * (1f - t) * (1f - t) * (float)Math.Sin(phase);
        }
        return new AudioClip("demo blip", samples);
    }
}
