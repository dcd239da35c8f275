using System.Globalization;
using Quabstomp.Game.Course;

namespace Quabstomp.Solver;

/// <summary>
/// A level cut into two-bar windows of its track (8 beats from beat 0), each read as the things
/// that reach the player in it: the kind of each piece with its height, each robot (standing, or
/// in a hop when it arrives) and each step of the floor, with the half beat of the window it
/// comes on. Two windows with the same things on the same beats are the same pattern.
/// </summary>
public sealed class CoursePatterns
{
    public const int BeatsAWindow = 8;

    /// <summary>A robot's feet this far over the floor as it reaches the player: it comes in a hop.</summary>
    const float HopClear = 0.3f;

    public sealed record Window(int Index, string Pattern)
    {
        public double FirstBeat => Index * BeatsAWindow;
        public bool Empty => Pattern.Length == 0;
    }

    public IReadOnlyList<Window> Windows { get; }

    /// <summary>Different patterns among the windows that hold anything.</summary>
    public int Distinct { get; }

    /// <summary>The longest run of one pattern in a row (empty windows, a rest, not counted), and where it starts.</summary>
    public int LongestRun { get; }
    public Window? LongestRunStart { get; }

    CoursePatterns(List<Window> windows)
    {
        Windows = windows;
        Distinct = windows.Where(w => !w.Empty).Select(w => w.Pattern).Distinct(StringComparer.Ordinal).Count();
        for (int i = 0; i < windows.Count; i++)
        {
            if (windows[i].Empty) continue;
            int run = 1;
            while (i + run < windows.Count && windows[i + run].Pattern == windows[i].Pattern) run++;
            if (run > LongestRun)
            {
                LongestRun = run;
                LongestRunStart = windows[i];
            }
        }
    }

    /// <summary>The windows from the track's beat 0 (or the first thing before it) to the finish line.</summary>
    public static CoursePatterns Of(LevelWatch watch) => Of(watch.Course, watch.Robots);

    public static CoursePatterns Of(LevelCourse course, IReadOnlyList<LevelWatch.Passing> robots)
    {
        var track = course.Track;
        var things = new List<(double Beat, string What)>();
        foreach (var piece in course.Pieces)
            things.Add((track.BeatAt(piece.Seconds), $"{piece.Piece.Template} y{piece.Y.ToString("0.0", CultureInfo.InvariantCulture)}"));
        foreach (var robot in robots)
            things.Add((track.BeatAt(robot.Seconds), robot.FeetY > FeetOnFloor(course, robot.Seconds) + HopClear ? "robot hopping" : "robot"));
        float top = CoursePieces.PlainFloor.FloorTop;
        foreach (var segment in course.Floor)
        {
            if (segment.Piece.FloorTop != top && segment.Seconds < track.FinishSeconds)
                things.Add((track.BeatAt(segment.Seconds), segment.Piece.FloorTop > top ? "step up" : "step down"));
            top = segment.Piece.FloorTop;
        }
        double finishBeat = track.BeatAt(track.FinishSeconds);
        int first = Math.Min(0, things.Count == 0 ? 0 : (int)Math.Floor(things.Min(t => HalfBeat(t.Beat)) / BeatsAWindow));
        int last = (int)Math.Ceiling(finishBeat / BeatsAWindow) - 1;
        var windows = new List<Window>();
        for (int w = first; w <= last; w++)
        {
            var inWindow = things
                .Select(t => (Beat: HalfBeat(t.Beat) - w * BeatsAWindow, t.What))
                .Where(t => t.Beat >= 0 && t.Beat < BeatsAWindow)
                .OrderBy(t => t.Beat).ThenBy(t => t.What, StringComparer.Ordinal)
                .Select(t => $"{t.Beat.ToString("0.#", CultureInfo.InvariantCulture)} {t.What}");
            windows.Add(new Window(w, string.Join(", ", inWindow)));
        }
        return new CoursePatterns(windows);
    }

    static double HalfBeat(double beat) => Math.Round(beat * 2) / 2;

    /// <summary>Where a standing robot's feet are at that moment: on the top of the floor then under the player.</summary>
    static float FeetOnFloor(LevelCourse course, double seconds)
    {
        var under = CoursePieces.PlainFloor;
        foreach (var segment in course.Floor)
            if (segment.Seconds <= seconds + 0.05) under = segment.Piece;
        // Robots stand at 0 on the plain floor.
        return under.FloorTop - CoursePieces.PlainFloor.FloorTop;
    }
}
