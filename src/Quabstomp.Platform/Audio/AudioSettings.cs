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

    /// <summary>
    /// How far ahead of the game clock the music that follows game time is sent to the sound card,
    /// in seconds (negative: behind), so that what is heard through a slow output lines up with what
    /// is seen. Only the sound moves: the playhead every rule and picture reads keeps the clock's time.
    /// </summary>
    public float MusicLeadSeconds { get; set; }
}
