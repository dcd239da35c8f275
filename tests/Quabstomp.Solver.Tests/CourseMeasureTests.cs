using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;

namespace Quabstomp.Solver.Tests;

/// <summary>The measures the courses are laid by: robots on the beat, and the two-bar patterns counted as a player hears them.</summary>
public sealed class CourseMeasureTests
{
    /// <summary>Every robot reaches the player, and every hop of its clock leaves the ground, within 40 ms of a beat or half beat.</summary>
    [Fact]
    public void Every_levels_robots_keep_to_the_half_beat_grid_of_its_track()
    {
        var worst = Enumerable.Range(Levels.First, Levels.Last).AsParallel()
            .Select(level =>
            {
                var watch = LevelWatch.Run(level, seed: 3);
                Assert.True(watch.Robots.Count > 15, $"level {level}: only {watch.Robots.Count} robots reached the player");
                Assert.NotEmpty(watch.Hops);
                return (Level: level,
                    Arrival: RobotTimetable.Worst(watch.Robots.Select(r => r.Seconds), watch.Track),
                    Hop: RobotTimetable.Worst(watch.Hops.Select(h => h.Seconds), watch.Track));
            })
            .ToList();
        Assert.All(worst, w => Assert.True(Math.Abs(w.Arrival) <= 40 && Math.Abs(w.Hop) <= 40,
            $"level {w.Level}: a robot reaches the player {w.Arrival:0} ms and a hop starts {w.Hop:0} ms off the half-beat grid"));
    }

    /// <summary>
    /// Of every two things that reach the player within half a second of each other, neither hides
    /// the other on screen: a ring hangs clear of the robot under it (which stands, seeing it
    /// overhead), and a robot under a gate's button passes between the button and its laser.
    /// </summary>
    [Fact]
    public void Nothing_of_a_level_overlaps_what_reaches_the_player_with_it()
    {
        var closest = Enumerable.Range(Levels.First, Levels.Last).AsParallel()
            .Select(level => (Level: level, Gap: LevelWatch.Run(level, seed: 1, gaps: true).Gaps.First()))
            .ToList();
        Assert.All(closest, c => Assert.True(c.Gap.Distance > 0,
            $"level {c.Level}: {c.Gap.First} and {c.Gap.Second} overlap on screen at {c.Gap.Seconds:0.0} s"));
    }

    // A made-up 120 BPM track with no lead-in: a beat is 0.5 s, a two-bar window 4 s.
    static readonly Dictionary<string, CourseTrack> Tracks = new() { ["Test"] = new CourseTrack("Test", 60, 120) };
    static readonly CourseGeometry Geometry = new(PlayerX: -1f, FloorStartX: 26f, SegmentLength: 45f, Speed: 9f);

    static CoursePatterns Patterns(string pieces, params double[] robots)
    {
        var course = LevelCourseParser.Parse($"track Test\nfloor MusicCube*12\n{pieces}", "test.course", Tracks, Geometry);
        return CoursePatterns.Of(course, [.. robots.Select((s, i) => new LevelWatch.Passing(s, 0f, i))]);
    }

    [Fact]
    public void One_window_repeated_is_one_pattern_and_a_run_as_long_as_its_repeats()
    {
        // A pyramid on beat 2 of every window from the second to the sixth, a robot on each downbeat.
        var patterns = Patterns("beat 10 Piramid3D every 8 times 5", 4, 8, 12, 16, 20);
        Assert.Equal(1, patterns.Distinct);
        Assert.Equal(5, patterns.LongestRun);
        Assert.Equal(8, patterns.LongestRunStart!.FirstBeat);
    }

    [Fact]
    public void A_piece_on_another_beat_or_at_another_height_is_another_pattern_and_breaks_the_run()
    {
        // Windows 1 to 5 alike but the third: its pyramid comes half a beat late; then a high ring, then a low one.
        var patterns = Patterns("beat 10 Piramid3D\nbeat 18 Piramid3D\nbeat 26.5 Piramid3D\nbeat 34 Piramid3D\nbeat 42 Circle3D y 3\nbeat 50 Circle3D", 4, 8, 12, 16, 20, 24);
        Assert.Equal(4, patterns.Distinct);
        Assert.Equal(2, patterns.LongestRun);
        // A rest (an empty window) is no pattern, and a robot alone is one.
        var rest = Patterns("beat 30 Lazer", 20);
        Assert.Equal(2, rest.Distinct);
        Assert.Contains(rest.Windows, w => w.Empty);
    }
}
