namespace Quabstomp.Solver;

/// <summary>How one trial of a plan went: how it ended, when, how far the level got, and every press it made.</summary>
public sealed record RunResult(TrialOutcome Outcome, int EndFrame, int Percentage, IReadOnlyList<PlannedInput> Inputs, string Cause = "", int FailureFrame = -1)
{
    /// <summary>Where the failure happened, which may be before the run ended (a missed ring).</summary>
    public int FailedAt => FailureFrame >= 0 ? FailureFrame : EndFrame;

    public bool Done => Outcome is TrialOutcome.Finished or TrialOutcome.Survived;

    /// <summary>Better: done beats not done, then lasting longer.</summary>
    public bool BetterThan(RunResult other) =>
        Done != other.Done ? Done : EndFrame > other.EndFrame;
}
