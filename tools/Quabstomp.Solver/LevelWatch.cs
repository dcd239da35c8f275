using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Solver;

/// <summary>
/// One run of a level with the player taken off the course once it starts, so the run goes on to
/// the finish whatever comes, watched before every physics step: when each robot reaches the
/// player and how high it is then, when each hop of a robot's own clock leaves the ground, and
/// how close two things that reach the player within half a second of each other come on the
/// screen while both are in view (robots as they hop). No search: a level takes a second or two.
/// </summary>
public sealed class LevelWatch
{
    /// <summary>A robot crossing the player's x, in seconds from the run's start.</summary>
    public sealed record Passing(double Seconds, float FeetY, int Robot);

    /// <summary>A hop of a robot's own clock leaving the ground, in seconds from the run's start.</summary>
    public sealed record Hop(double Seconds, int Robot);

    /// <summary>The least on-screen distance (world units, x and y) between two things, and when it was.</summary>
    public sealed record Gap(double Distance, string First, string Second, double Seconds);

    /// <summary>Pieces closer in time than this are read together.</summary>
    public const double TogetherSeconds = 0.5;

    /// <summary>What the player sees coming: from the view's edge (1.3 s out at 9 a second) to just behind the player.</summary>
    const float ViewAhead = 12f, ViewBehind = 1.5f;

    /// <summary>
    /// A hop leaves the ground in the physics step after its clock's call, which may have begun up
    /// to a step before the call (the world lags the frame's clock by less than a step) and up to a
    /// frame and a step after it.
    /// </summary>
    const double HopEarly = 0.021, HopLate = 0.06;

    readonly List<Passing> _robots = [];
    readonly List<Hop> _hops = [];
    readonly Dictionary<(SceneObject, SceneObject), Gap> _gaps = [];
    readonly Dictionary<SceneObject, (int Index, float X, float Vy)> _seen = [];
    readonly Dictionary<SceneObject, (string Name, double Arrives)> _pieces = [];

    public CourseTrack Track { get; }
    public LevelCourse Course { get; }
    public IReadOnlyList<Passing> Robots => _robots;
    public IReadOnlyList<Hop> Hops => _hops;

    /// <summary>Every pair read together, each at its least distance, smallest first.</summary>
    public IReadOnlyList<Gap> Gaps => [.. _gaps.Values.OrderBy(g => g.Distance)];

    LevelWatch(LevelCourse course)
    {
        Course = course;
        Track = course.Track;
    }

    public static LevelWatch Run(int level, int seed, bool gaps = false)
    {
        var course = LevelCourseLibrary.Course(level) ?? throw new SolverException($"level {level} has no course");
        var watch = new LevelWatch(course);
        using var trial = new LevelTrial(level, seed);
        double? runStart = null;
        var steps = new StepWatch { Watch = now => { if (runStart is { } start) watch.Look(trial, now, start, gaps); } };
        trial.Launch.Scene.Add(new SceneObject("Step Watch")).Add(steps);
        int lastFrame = LevelTrial.RunStartFrame + (int)(course.Track.FinishSeconds * 60) + 60;
        while (trial.Frame < lastFrame)
        {
            trial.Step([]);
            if (runStart is null && trial.Launch.MainCamera?.Owner.Get<gamemanager>() is { GameStarted: true })
            {
                runStart = trial.Launch.Clock.GameTime;
                if (gaps) watch.NamePieces(trial, level);
            }
            if (trial.Frame == LevelTrial.RunStartFrame + 2) trial.Player?.SetActive(false);
        }
        return watch;
    }

