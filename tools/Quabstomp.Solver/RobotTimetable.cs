using System.Globalization;
using Quabstomp.Game.Course;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;

namespace Quabstomp.Solver;

/// <summary>
/// When each robot of a level reaches the player, and how high it is then, on several seeds,
/// beside the course's own pieces: what a course is laid around. The player is taken off the
/// course once the run starts, so the run goes on to the finish whatever comes.
/// </summary>
public static class RobotTimetable
{
    public sealed record Passing(double Seconds, float FeetY);

    /// <summary>Every robot that crosses the player's x on this seed, in order, with its feet's height then.</summary>
    public static List<Passing> Robots(int level, int seed)
    {
        using var trial = new LevelTrial(level, seed);
        var passings = new List<Passing>();
        var lastX = new Dictionary<SceneObject, float>();
        int lastFrame = LevelTrial.RunStartFrame + (int)((LevelCourseLibrary.Course(level)?.Track.FinishSeconds ?? 90) * 60) + 60;
        while (trial.Frame < lastFrame)
        {
            trial.Step([]);
            if (trial.Frame == LevelTrial.RunStartFrame + 2) trial.Player?.SetActive(false);
            foreach (var robot in trial.Launch.Scene.ActiveObjects())
            {
                if (robot.Name != "Roboto(Clone)") continue;
                float x = robot.Transform.Position.X;
                if (lastX.TryGetValue(robot, out float before) && before > PlayerMovement.HomeX && x <= PlayerMovement.HomeX)
                    passings.Add(new Passing((trial.Frame - LevelTrial.RunStartFrame) / 60.0, robot.Transform.Position.Y));
                lastX[robot] = x;
            }
        }
        return passings;
    }

    /// <summary>The timetable as text: one line a moment, robots (with each seed's height) and pieces, in beats and seconds.</summary>
    public static string Text(int level, int seeds)
    {
        var course = LevelCourseLibrary.Course(level) ?? throw new SolverException($"level {level} has no course");
        double beat = course.Track.SecondsPerBeat;
        var bySeed = Enumerable.Range(1, seeds).AsParallel().AsOrdered().Select(s => Robots(level, s)).ToList();
        var lines = new List<(double Seconds, string Text)>();
        var first = bySeed[0];
        for (int i = 0; i < first.Count; i++)
        {
            string heights = string.Join(" ", bySeed.Select(p => i < p.Count ? p[i].FeetY.ToString("0.0", CultureInfo.InvariantCulture) : "-"));
            lines.Add((first[i].Seconds, $"robot      feet {heights}"));
        }
        foreach (var piece in course.Pieces)
            lines.Add((piece.Seconds, $"{piece.Piece.Template,-10} y {piece.Y.ToString("0.0", CultureInfo.InvariantCulture)} (line {piece.Line})"));
        var text = new System.Text.StringBuilder();
        double? previous = null;
        foreach (var (seconds, what) in lines.OrderBy(l => l.Seconds))
        {
            string gap = previous is { } p ? $"+{seconds - p:0.00}" : "";
            text.AppendLine(CultureInfo.InvariantCulture, $"{seconds,7:0.00} s  beat {seconds / beat,6:0.0}  {gap,6}  {what}");
            previous = seconds;
        }
        return text.ToString();
    }
}
