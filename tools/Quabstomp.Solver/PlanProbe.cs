namespace Quabstomp.Solver;

/// <summary>Plays a found plan again, moved and roughened, to measure how exactly it must be played.</summary>
public sealed class PlanProbe(int level, int seed, IReadOnlyList<PlannedInput> plan, double? surviveSeconds)
{
    /// <summary>The widest shift tried either way, in frames.</summary>
    public const int MostShift = 8;

    /// <summary>The shift of every press at random that <see cref="Tolerance"/> allows, in frames.</summary>
    public const int Roughness = 2;

    public int Runs { get; private set; }

    /// <summary>Plays the plan as it is, counting the robots and course pieces it meets.</summary>
    public (RunResult Result, int Robots, int Pieces) Check()
    {
        Runs++;
        using var trial = new LevelTrial(level, seed, surviveSeconds, countMet: true);
        var result = new PlayLine(trial, plan, null, int.MaxValue).PlayUntil().Result();
        return (result, trial.RobotsMet, trial.PiecesMet);
    }

    /// <summary>How far the whole plan can be moved earlier and later, frame by frame, and still finish.</summary>
    public (int Earliest, int Latest) Window()
    {
        int latest = 0, earliest = 0;
        while (latest < MostShift && Finishes(Shifted(latest + 1))) latest++;
        while (earliest > -MostShift && Finishes(Shifted(earliest - 1))) earliest--;
        return (earliest, latest);
    }

    /// <summary>The share of variants, every press moved at random by up to <see cref="Roughness"/> frames, that still finish.</summary>
    public double Tolerance(int variants)
    {
        int finished = 0;
        for (int v = 0; v < variants; v++)
        {
            var random = new Random(unchecked(level * 1_000_003 + seed * 7919 + v));
            var rough = LevelSolver.Normalised(plan.Select(i => i.Shifted(random.Next(-Roughness, Roughness + 1))));
            if (Finishes(rough)) finished++;
        }
        return variants == 0 ? 0 : finished / (double)variants;
    }

    List<PlannedInput> Shifted(int frames) => [.. plan.Select(i => i.Shifted(frames))];

    bool Finishes(IReadOnlyList<PlannedInput> inputs)
    {
        Runs++;
        using var trial = new LevelTrial(level, seed, surviveSeconds);
        return new PlayLine(trial, inputs, null, int.MaxValue).PlayUntil().Result().Done;
    }
}
