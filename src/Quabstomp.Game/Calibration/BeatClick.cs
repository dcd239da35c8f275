using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Calibration;

/// <summary>One beat of the calibration: a short, sharp click at its very start, then silence to the next beat.</summary>
public static class BeatClick
{
    /// <summary>The click's length: short, so its start is what is heard.</summary>
    const double ClickSeconds = 0.03;

    public static AudioClip Make()
    {
        int rate = AudioClip.DefaultSampleRate;
        var samples = new float[(int)Math.Round(CalibrationScreen.BeatSeconds * rate)];
        int click = (int)(ClickSeconds * rate);
        for (int i = 0; i < click; i++)
        {
            double t = i / (double)rate;
            // A bright tone over a noise-free attack, falling away fast: its onset is sharp.
            double envelope = Math.Exp(-t / 0.006);
            samples[i] = (float)(0.7 * envelope * (Math.Sin(2 * Math.PI * 1760 * t) + 0.5 * Math.Sin(2 * Math.PI * 3520 * t)) / 1.5);
        }
        return new AudioClip("Calibration Beat", samples, rate);
    }
}
