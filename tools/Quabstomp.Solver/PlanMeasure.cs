namespace Quabstomp.Solver;

/// <summary>
/// What one seed of a level showed: whether the solver finished it, and for a finished plan how
/// it had to be played: its presses, slams, the timing window (how many frames earlier or later
/// the whole plan could be played and still finish), its tolerance to ragged timing, and what the
/// run met.
/// </summary>
public sealed record PlanMeasure(
    int Level, int Seed, bool Finished, int Percentage, int Runs,
    int Presses, int Slams, double Minutes,
    int EarliestShift, int LatestShift, double Tolerance,
    int RobotsMet, int PiecesMet)
{
    /// <summary>The frames the plan's timing could fall in: every shift from the earliest to the latest finishes.</summary>
    public int Window => LatestShift - EarliestShift + 1;

    /// <summary>The shift either way the plan survives for certain: a window of -3..+5 holds ±3.</summary>
    public int Holds => Math.Min(-EarliestShift, LatestShift);

    public double PressesPerMinute => Minutes > 0 ? Presses / Minutes : 0;
}
