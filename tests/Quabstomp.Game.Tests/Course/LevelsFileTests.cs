/*
 * Holds the course files that LevelCourseLibrary loads to the rules of the game as a whole. Some
 * tests take one level at a time and check its pieces and floor against its track; others walk the
 * levels in order, since rising difficulty and the first use of a piece show only across them.
 * EffortPerMinute turns a course into one number for the difficulty test, using the Effort table
 * and the floor's steps up. Only the music length test starts a game.
 */
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The sixteen course files the game carries: they read, keep to their tracks and get harder.</summary>
public sealed class LevelsFileTests
{
    /// <summary>
    /// Range takes a start and a count, so Levels.Last is the right second argument only while the
    /// first level is 1.
    /// </summary>
    public static TheoryData<int> EveryLevel => new(Enumerable.Range(Levels.First, Levels.Last));

    /// <summary>What a piece asks of the player, roughly in jumps: a row is a hop on and off, a stepped row a double jump, a gate a jump in time.</summary>
    static readonly Dictionary<string, int> Effort = new()
    {
        ["Piramid3D"] = 1, ["Circle3D"] = 1, ["Lazer"] = 1, ["Row1"] = 2, ["BoostCube"] = 2, ["Row2"] = 3, ["PortalX"] = 3,
    };

    [Fact]
    public void The_game_carries_one_course_file_for_each_level()
    {
        var expected = Enumerable.Range(Levels.First, Levels.Last).Select(LevelCourseLibrary.FileName);
        Assert.Equal(expected, LevelCourseLibrary.FileNames);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_course_reads_and_keeps_within_its_bands_track(int level)
    {
        var course = LevelCourseLibrary.Load(level);   // a broken file fails here with its "file:line: problem"
        var track = course.Track;

        Assert.Equal(Levels.BandTrack(level), track.Name);
        Assert.True(course.Pieces.Count > 0, $"level {level} has nothing on its course");
        // The last piece stands for them all, which relies on Pieces being in order of time.
        var last = course.Pieces[^1];
        Assert.True(last.Seconds < track.FinishSeconds, $"level {level}: {last.Piece.Template} at {last.Seconds:0.##} s comes after the finish line ({track.FinishSeconds:0.##} s)");
        // The floor has to last to the end of the track, not just to the finish line that limits
        // the pieces.
        double floorEnd = course.FloorEndSeconds(CourseGeometry.Game);
        Assert.True(floorEnd >= track.Seconds, $"level {level}: the floor ends at {floorEnd:0.##} s, before {track.Name} does ({track.Seconds:0.##} s)");
    }

    [Fact]
    public void The_courses_are_timed_to_the_music_as_the_game_plays_it()
    {
        using var game = TestGame.Start();
        // A track's Seconds include its lead-in and the clip's length does not: 41.5 s with a
        // lead-in of 1.5 s needs a clip of 40 s.
        foreach (var track in LevelCourseLibrary.Tracks.Values)
            Assert.True(Math.Abs(game.Launch.Resources.Clip(track.Name).LengthSeconds - (track.Seconds - track.LeadIn)) < 0.01,
                $"the courses take {track.Name} to last {track.Seconds - track.LeadIn:0.##} s after its lead-in, the game plays {game.Launch.Resources.Clip(track.Name).LengthSeconds:0.##} s");
    }

    /// <summary>A course plays to its music: every piece comes on a beat of its track, or halfway between two.</summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_piece_comes_on_a_beat_or_a_half_beat_of_its_track(int level)
    {
        var course = LevelCourseLibrary.Load(level);
        foreach (var piece in course.Pieces)
        {
            // Doubling makes both allowed places whole numbers: beat 12.5 gives 25, while beat
            // 12.25 gives 24.5 and fails. The small tolerance takes up rounding in the change from
            // seconds to beats.
            double halfBeats = course.Track.BeatAt(piece.Seconds) * 2;
            Assert.True(Math.Abs(halfBeats - Math.Round(halfBeats)) < 1e-6,
                $"level {level}: {piece.Piece.Template} (line {piece.Line}) comes at beat {halfBeats / 2:0.###} of {course.Track.Name}, off the beat");
        }
    }

    [Fact]
    public void Each_level_asks_at_least_as_much_a_minute_as_the_one_before()
    {
        // Starting from 0 lets the first level pass; after that an equal effort is allowed, a
        // lower one is not.
        double previous = 0;
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            double perMinute = EffortPerMinute(LevelCourseLibrary.Load(level));
            Assert.True(perMinute >= previous, $"level {level} asks {perMinute:0.#} jumps a minute, less than level {level - 1} ({previous:0.#})");
            previous = perMinute;
        }
    }

    [Theory]
    [InlineData("Piramid3D", 1)]
    [InlineData("Circle3D", 1)]
    [InlineData("Lazer", 2)]
    [InlineData("MusicCubeTop", 3)]
    [InlineData("Row1", 4)]
    [InlineData("MusicCubeTop2", 5)]
    [InlineData("Row2", 6)]
    [InlineData("BoostCube", 7)]
    [InlineData("PortalX", 9)]
    public void A_piece_first_comes_in_its_level_and_stays_from_then_on(string template, int first)
    {
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            var course = LevelCourseLibrary.Load(level);
            // The templates in the data are both pieces and floor segments, so both lists are
            // searched.
            bool uses = course.Pieces.Any(p => p.Piece.Template == template) || course.Floor.Any(s => s.Piece.Template == template);
            // The comparison with first is made before the ==, so this fails both when a piece
            // comes too early and when a later level leaves it out.
            Assert.True(uses == level >= first, $"level {level} {(uses ? "has" : "lacks")} {template}, which first comes in level {first}");
        }
    }

    static double EffortPerMinute(LevelCourse course)
    {
        // Only a rise from the segment before counts as a jump. A floor that goes plain, raised,
        // raised, plain, raised has two steps up; the way down costs nothing, nor does a rise at
        // or after the finish line.
        int stepsUp = 0;
        float top = CoursePieces.PlainFloor.FloorTop;
        foreach (var segment in course.Floor)
        {
            if (segment.Piece.FloorTop > top && segment.Seconds < course.Track.FinishSeconds) stepsUp++;
            top = segment.Piece.FloorTop;
        }
        // A piece whose template is missing from Effort throws here, so a new kind of piece needs
        // an entry there.
        int effort = course.Pieces.Sum(p => Effort[p.Piece.Template]) + stepsUp;
        return effort / (course.Track.FinishSeconds / 60);
    }
}
