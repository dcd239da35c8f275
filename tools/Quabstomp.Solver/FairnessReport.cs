using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Quabstomp.Game.Flow;

namespace Quabstomp.Solver;

/// <summary>
/// Solves every level on a run of seeds and measures each plan found: the table of
/// docs/levels.md. Seeds and levels are worked side by side, one launch per thread.
/// </summary>
public sealed class FairnessReport(IReadOnlyList<int> levels, int firstSeed, int seeds, int variants, int threads, int mostRuns)
{
    /// <summary>Extreme has no finish line: a plan must last this long, the length of the longest level.</summary>
    public const double ExtremeSeconds = 90;

    public Action<string>? Progress { get; init; }

    /// <summary>The solver's tolerance: plans searched to stand being played that many frames early or late.</summary>
    public int Tolerance { get; init; }

    public bool Slams { get; init; } = true;

    readonly ThreadShare _share = new(threads);

    /// <summary>Called each time every seed of a level is measured, with all measured so far: a long report is kept as it goes.</summary>
    public Action<IReadOnlyList<PlanMeasure>>? LevelDone { get; init; }

    /// <summary>When set, the first seed's finished plans are written here as proof replays.</summary>
    public string? ProofFolder { get; init; }

    public List<PlanMeasure> Measure()
    {
        var work = levels.SelectMany(l => Enumerable.Range(firstSeed, seeds).Select(s => (Level: l, Seed: s))).ToList();
        var measures = new ConcurrentBag<PlanMeasure>();
        int taken = -1;
        // Taken in order, one at a time: the levels come out finished one after another.
        var workers = Enumerable.Range(0, Math.Min(threads, work.Count)).Select(_ => Task.Factory.StartNew(() =>
        {
            for (int next; (next = Interlocked.Increment(ref taken)) < work.Count;)
                Measured(work[next]);
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(workers);
        return [.. measures.OrderBy(m => m.Level).ThenBy(m => m.Seed)];

        void Measured((int Level, int Seed) item)
        {
            var measure = MeasureOne(item.Level, item.Seed);
            measures.Add(measure);
            var snapshot = measures.ToList();
            if (snapshot.Count(m => m.Level == item.Level) == seeds)
                lock (measures) LevelDone?.Invoke([.. snapshot.OrderBy(m => m.Level).ThenBy(m => m.Seed)]);
            Progress?.Invoke($"level {Name(item.Level)} seed {item.Seed}: {(measure.Finished ? $"finished, window {measure.EarliestShift:+0;-0;0}..{measure.LatestShift:+0;-0;0}, ±{PlanProbe.Roughness} tolerance {measure.Tolerance:P0}" : $"not finished ({measure.Percentage} %)")} after {measure.Runs} runs");
        }
    }

    PlanMeasure MeasureOne(int level, int seed)
    {
        double? survive = level == Levels.Extreme ? ExtremeSeconds : null;
        var solve = new LevelSolver(level, seed, survive) { Share = _share, MostRuns = mostRuns, Tolerance = Tolerance, Slams = Slams }.Solve();
        using var measuring = _share.Join();
        var plan = solve.Plan;
        var probe = new PlanProbe(level, seed, plan, survive) { Share = _share };
        var (check, robots, pieces) = probe.Check();
        double minutes = (check.EndFrame - LevelTrial.RunStartFrame) / 60.0 / 60.0;
        if (!check.Done)
            return new PlanMeasure(level, seed, false, check.Percentage, solve.Runs + probe.Runs, plan.Count, 0, minutes, 0, 0, 0, robots, pieces);
        if (ProofFolder is not null && seed == firstSeed && Levels.IsLevel(level))
        {
            var (replay, proof) = ProofReplay.Record(level, seed, plan);
            if (proof.Outcome == TrialOutcome.Finished)
                File.WriteAllText(Path.Combine(ProofFolder, ProofFiles.FileName(level)), ProofReplay.Text(replay, level, seed, proof));
        }
        var (earliest, latest) = probe.Window();
        double tolerance = probe.Tolerance(variants);
        int slams = plan.Count(i => i.Action == PlayerAction.Drop);
        return new PlanMeasure(level, seed, true, 100, solve.Runs + probe.Runs, plan.Count, slams, minutes, earliest, latest, tolerance, robots, pieces);
    }

    public static string Name(int level) => level == Levels.Extreme ? "Extreme" : level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The difficulty figure: presses a minute, each weighted by how exactly the plan must be
    /// timed (six frames of window count once, three twice), averaged over the finished seeds;
    /// a seed the solver could not finish counts as twice the hardest finished one.
    /// </summary>
    public static double Difficulty(IReadOnlyList<PlanMeasure> ofLevel)
    {
        var finished = ofLevel.Where(m => m.Finished).ToList();
        if (finished.Count == 0) return double.PositiveInfinity;
        var each = finished.Select(m => m.PressesPerMinute * 6.0 / Math.Max(1, m.Window)).ToList();
        double hardest = each.Max();
        return (each.Sum() + (ofLevel.Count - finished.Count) * 2 * hardest) / ofLevel.Count;
    }

    public static string Table(IReadOnlyList<PlanMeasure> measures, IReadOnlyList<int> levels)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Finished | Tolerance ±2 | Tightest window | Holds | Presses / min | Slams | Robots met | Pieces met | Difficulty |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var group in measures.GroupBy(m => m.Level).OrderBy(g => g.Key))
        {
            var all = group.ToList();
            var done = all.Where(m => m.Finished).ToList();
            string Avg(Func<PlanMeasure, double> f, string format) => done.Count == 0 ? "–" : done.Average(f).ToString(format, CultureInfo.InvariantCulture);
            text.AppendLine(string.Join(" | ",
                $"| {Name(group.Key)}",
                $"{done.Count} of {all.Count}",
                done.Count == 0 ? "–" : $"{done.Average(m => m.Tolerance):P0}".Replace(" ", ""),
                done.Count == 0 ? "–" : $"{done.Min(m => m.Window)} frames",
                done.Count == 0 ? "–" : $"±{done.Min(m => m.Holds)}",
                Avg(m => m.PressesPerMinute, "0.0"),
                done.Sum(m => m.Slams).ToString(CultureInfo.InvariantCulture),
                Avg(m => m.RobotsMet, "0.0"),
                Avg(m => m.PiecesMet, "0.0"),
                Difficulty(all) is var d && double.IsFinite(d) ? d.ToString("0.0", CultureInfo.InvariantCulture) : "∞") + " |");
        }
        foreach (int level in levels.Where(l => measures.All(m => m.Level != l)))
            text.AppendLine($"| {Name(level)} | not measured yet | | | | | | | | |");
        return text.ToString();
    }
}
