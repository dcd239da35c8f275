namespace Quabstomp.Game.Flow;

/// <summary>The level numbers the game knows and the music each one plays.</summary>
public static class Levels
{
    public const int Endless = 0;
    public const int First = 1;
    public const int Last = 16;
    public const int Extreme = 100;

    /// <summary>The endless-style modes: random looping track, score over time.</summary>
    public static bool IsEndlessMode(int level) => level is Endless or Extreme;

    /// <summary>A numbered level with its own course, progress bar and finish line.</summary>
    public static bool IsLevel(int level) => level is >= First and <= Last;

    public static bool Exists(int level) => IsEndlessMode(level) || IsLevel(level);

    /// <summary>The endless modes' draw: 0 is the long track, 1 to 4 the level tracks.</summary>
    public static readonly string[] EndlessTracks = ["Amber Drift Reprise - TealHeronSound", "Quab1", "Quab2", "Quab3", "Quab4"];

    /// <summary>The track of a numbered level: one per band of four levels; null for anything else.</summary>
    public static string? BandTrack(int level) => IsLevel(level) ? $"Quab{(level - 1) / 4 + 1}" : null;
}
