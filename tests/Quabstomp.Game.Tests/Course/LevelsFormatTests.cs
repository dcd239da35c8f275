/*
 * Tests LevelCourseParser on the small course in Valid, with tracks and geometry of its own in
 * place of the game's. The first tests parse Valid, or a copy with a changed seed line or lead-in,
 * and compare the seed, times, heights, bursts and floor with numbers worked out by hand. The last
 * one spoils a single line for each case and checks the whole error message. They all lean on the
 * same eight lines, so a change to Valid can move the expected values in several tests at once.
 */
using Quabstomp.Game.Course;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The course file format on a made-up track, so every number below can be worked out by hand.</summary>
public sealed class LevelsFormatTests
{
    // 40 s at 120 BPM: a beat is 0.5 s and the finish line comes at 38 s. The starting block ends
    // 27 ahead of the player, so at 9 a second the floor starts at 3 s; a segment lasts 5 s.
    static readonly Dictionary<string, CourseTrack> Tracks = new()
    {
        ["Test"] = new CourseTrack("Test", 40, 120),
        ["Other"] = new CourseTrack("Other", 60, 100),
    };

    /// <summary>
    /// The expected times below follow from these numbers: the floor starts at (26 + 1) / 9 = 3 s
    /// and a segment takes 45 / 9 = 5 s to pass.
    /// </summary>
    static readonly CourseGeometry Geometry = new(PlayerX: -1f, FloorStartX: 26f, SegmentLength: 45f, Speed: 9f);

    /// <summary>
    /// Line numbers matter here: the broken-line cases replace lines by number and expect that
    /// number in the message, so a line put in between shifts them.
    /// </summary>
    static readonly string[] Valid =
    [
        "track Test   # the music",                            // 1
        "floor MusicCube*2 MusicCubeTop MusicCube*5",          // 2: 3, 8, 13 (raised to 18), 18 ... 38
        "at 5.5 Piramid3D",                                    // 3
        "seed 12",                                             // 4
        "beat 20 Circle3D y 1.5",                              // 5: 10 s
        "beat 30 Lazer every 2 times 3",                       // 6: 15, 16 and 17 s, on the raised floor
        "at 20 Row1",                                          // 7
        "at 25 BoostCube burst slam",                          // 8
    ];

    static LevelCourse Parse(string[] lines) => LevelCourseParser.Parse(string.Join('\n', lines), "test.course", Tracks, Geometry);

    [Fact]
    public void A_seed_line_names_where_the_levels_draws_start()
    {
        Assert.Equal(12, Parse(Valid).Seed);
        var unseeded = Valid.ToList();
        // Blanked rather than removed, so the other lines keep their numbers; a blank line is no
        // error.
        unseeded[3] = "";
        Assert.Equal(LevelCourseParser.DefaultSeed, Parse([.. unseeded]).Seed);
    }

    [Fact]
    public void Beats_count_from_where_a_track_comes_in_after_its_lead_in()
    {
        // The track is 1.5 s longer by its lead-in, which leaves the same 40 s of music. The eight
        // floor segments still cover it, as they end at 43 s.
        var tracks = new Dictionary<string, CourseTrack> { ["Test"] = new CourseTrack("Test", 41.5, 120, LeadIn: 1.5) };
        var course = LevelCourseParser.Parse(string.Join('\n', Valid), "test.course", tracks, Geometry);
        // beat 20 is 10 s into the track, which starts 1.5 s into the run; "at" moments stay the run's
        Assert.Equal([5.5, 11.5, 16.5, 17.5, 18.5, 20, 25], course.Pieces.Select(p => p.Seconds));
    }

    [Fact]
    public void Pieces_are_timed_by_seconds_or_by_beats_of_the_track()
    {
        var course = Parse(Valid);
        Assert.Equal("Test", course.Track.Name);
        // The lasers start at beat 30, which is 15 s, and "every 2" after a beat means two beats,
        // so 1 s. "times 3" counts the first one.
        Assert.Equal(
            [("Piramid3D", 5.5), ("Circle3D", 10), ("Lazer", 15), ("Lazer", 16), ("Lazer", 17), ("Row1", 20), ("BoostCube", 25)],
            course.Pieces.Select(p => (p.Piece.Template, p.Seconds)));
    }

    [Fact]
    public void A_height_counts_from_the_floor_under_the_piece()
    {
        // The raised segment runs from 13 to 18 s, so it carries the lasers at 15, 16 and 17 s:
        // 0.3 above a floor 0.75 up gives 1.05. The row at 20 s is back on plain floor, and the
        // circle's 1.5 comes from its own "y".
        var heights = Parse(Valid).Pieces.Select(p => p.Y);
        // A pyramid and a row at their usual heights; the lasers on the raised floor, 0.75 up.
        Assert.Equal([0.3f, 1.5f, 1.05f, 1.05f, 1.05f, 2.5f, 0.3f], heights);
    }

    [Fact]
    public void A_boost_cube_bursts_as_its_line_says_and_other_pieces_have_no_burst()
    {
        // The list follows the pieces' times, so the boost cube at 25 s is the last entry.
        var bursts = Parse(Valid).Pieces.Select(p => p.Burst);
        Assert.Equal([null, null, null, null, null, null, BoostBurst.Slam], bursts);
    }

