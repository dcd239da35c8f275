using System.Globalization;
using Quabstomp.Game.Content.Music;
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Course;

/// <summary>
/// The course files built into the game, "level01.course" to "level16.course", read from the
/// assembly's resources and timed to the levels' songs. They are read once a process and shared
/// by every launch; a file that cannot be played is kept as its problem.
/// </summary>
public static class LevelCourseLibrary
{
    const string Prefix = "Levels/";

    static readonly Lazy<IReadOnlyDictionary<string, CourseTrack>> SongTracks = new(ReadTracks);
    static readonly Lazy<(LevelCourse? Course, string? Problem)[]> Loaded = new(LoadAll);

    public static string FileName(int level) => $"level{level.ToString("00", CultureInfo.InvariantCulture)}.course";

    public static IEnumerable<string> FileNames =>
        typeof(LevelCourseLibrary).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(n => n[Prefix.Length..])
            .Order(StringComparer.Ordinal);

    public static string Text(string fileName)
    {
        using var stream = typeof(LevelCourseLibrary).Assembly.GetManifestResourceStream(Prefix + fileName)
            ?? throw new FileNotFoundException($"no course file {fileName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The tracks a course can be timed to, by name, as the game plays them.</summary>
    public static IReadOnlyDictionary<string, CourseTrack> Tracks => SongTracks.Value;

    /// <summary>Reads a level's file; a problem throws as "file:line: problem".</summary>
    public static LevelCourse Load(int level)
    {
        string file = FileName(level);
        var course = LevelCourseParser.Parse(Text(file), file, Tracks, CourseGeometry.Game);
        string? band = Levels.BandTrack(level);
        if (course.Track.Name != band)
            throw new CourseFormatException(file, course.TrackLine, $"level {level} plays {band}, not {course.Track.Name}");
        return course;
    }

    /// <summary>The level's course, or null when its file cannot be played (see <see cref="Problems"/>).</summary>
    public static LevelCourse? Course(int level) => Levels.IsLevel(level) ? Loaded.Value[level - Levels.First].Course : null;

    /// <summary>One line for each level whose course cannot be played.</summary>
    public static IEnumerable<string> Problems => Loaded.Value.Select(l => l.Problem).OfType<string>();

    static (LevelCourse?, string?)[] LoadAll()
    {
        var loaded = new (LevelCourse?, string?)[Levels.Last - Levels.First + 1];
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            try
            {
                loaded[level - Levels.First] = (Load(level), null);
            }
            catch (Exception e) when (e is CourseFormatException or FileNotFoundException)
            {
                loaded[level - Levels.First] = (null, e.Message);
            }
        }
        return loaded;
    }

    /// <summary>Every song that reads; one that does not is reported by the music, and a course on it by its own file.</summary>
    static IReadOnlyDictionary<string, CourseTrack> ReadTracks()
    {
        var tracks = new Dictionary<string, CourseTrack>(StringComparer.Ordinal);
        foreach (string file in SongLibrary.FileNames)
        {
            try
            {
                var track = CourseTrack.Of(SongLibrary.Load(file));
                tracks[track.Name] = track;
            }
            catch (SongFormatException)
            {
                // The music says so already; a course on that track says so with its own line.
            }
        }
        return tracks;
    }
}
