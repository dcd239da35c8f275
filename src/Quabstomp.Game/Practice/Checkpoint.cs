namespace Quabstomp.Game.Practice;

/// <summary>
/// A moment of a practice run to come back to: the number of frames played since the run's load,
/// where the music stood, and the run's percentage then.
/// </summary>
public sealed record Checkpoint(int Frame, double MusicPlayhead, int Percent);
