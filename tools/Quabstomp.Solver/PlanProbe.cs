namespace Quabstomp.Solver;

/// <summary>Plays a found plan again, moved and roughened, to measure how exactly it must be played.</summary>
public sealed class PlanProbe(int level, int seed, IReadOnlyList<PlannedInput> plan, double? surviveSeconds)
{
    /// <summary>The widest shift tried either way, in frames.</summary>
    public const int MostShift = 6;

    /// <summary>The shift of every press at random that <see cref="Tolerance"/> allows, in frames.</summary>
    public const int Roughness = 2;

    int _runs;

    public int Runs => _runs;

    public ThreadShare Share { get; init; } = new(1);

    /// <summary>Plays the plan as it is, counting the robots and course pieces it meets.</summary>
    public (RunResult Result, int Robots, int Pieces) Check()
    {
        Interlocked.Increment(ref _runs);
        using var trial = new LevelTrial(level, seed, surviveSeconds, countMet: true);
        var result = new PlayLine(trial, plan, null, int.MaxValue).PlayUntil().Result();
        return (result, trial.RobotsMet, trial.PiecesMet);
    }

    /// <summary>How far the whole plan can be moved earlier and later, frame by frame, and still finish.</summary>
    public (int Earliest, int Latest) Window() => (-Reach(-1), Reach(+1));

    /// <summary>How many frames the plan goes on finishing when moved one way, tried a few shifts at a time.</summary>
    int Reach(int direction)
    {
        int reached = 0;
        while (reached < MostShift)
        {
            int width = Math.Min(Share.Width, MostShift - reached);
            var finishes = new bool[width];
            Parallel.For(0, width, new ParallelOptions { MaxDegreeOfParallelism = width }, i => finishes[i] = Finishes(Shifted(direction * (reached + 1 + i))));
            int run = Array.IndexOf(finishes, false);
            if (run >= 0) return reached + run;
            reached += width;
        }
        return reached;
    }

    /// <summary>The share of variants, every press moved at random by up to <see cref="Roughness"/> frames, that still finish.</summary>
    public double Tolerance(int variants)
    {
        var finished = new bool[variants];
        Parallel.For(0, variants, new ParallelOptions { MaxDegreeOfParallelism = Share.Width }, v =>
        {
            var random = new Random(unchecked(level * 1_000_003 + seed * 7919 + v));
            var rough = LevelSolver.Normalised(plan.Select(i => i.Shifted(random.Next(-Roughness, Roughness + 1))));
            finished[v] = Finishes(rough);
        });
        return variants == 0 ? 0 : finished.Count(f => f) / (double)variants;
    }

    List<PlannedInput> Shifted(int frames) => [.. plan.Select(i => i.Shifted(frames))];

    bool Finishes(IReadOnlyList<PlannedInput> inputs)
    {
        Interlocked.Increment(ref _runs);
        using var trial = new LevelTrial(level, seed, surviveSeconds);
        return new PlayLine(trial, inputs, null, int.MaxValue).PlayUntil().Result().Done;
    }
}
