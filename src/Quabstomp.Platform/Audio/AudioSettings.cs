namespace Quabstomp.Platform.Audio;

/// <summary>Launch-wide sound switches, applied by the mixer.</summary>
public sealed class AudioSettings
{
    public bool Muted { get; set; }
    public float MasterVolume { get; set; } = 0.8f;

    /// <summary>The player's music level, 0..1: the clips of sources marked as music.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The player's effects level, 0..1: one-shots and every other source's clip.</summary>
    public float EffectsVolume { get; set; } = 1f;
}
