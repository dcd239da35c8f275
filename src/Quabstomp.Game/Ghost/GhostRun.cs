using System.Numerics;

namespace Quabstomp.Game.Ghost;

/// <summary>
/// One attempt at a level as its ghost replays it: the cube's position after every physics step
/// from the level's start, and the percentage the attempt reached.
/// </summary>
public sealed class GhostRun(int level, int percent, IReadOnlyList<Vector3> positions)
{
    public int Level { get; } = level;
    public int Percent { get; } = percent;

    /// <summary>Where the cube stood after 0, 1, 2 … physics steps of the run.</summary>
    public IReadOnlyList<Vector3> Positions { get; } = positions;
}
