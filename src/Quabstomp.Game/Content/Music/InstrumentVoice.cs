namespace Quabstomp.Game.Content.Music;

/// <summary>What an instrument sounds like at heart: an oscillator shape, or one of the drum voices.</summary>
public enum InstrumentVoice
{
    Square,
    Saw,
    Triangle,
    Sine,
    Noise,
    Kick,
    Snare,
    Hat,
}
