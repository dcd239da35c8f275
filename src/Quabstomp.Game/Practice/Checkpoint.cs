namespace Quabstomp.Game.Practice;

/// <summary>
/// A moment of a practice run to come back to: the number of frames played since the run's load,
/// and the run's percentage then. The music keeps to game time, so the replay puts it back too.
/// </summary>
public sealed record Checkpoint(int Frame, int Percent);
