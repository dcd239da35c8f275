using System.Globalization;
using Quabstomp.Game.Course;

namespace Quabstomp.Solver;

/// <summary>
/// When each robot of a level reaches the player, how high it is then, and when each hop of its
/// clock starts, beside the course's own pieces: what a course is laid around, measured to the
/// physics step and set against the beats of the level's track. The player is taken off the
/// course once the run starts, so the run goes on to the finish whatever comes.
/// </summary>
public static class RobotTimetable
{
    public sealed record Timetable(CourseTrack Track, IReadOnlyList<LevelWatch.Passing> Robots, IReadOnlyList<LevelWatch.Hop> Hops);

    public static Timetable Measure(int level, int seed)
    {
        var watch = LevelWatch.Run(level, seed);
        return new Timetable(watch.Track, watch.Robots, watch.Hops);
    }

    /// <summary>How far a moment is from the nearest half beat of the track, in milliseconds (+ late, - early).</summary>
    public static double OffGrid(CourseTrack track, double seconds)
    {
        double halfBeats = track.BeatAt(seconds) * 2;
        return (halfBeats - Math.Round(halfBeats)) * track.SecondsPerBeat / 2 * 1000;
    }

    /// <summary>The timetable as text: robots (with each seed's height) and pieces by moment, in seconds and beats; then the hops of seed 1.</summary>
    public static string Text(int level, int seeds)
    {
        var course = LevelCourseLibrary.Course(level) ?? throw new SolverException($"level {level} has no course");
        var track = course.Track;
        var bySeed = Enumerable.Range(1, seeds).AsParallel().AsOrdered().Select(s => Measure(level, s)).ToList();
        var lines = new List<(double Seconds, string Text)>();
        var first = bySeed[0];
        for (int i = 0; i < first.Robots.Count; i++)
        {
            string heights = string.Join(" ", bySeed.Select(p => i < p.Robots.Count ? p.Robots[i].FeetY.ToString("0.0", CultureInfo.InvariantCulture) : "-"));
            lines.Add((first.Robots[i].Seconds, $"robot      {Ms(OffGrid(track, first.Robots[i].Seconds)),6}  feet {heights}"));
        }
        foreach (var piece in course.Pieces)
            lines.Add((piece.Seconds, $"{piece.Piece.Template,-10} {Ms(OffGrid(track, piece.Seconds)),6}  y {piece.Y.ToString("0.0", CultureInfo.InvariantCulture)} (line {piece.Line})"));
        var text = new System.Text.StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"level {level}: {track.Name} at {track.BeatsPerMinute:0.##} BPM from {track.LeadIn:0.000} s into the run; seed {course.Seed} (course's); off = ms from the nearest half beat");
        double? previous = null;
        foreach (var (seconds, what) in lines.OrderBy(l => l.Seconds))
        {
            string gap = previous is { } p ? $"+{seconds - p:0.00}" : "";
            text.AppendLine(CultureInfo.InvariantCulture, $"{seconds,7:0.00} s  beat {track.BeatAt(seconds),6:0.0}  {gap,6}  {what}");
            previous = seconds;
        }
        text.AppendLine("hops of the robots' clocks (lift-off):");
        foreach (var hop in first.Hops)
            text.AppendLine(CultureInfo.InvariantCulture, $"{hop.Seconds,7:0.00} s  beat {track.BeatAt(hop.Seconds),6:0.0}  robot {hop.Robot + 1,2}  {Ms(OffGrid(track, hop.Seconds)),6}");
        text.AppendLine(CultureInfo.InvariantCulture, $"worst robot arrival {Ms(Worst(bySeed.SelectMany(t => t.Robots.Select(r => r.Seconds)), track))}, worst hop start {Ms(Worst(bySeed.SelectMany(t => t.Hops.Select(h => h.Seconds)), track))} off the half-beat grid ({bySeed.Sum(t => t.Robots.Count)} arrivals, {bySeed.Sum(t => t.Hops.Count)} hops over {seeds} launch seed{(seeds == 1 ? "" : "s")})");
        return text.ToString();
    }

    /// <summary>Milliseconds, signed: "+15 ms", "-16 ms", "0 ms".</summary>
    public static string Ms(double ms) => Math.Round(ms).ToString("+0;-0;0", CultureInfo.InvariantCulture) + " ms";

    public static double Worst(IEnumerable<double> moments, CourseTrack track) =>
        moments.Select(m => OffGrid(track, m)).DefaultIfEmpty(0).MaxBy(Math.Abs);
}