    [Fact]
    public void The_floor_is_laid_end_to_end_from_where_the_starting_block_ends()
    {
        // The repeats 2, 1 and 5 make eight segments of 5 s from 3 s on. The last starts at 38 s
        // and ends at 43 s, past the track's 40 s.
        var floor = Parse(Valid).Floor;
        Assert.Equal([3.0, 8, 13, 18, 23, 28, 33, 38], floor.Select(s => s.Seconds));
        Assert.Equal("MusicCubeTop", floor[2].Piece.Template);
        Assert.All(floor.Where(s => s != floor[2]), s => Assert.Equal("MusicCube", s.Piece.Template));
    }

    [Theory]
    [InlineData(1, "tack Test", 1, "unknown statement \"tack\" (expected track, seed, floor, at or beat)")]
    [InlineData(4, "seed", 4, "seed takes one whole number, like \"seed 4\"")]
    [InlineData(4, "seed 2.5", 4, "seed takes one whole number, like \"seed 4\"")]
    [InlineData(4, "seed 3 4", 4, "seed takes one whole number, like \"seed 4\"")]
    [InlineData(9, "seed 3", 9, "seed given twice (first on line 4)")]
    [InlineData(1, "track Quab9", 1, "unknown track \"Quab9\" (expected Other or Test)")]
    [InlineData(9, "track Other", 9, "track given twice (first on line 1)")]
    [InlineData(1, "# no track", 2, "floor needs the track first (add a line like \"track Quab1\" above it)")]
    [InlineData(2, "", 1, "no floor line: the player needs a floor under it (add one like \"floor MusicCube*12\")")]
    [InlineData(2, "floor MusicCube*7", 2, "the floor ends at 38 s, before Test does (40 s): add 1 more segment")]
    [InlineData(2, "floor MusicCube*9", 2, "the floor's segment 9 (MusicCube) starts at 43 s, after Test has ended (40 s)")]
    [InlineData(2, "floor MusicCube*8 Piramid3D", 2, "Piramid3D is not a floor segment (expected MusicCube, MusicCubeTop or MusicCubeTop2)")]
    [InlineData(2, "floor MusicCube*x", 2, "the repeat in \"MusicCube*x\" takes a whole number from 1 to 200, not \"x\"")]
    [InlineData(3, "at 5.5 Piramid", 3, "unknown piece \"Piramid\" (expected Piramid3D, Circle3D, BoostCube, Lazer, PortalX, Row1 or Row2)")]
    [InlineData(3, "at 5.5 Roboto", 3, "unknown piece \"Roboto\" (expected Piramid3D, Circle3D, BoostCube, Lazer, PortalX, Row1 or Row2)")]
    [InlineData(3, "at 5.5 MusicCube", 3, "MusicCube is a floor segment: list it on a floor line")]
    [InlineData(3, "at 5,5 Piramid3D", 3, "\"5,5\" is not a number of seconds")]
    [InlineData(3, "beat x Piramid3D", 3, "\"x\" is not a number of beats")]
    [InlineData(3, "at 5.5", 3, "at takes a moment and a piece, like \"at 12.5 Piramid3D\"")]
    [InlineData(3, "at 41 Piramid3D", 3, "Piramid3D at 41 s is past the end of Test (40 s)")]
    [InlineData(3, "beat 77 Circle3D", 3, "Circle3D at beat 77 (38.5 s) comes after the finish line (38 s, 95 % of Test)")]
    [InlineData(3, "at 30 Lazer every 4 times 3", 3, "Lazer at 38 s (number 3 of 3) comes after the finish line (38 s, 95 % of Test)")]
    [InlineData(3, "at 0 Piramid3D", 3, "Piramid3D at 0 s is not after the run's start (times count from 0 s)")]
    [InlineData(3, "at 12.8 Piramid3D", 3, "Piramid3D at 12.8 s stands on a step of the floor at 13 s (keep 0.4 s away)")]
    [InlineData(3, "at 5.5 Piramid3D z 1", 3, "unknown option \"z\" (expected y, every, times or burst)")]
    [InlineData(3, "at 5.5 Piramid3D burst rush", 3, "burst is for a BoostCube, not a Piramid3D")]
    [InlineData(8, "at 25 BoostCube burst fly", 8, "unknown burst \"fly\" (expected rise, slam or rush)")]
    [InlineData(8, "at 25 BoostCube burst", 8, "burst needs a value, like \"burst rush\"")]
    [InlineData(3, "at 5.5 Piramid3D y", 3, "y needs a value, like \"y 1.8\"")]
    [InlineData(3, "at 5.5 Piramid3D y 9", 3, "height 9 is out of reach (expected -1 to 4 above the floor)")]
    [InlineData(3, "at 5.5 Piramid3D every 2", 3, "every and times go together, like \"every 4 times 6\"")]
    [InlineData(3, "at 5.5 Piramid3D every 0 times 2", 3, "every takes a gap above 0, not 0")]
    [InlineData(6, "beat 30 Lazer every 2 times 1.5", 6, "times takes a whole number from 1 to 200, not \"1.5\"")]
    public void A_broken_line_is_named_with_what_is_wrong(int line, string text, int errorLine, string problem)
    {
        var lines = Valid.ToList();
        if (line <= lines.Count) lines[line - 1] = text;
        else lines.Add(text);

        // Throws accepts this exact type only, so any other exception from a broken line fails the
        // case.
        var error = Assert.Throws<CourseFormatException>(() => Parse([.. lines]));

        // The message is compared whole, so a change of wording in the parser has to be made in
        // the cases above too.
        Assert.Equal($"test.course:{errorLine}: {problem}", error.Message);
    }
}
