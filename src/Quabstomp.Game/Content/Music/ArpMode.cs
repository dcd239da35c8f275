namespace Quabstomp.Game.Content.Music;

/// <summary>How a chord instrument plays its chords: all at once (a pad) or one tone after another.</summary>
public enum ArpMode
{
    Together,
    Up,
    Down,
    UpDown,
}
