namespace Quabstomp.Game.Content.Synth;

/// <summary>The shapes our oscillators make. Noise holds a random level for one period of the pitch.</summary>
public enum Waveform
{
    Square,
    Saw,
    Triangle,
    Sine,
    Noise,
}
