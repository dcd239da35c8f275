namespace Quabstomp.Platform.Audio;

/// <summary>Launch-wide sound switches, applied by the mixer.</summary>
public sealed class AudioSettings
{
    public bool Muted { get; set; }
    public float MasterVolume { get; set; } = 0.8f;
}
