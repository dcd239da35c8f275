using System.Globalization;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;

namespace Quabstomp.Solver;

/// <summary>
/// When each robot of a level reaches the player, how high it is then, and when each hop of its
/// clock starts, beside the course's own pieces: what a course is laid around, measured to the
/// physics step and set against the beats of the level's track. The player is taken off the
/// course once the run starts, so the run goes on to the finish whatever comes.
/// </summary>
public static class RobotTimetable
{
    /// <summary>A robot crossing the player's x, in seconds from the run's start.</summary>
    public sealed record Passing(double Seconds, float FeetY, int Robot);

    /// <summary>A hop of a robot's own clock leaving the ground, in seconds from the run's start.</summary>
    public sealed record Hop(double Seconds, int Robot);

    public sealed record Timetable(CourseTrack Track, IReadOnlyList<Passing> Robots, IReadOnlyList<Hop> Hops);

    /// <summary>
    /// A hop leaves the ground in the physics step after its clock's call, which may have begun up
    /// to a step before the call (the world lags the frame's clock by less than a step) and up to a
    /// frame and a step after it.
    /// </summary>
    const double HopEarly = 0.021, HopLate = 0.06;

    public static Timetable Measure(int level, int seed)
    {
        var course = LevelCourseLibrary.Course(level) ?? throw new SolverException($"level {level} has no course");
        using var trial = new LevelTrial(level, seed);
        var passings = new List<Passing>();
        var hops = new List<Hop>();
        var robots = new Dictionary<SceneObject, (int Index, float X, float Vy)>();
        double? runStart = null;
        var watch = new StepWatch
        {
            Watch = now =>
            {
                if (runStart is not { } start) return;
                foreach (var robot in trial.Launch.Scene.ActiveObjects())
                {
                    if (robot.Name != "Roboto(Clone)" || robot.Get<EnemyMovement>() is not { } movement || robot.Get<Quabstomp.Platform.Physics.Rigidbody>() is not { } body) continue;
                    float x = robot.Transform.Position.X, vy = body.Velocity.Y;
                    if (!robots.TryGetValue(robot, out var last))
                    {
                        robots[robot] = (robots.Count, x, vy);
                        continue;
                    }
                    if (last.X > PlayerMovement.HomeX && x <= PlayerMovement.HomeX)
                    {
                        double share = (last.X - PlayerMovement.HomeX) / (last.X - x);
                        passings.Add(new Passing(now - Quabstomp.Platform.Timing.GameClock.PhysicsStep * (1 - share) - start, robot.Transform.Position.Y, last.Index));
                    }
                    // Lifted in the step that just ended: the hop starts with it.
                    double stepStart = now - Quabstomp.Platform.Timing.GameClock.PhysicsStep;
                    if (last.Vy <= 0.5f && vy > 2f && OnClock(movement, stepStart)) hops.Add(new Hop(stepStart - start, last.Index));
                    robots[robot] = (last.Index, x, vy);
                }
            },
        };
        trial.Launch.Scene.Add(new SceneObject("Step Watch")).Add(watch);
        int lastFrame = LevelTrial.RunStartFrame + (int)(course.Track.FinishSeconds * 60) + 60;
        while (trial.Frame < lastFrame)
        {
            trial.Step([]);
            if (runStart is null && trial.Launch.MainCamera?.Owner.Get<gamemanager>() is { GameStarted: true }) runStart = trial.Launch.Clock.GameTime;
            if (trial.Frame == LevelTrial.RunStartFrame + 2) trial.Player?.SetActive(false);
        }
        return new Timetable(course.Track, passings, hops);
    }

    /// <summary>A lift-off its own clock asked for (not a hop over a cube): one of its calls came just before.</summary>
    static bool OnClock(EnemyMovement robot, double liftOff)
    {
        double since = liftOff + HopEarly - robot.ClockStart - robot.HopDelay;
        return since >= 0 && since % robot.HopInterval <= HopEarly + HopLate;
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
            lines.Add((first.Robots[i].Seconds, $"robot      {OffGrid(track, first.Robots[i].Seconds),+5:+0;-0} ms  feet {heights}"));
        }
        foreach (var piece in course.Pieces)
            lines.Add((piece.Seconds, $"{piece.Piece.Template,-10} {OffGrid(track, piece.Seconds),+5:+0;-0} ms  y {piece.Y.ToString("0.0", CultureInfo.InvariantCulture)} (line {piece.Line})"));
        var text = new System.Text.StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"level {level}: {track.Name} at {track.BeatsPerMinute:0.##} BPM from {track.LeadIn:0.00} s into the run; seed {course.Seed} (course's); off = ms from the nearest half beat");
        double? previous = null;
        foreach (var (seconds, what) in lines.OrderBy(l => l.Seconds))
        {
            string gap = previous is { } p ? $"+{seconds - p:0.00}" : "";
            text.AppendLine(CultureInfo.InvariantCulture, $"{seconds,7:0.00} s  beat {track.BeatAt(seconds),6:0.0}  {gap,6}  {what}");
            previous = seconds;
        }
        text.AppendLine("hops of the robots' clocks (lift-off):");
        foreach (var hop in first.Hops)
            text.AppendLine(CultureInfo.InvariantCulture, $"{hop.Seconds,7:0.00} s  beat {track.BeatAt(hop.Seconds),6:0.0}  robot {hop.Robot + 1,2}  {OffGrid(track, hop.Seconds),+5:+0;-0} ms");
        text.AppendLine(CultureInfo.InvariantCulture, $"worst robot arrival {Worst(bySeed.SelectMany(t => t.Robots.Select(r => r.Seconds)), track):+0;-0} ms, worst hop start {Worst(bySeed.SelectMany(t => t.Hops.Select(h => h.Seconds)), track):+0;-0} ms off the half-beat grid ({bySeed.Sum(t => t.Robots.Count)} arrivals, {bySeed.Sum(t => t.Hops.Count)} hops over {seeds} launch seed{(seeds == 1 ? "" : "s")})");
        return text.ToString();
    }

    static double Worst(IEnumerable<double> moments, CourseTrack track) =>
        moments.Select(m => OffGrid(track, m)).DefaultIfEmpty(0).MaxBy(Math.Abs);
}
