namespace Quabstomp.Solver;

public enum TrialOutcome
{
    Running,
    /// <summary>The finish line was reached: the next level unlocked.</summary>
    Finished,
    /// <summary>The run ended without finishing.</summary>
    Lost,
    /// <summary>Played as long as asked (endless and Extreme, or a cut-off) with the player still in.</summary>
    Survived,
}
