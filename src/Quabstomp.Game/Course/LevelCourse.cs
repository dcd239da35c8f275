namespace Quabstomp.Game.Course;

/// <summary>
/// A level's course as its file lays it out: the track it is timed to, the floor segments end to
/// end from the starting block, and the pieces by the moment each reaches the player.
/// </summary>
public sealed record LevelCourse(string FileName, CourseTrack Track, int TrackLine, IReadOnlyList<FloorSegment> Floor, IReadOnlyList<PlacedPiece> Pieces)
{
    /// <summary>Where the level's random draws start, at every run of it (its "seed" line).</summary>
    public int Seed { get; init; } = LevelCourseParser.DefaultSeed;

    /// <summary>The line of the "seed" statement, 0 when the file has none.</summary>
    public int SeedLine { get; init; }

    /// <summary>When the last segment's far end passes the player.</summary>
    public double FloorEndSeconds(CourseGeometry geometry) =>
        Floor.Count == 0 ? geometry.FloorStartSeconds : Floor[^1].Seconds + geometry.SegmentSeconds;
}
