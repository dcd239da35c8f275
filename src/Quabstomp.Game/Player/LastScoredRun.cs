namespace Quabstomp.Game.Player;

/// <summary>The final score of the last endless or Extreme run, and whether it beat the best before it: what the end-of-run panel shows.</summary>
public sealed class LastScoredRun
{
    public int Score;
    public bool NewBest;

    /// <summary>The scene load the run was played in: a reload for the next run makes this one old.</summary>
    public int SceneLoad = -1;
}