    /// <summary>The course's own pieces, by the line that lays each: the loader adds them in the course's order.</summary>
    void NamePieces(LevelTrial trial, int level)
    {
        var container = trial.Launch.Scene.Find("LvlsHolder")?.FindChild(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (container is null) return;
        var laid = container.Children.Where(c => !c.Name.StartsWith("MusicCube", StringComparison.Ordinal)).ToList();
        for (int i = 0; i < laid.Count && i < Course.Pieces.Count; i++)
            _pieces[laid[i]] = ($"{Course.Pieces[i].Piece.Template} (line {Course.Pieces[i].Line})", Course.Pieces[i].Seconds);
    }

    void Look(LevelTrial trial, double now, double start, bool gaps)
    {
        double stepStart = now - GameClock.PhysicsStep;
        foreach (var robot in trial.Launch.Scene.ActiveObjects())
        {
            if (robot.Name != "Roboto(Clone)" || robot.Get<EnemyMovement>() is not { } movement || robot.Get<Rigidbody>() is not { } body) continue;
            float x = robot.Transform.Position.X, vy = body.Velocity.Y;
            if (!_seen.TryGetValue(robot, out var last))
            {
                _seen[robot] = (_seen.Count, x, vy);
                continue;
            }
            if (last.X > PlayerMovement.HomeX && x <= PlayerMovement.HomeX)
            {
                double share = (last.X - PlayerMovement.HomeX) / (last.X - x);
                _robots.Add(new Passing(stepStart + GameClock.PhysicsStep * share - start, robot.Transform.Position.Y, last.Index));
            }
            // Lifted in the step that just ended: the hop starts with it.
            if (last.Vy <= 0.5f && vy > 2f && OnClock(movement, stepStart)) _hops.Add(new Hop(stepStart - start, last.Index));
            _seen[robot] = (last.Index, x, vy);
        }
        if (gaps) MeasureGaps(trial, now - start);
    }

    /// <summary>A lift-off its own clock asked for (not a hop over a cube): one of its calls came just before.</summary>
    static bool OnClock(EnemyMovement robot, double liftOff)
    {
        double since = liftOff + HopEarly - robot.ClockStart - robot.HopDelay;
        return since >= 0 && since % robot.HopInterval <= HopEarly + HopLate;
    }

    void MeasureGaps(LevelTrial trial, double now)
    {
        var inView = new List<(SceneObject Piece, string Name, double Arrives, Box Box)>();
        foreach (var (piece, (name, arrives)) in _pieces)
            if (!piece.IsDestroyed && piece.ActiveInHierarchy && InView(piece) && Box.Of(piece) is { } box) inView.Add((piece, name, arrives, box));
        foreach (var robot in trial.Launch.Scene.ActiveObjects())
        {
            if (robot.Name != "Roboto(Clone)" || !_seen.TryGetValue(robot, out var seen) || !InView(robot) || Box.Of(robot) is not { } box) continue;
            // Robots keep the course's pace: when it reaches the player follows from where it is.
            double arrives = now + (robot.Transform.Position.X - PlayerMovement.HomeX) / 9.0;
            inView.Add((robot, $"robot {seen.Index + 1}", arrives, box));
        }
        for (int i = 0; i < inView.Count; i++)
            for (int j = i + 1; j < inView.Count; j++)
            {
                var (a, b) = (inView[i], inView[j]);
                if (Math.Abs(a.Arrives - b.Arrives) > TogetherSeconds) continue;
                double distance = a.Box.DistanceTo(b.Box);
                var key = a.Piece.GetHashCode() < b.Piece.GetHashCode() ? (a.Piece, b.Piece) : (b.Piece, a.Piece);
                if (!_gaps.TryGetValue(key, out var gap) || distance < gap.Distance)
                    _gaps[key] = a.Arrives <= b.Arrives ? new Gap(distance, a.Name, b.Name, now) : new Gap(distance, b.Name, a.Name, now);
            }
    }

    static bool InView(SceneObject piece)
    {
        float x = piece.Transform.Position.X;
        return x < PlayerMovement.HomeX + ViewAhead && x > PlayerMovement.HomeX - ViewBehind;
    }

    /// <summary>The x-y extent of what an object draws (its meshes and its children's), as the screen shows it side on.</summary>
    readonly record struct Box(float MinX, float MaxX, float MinY, float MaxY)
    {
        public double DistanceTo(Box other)
        {
            double dx = Math.Max(0, Math.Max(other.MinX - MaxX, MinX - other.MaxX));
            double dy = Math.Max(0, Math.Max(other.MinY - MaxY, MinY - other.MaxY));
            return Math.Sqrt(dx * dx + dy * dy);
        }

        public static Box? Of(SceneObject root)
        {
            Box? box = null;
            Add(root, ref box);
            return box;
        }

        static void Add(SceneObject node, ref Box? box)
        {
            if (!node.ActiveSelf) return;
            if (node.Get<MeshRenderer>() is { Enabled: true, Mesh: not MeshKind.Quad })
                foreach (var corner in Corners)
                {
                    var p = node.Transform.TransformPoint(corner);
                    box = box is { } b ? new Box(Math.Min(b.MinX, p.X), Math.Max(b.MaxX, p.X), Math.Min(b.MinY, p.Y), Math.Max(b.MaxY, p.Y)) : new Box(p.X, p.X, p.Y, p.Y);
                }
            foreach (var child in node.Children) Add(child, ref box);
        }

        static readonly Vector3[] Corners =
        [
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
            new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
        ];
    }
}
