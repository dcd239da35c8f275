using System.Globalization;
using System.Text;
using Quabstomp.Game.Flow;

namespace Quabstomp.Solver;

/// <summary>
/// The measures a course is laid by, without a search: a level plays once with nobody on it.
/// "patterns" reads levels against their tracks; "grid" reads the endless modes against theirs.
/// </summary>
public static class MeasureCommands
{
    /// <summary>One row a level: its two-bar patterns, its robots against the half-beat grid, its closest pair on screen.</summary>
    public static int Patterns(Options options)
    {
        var levels = options.Level is { } one ? [one] : options.Levels;
        foreach (int level in levels)
            if (!Levels.IsLevel(level)) throw new SolverException($"patterns takes levels from 1 to 16, not {level}");
        var rows = levels.AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Max(1, Math.Min(options.Threads, levels.Count)))
            .Select(level => (Level: level, Watch: LevelWatch.Run(level, options.Seed ?? 1, gaps: true))).ToList();
        var text = new StringBuilder();
        text.AppendLine("| Level | Two-bar windows | Distinct patterns | Longest repeat | Worst robot arrival | Worst hop start | Smallest gap |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var (level, watch) in rows)
        {
            var patterns = CoursePatterns.Of(watch);
            var track = watch.Track;
            string repeat = patterns.LongestRunStart is { } start ? $"{patterns.LongestRun}× from beat {start.FirstBeat:0}" : "-";
            string gap = watch.Gaps.FirstOrDefault() is { } g ? $"{g.Distance:0.00} ({g.First} / {g.Second}, {g.Seconds:0.0} s)" : "-";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {level} | {patterns.Windows.Count} | {patterns.Distinct} | {repeat} | {Ms(RobotTimetable.Worst(watch.Robots.Select(r => r.Seconds), track))} | {Ms(RobotTimetable.Worst(watch.Hops.Select(h => h.Seconds), track))} | {gap} |");
        }
        if (options.Level is not null)
        {
            var (_, watch) = rows[0];
            text.AppendLine();
            text.AppendLine("two-bar windows (beat within the window, what reaches the player):");
            foreach (var window in CoursePatterns.Of(watch).Windows)
                text.AppendLine(CultureInfo.InvariantCulture, $"  beat {window.FirstBeat,4:0}: {(window.Empty ? "-" : window.Pattern)}");
            text.AppendLine($"pairs within {LevelWatch.TogetherSeconds} s of each other, closest first (world units on screen):");
            foreach (var g in watch.Gaps.Take(12))
                text.AppendLine(CultureInfo.InvariantCulture, $"  {g.Distance,5:0.00}  {g.First} / {g.Second} at {g.Seconds:0.00} s");
        }
        Console.Write(text.ToString());
        return 0;
    }

    /// <summary>The endless mode (0) or Extreme (100) against the quarter-beat grid of the tracks its runs drew.</summary>
    public static int Grid(Options options)
    {
        int level = options.Level ?? throw new SolverException("grid needs --level 0 (endless) or --level 100 (Extreme)");
        if (!Levels.IsEndlessMode(level)) throw new SolverException($"grid measures the endless mode (0) or Extreme (100), not {level}");
        Console.Write(ModeGrid.Text(level, options.Seeds, options.SurviveSeconds ?? 90, options.Threads));
        return 0;
    }

    static string Ms(double ms) => RobotTimetable.Ms(ms);
}
