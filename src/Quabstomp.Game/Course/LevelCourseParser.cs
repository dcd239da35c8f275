/*
 * Parsing goes in two passes. In the first, Read hands each line's words to Statement, which
 * gathers the track, seed, floor segments and pieces, the pieces still with heights above a floor
 * that may not be listed yet. In the second, Read checks the floor's length, sorts the pieces by
 * time and adds the height of the floor under each. The methods share _line, which Problem puts
 * into its exception, so it has to name the right line before a check runs. The first problem ends
 * the parse.
 */
using System.Globalization;

namespace Quabstomp.Game.Course;

/// <summary>
/// Reads a level's course file. One statement a line; "#" starts a comment:
/// <code>
/// track Quab1                          the level's music: its length and beat time the course
/// seed 4                               where the level's random draws start (robots' hops): every run the same
/// floor MusicCube*3 MusicCubeTop       segments end to end from where the starting block ends
/// at 6.5 Piramid3D                     a piece whose origin reaches the player 6.5 s into the run
/// beat 24 Circle3D y 1.8               ... on the track's beat 24 (it comes in after its lead-in); y is its height above the floor under it
/// beat 32 Piramid3D every 4 times 6    six of them, 4 beats apart ("every" counts in the line's unit)
/// beat 40 BoostCube burst rush         a boost cube that rises, slams or rushes (else it draws one)
/// </code>
/// Pieces must come after the run's start and before the finish line (95 % of the track); the floor
/// must last the whole track, and no piece may stand on a step between floors of two heights.
/// Every problem is reported as "file:line: problem".
/// </summary>
public sealed class LevelCourseParser
{
    /// <summary>
    /// Used just to word the error: Statement's switch decides what is accepted, so a new statement
    /// has to go in both.
    /// </summary>
    static readonly string[] Statements = ["track", "seed", "floor", "at", "beat"];
    /// <summary>
    /// PieceLine refuses words not listed here, then treats whatever has no case of its own as
    /// "burst"; a new option therefore needs a case as well as an entry.
    /// </summary>
    static readonly string[] Options = ["y", "every", "times", "burst"];

    static readonly Dictionary<string, BoostBurst> Bursts = new(StringComparer.Ordinal)
    {
        ["rise"] = BoostBurst.Rise, ["slam"] = BoostBurst.Slam, ["rush"] = BoostBurst.Rush,
    };

    /// <summary>Heights above the floor a piece may have: from half sunk in it to a double jump up.</summary>
    public const float LowestY = -1f;
    /// <summary>
    /// Both bounds are allowed values, and they are checked for a "y" option, not for a piece's
    /// default height.
    /// </summary>
    public const float HighestY = 4f;

    /// <summary>A piece closer than this to a step of the floor would stand half in the step.</summary>
    public const double StepClearance = 0.4;

    /// <summary>
    /// Limits one "*" repeat or one "times"; a floor line may still exceed it by listing several
    /// words.
    /// </summary>
    public const int MostRepeats = 200;

    /// <summary>The draws of a course that names no seed.</summary>
    public const int DefaultSeed = 1;

    const string BoostCube = "BoostCube";

    readonly string _file;
    readonly IReadOnlyDictionary<string, CourseTrack> _tracks;
    readonly CourseGeometry _geometry;
    readonly List<FloorSegment> _floor = [];
    /// <summary>
    /// Kept in file order, with beats already turned into seconds. What holds the piece's wording
    /// for errors found after its line has been read.
    /// </summary>
    readonly List<(CoursePiece Piece, double Seconds, float AboveFloor, int Line, string What, BoostBurst? Burst)> _pieces = [];
    /// <summary>
    /// The line Problem reports, counted from 1; the second pass sets it back to the line each
    /// check is about.
    /// </summary>
    int _line;
    int _trackLine;
    int _lastFloorLine;
    /// <summary>
    /// Doubles as the "seed seen" mark: 0 means none, since lines count from 1, whereas any value
    /// of _seed could have been written in the file.
    /// </summary>
    int _seedLine;
    int _seed = DefaultSeed;
    CourseTrack? _track;

    LevelCourseParser(string fileName, IReadOnlyDictionary<string, CourseTrack> tracks, CourseGeometry geometry)
    {
        _file = fileName;
        _tracks = tracks;
        _geometry = geometry;
    }

    /// <summary>
    /// A new parser for each call, so nothing gathered from one file reaches the next.
    /// </summary>
    public static LevelCourse Parse(string text, string fileName, IReadOnlyDictionary<string, CourseTrack> tracks, CourseGeometry geometry) =>
        new LevelCourseParser(fileName, tracks, geometry).Read(text);

    LevelCourse Read(string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            _line = i + 1;
            string[] words = Words(lines[i]);
            if (words.Length > 0) Statement(words);
        }
        // A missing statement has no line of its own, so it is reported on the first.
        _line = 1;
        if (_track is null) throw Problem("no track line (add one like \"track Quab1\")");
        if (_floor.Count == 0) throw Problem("no floor line: the player needs a floor under it (add one like \"floor MusicCube*12\")");
        // Has to follow the empty-floor check, because it reads the last segment.
        CheckFloorLength(_track);

        var pieces = new List<PlacedPiece>();
        // The sort is stable: pieces at the same moment stay in file order.
        foreach (var (piece, seconds, aboveFloor, line, what, burst) in _pieces.OrderBy(p => p.Seconds))
        {
            // Points errors back at the statement that made the piece; repeats of one statement
            // share its line.
            _line = line;
            // Checking the nearest step is enough, as the others are at least as far away. With a
            // step at 10 s, a piece at 10.3 s is refused and one at 10.5 s passes.
            if (NearestStep(seconds) is { } step && Math.Abs(step - seconds) < StepClearance)
                throw Problem($"{what} stands on a step of the floor at {Seconds(step)} (keep {Seconds(StepClearance)} away)");
            pieces.Add(new PlacedPiece(piece, seconds, FloorTopAt(seconds) + aboveFloor, line, burst));
        }
        return new LevelCourse(_file, _track, _trackLine, _floor, pieces) { Seed = _seed, SeedLine = _seedLine };
    }

    static string[] Words(string line)
    {
        int comment = line.IndexOf('#');
        if (comment >= 0) line = line[..comment];
        // Splitting on '\r' too keeps Windows line endings out of the last word. Blank and
        // comment-only lines give an empty array, which Read skips.
        return line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
    }

    void Statement(string[] words)
    {
        switch (words[0])
        {
            case "track":
                TrackLine(words);
                break;
            case "seed":
                SeedLine(words);
                break;
            case "floor":
                FloorLine(words);
                break;
            case "at":
            case "beat":
                PieceLine(words);
                break;
            default:
                throw Problem($"unknown statement \"{words[0]}\" (expected {List(Statements)})");
        }
    }

    void TrackLine(string[] words)
    {
        if (_track is not null) throw Problem($"track given twice (first on line {_trackLine})");
        if (words.Length != 2) throw Problem("track takes the name of one track, like \"track Quab1\"");
        if (!_tracks.TryGetValue(words[1], out var track)) throw Problem($"unknown track \"{words[1]}\" (expected {List(_tracks.Keys.Order(StringComparer.Ordinal))})");
        _track = track;
        _trackLine = _line;
    }

    void SeedLine(string[] words)
    {
        if (_seedLine != 0) throw Problem($"seed given twice (first on line {_seedLine})");
        // A sign is allowed, so "-3" is a seed; "4.0" and numbers too large for an int are
        // refused.
        if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            throw Problem("seed takes one whole number, like \"seed 4\"");
        _seed = seed;
        _seedLine = _line;
    }

    void FloorLine(string[] words)
    {
        RequireTrack(words[0]);
        if (words.Length < 2) throw Problem("floor lists its segments, like \"floor MusicCube*3 MusicCubeTop\"");
        foreach (string word in words[1..])
        {
            // "MusicCube*3" gives the name "MusicCube" and 3; without a star the count is 1;
            // "MusicCube*" leaves an empty count, which Count refuses.
            int star = word.IndexOf('*');
            string name = star < 0 ? word : word[..star];
            int count = star < 0 ? 1 : Count(word[(star + 1)..], $"the repeat in \"{word}\"");
            var piece = CoursePieces.Find(name);
            if (piece is null) throw Problem($"unknown floor segment \"{name}\" (expected {List(CoursePieces.Floors.Select(p => p.Template))})");
            if (!piece.IsFloor) throw Problem($"{name} is not a floor segment (expected {List(CoursePieces.Floors.Select(p => p.Template))})");
            // Each start comes from the number of segments already in the list, so a later floor
            // line carries on where the previous one ended.
            for (int i = 0; i < count; i++)
                _floor.Add(new FloorSegment(piece, _geometry.FloorStartSeconds + _floor.Count * _geometry.SegmentSeconds, _line));
        }
        _lastFloorLine = _line;
    }

    void PieceLine(string[] words)
    {
        var track = RequireTrack(words[0]);
        bool inBeats = words[0] == "beat";
        string unit = inBeats ? "beats" : "seconds";
        if (words.Length < 3) throw Problem($"{words[0]} takes a moment and a piece, like \"{words[0]} {(inBeats ? "24" : "12.5")} Piramid3D\"");
        double start = Number(words[1], $"a number of {unit}");

        var piece = CoursePieces.Find(words[2]);
        if (piece is null) throw Problem($"unknown piece \"{words[2]}\" (expected {List(CoursePieces.Obstacles.Select(p => p.Template))})");
        if (piece.IsFloor) throw Problem($"{piece.Template} is a floor segment: list it on a floor line");

        float aboveFloor = piece.Height;
        double? every = null;
        int? times = null;
        BoostBurst? burst = null;
        // Options come in pairs of name and value, in any order; if one is repeated, the last
        // value stands.
        for (int i = 3; i < words.Length; i += 2)
        {
            string option = words[i];
            if (Array.IndexOf(Options, option) < 0) throw Problem($"unknown option \"{option}\" (expected {List(Options)})");
            if (i + 1 >= words.Length) throw Problem($"{option} needs a value, like \"{option} {OptionExample(option)}\"");
            string value = words[i + 1];
            switch (option)
            {
                case "y":
                    aboveFloor = (float)Number(value, "a height");
                    if (aboveFloor is < LowestY or > HighestY)
                        throw Problem($"height {value} is out of reach (expected {Text(LowestY)} to {Text(HighestY)} above the floor)");
                    break;
                case "every":
                    every = Number(value, $"a number of {unit}");
                    if (every <= 0) throw Problem($"every takes a gap above 0, not {value}");
                    break;
                case "times":
                    times = Count(value, "times");
                    break;
                // Only "burst" gets here, as the check against Options has stopped unknown words.
                default:
                    if (piece.Template != BoostCube) throw Problem($"burst is for a {BoostCube}, not a {piece.Template}");
                    if (!Bursts.TryGetValue(value, out var how)) throw Problem($"unknown burst \"{value}\" (expected {List(Bursts.Keys)})");
                    burst = how;
                    break;
            }
        }
        // True when exactly one of the two was given.
        if (every is null != times is null) throw Problem("every and times go together, like \"every 4 times 6\"");

        int count = times ?? 1;
        for (int n = 0; n < count; n++)
        {
            // Steps in the line's own unit before converting: "beat 32 ... every 4 times 6" gives
            // beats 32, 36, 40, 44, 48 and 52.
            double moment = start + n * (every ?? 0);
            double seconds = inBeats ? track.BeatSeconds(moment) : moment;
            string what = $"{piece.Template} at " + (inBeats ? $"beat {Text(moment)} ({Seconds(seconds)})" : Seconds(seconds));
            if (count > 1) what += $" (number {n + 1} of {count})";
            // Every copy is checked, so a series that runs too far fails at its first late copy,
            // named by its number.
            if (seconds <= 0) throw Problem($"{what} is not after the run's start (times count from 0 s)");
            if (seconds > track.Seconds) throw Problem($"{what} is past the end of {track.Name} ({Seconds(track.Seconds)})");
            if (seconds >= track.FinishSeconds)
                throw Problem($"{what} comes after the finish line ({Seconds(track.FinishSeconds)}, 95 % of {track.Name})");
            _pieces.Add((piece, seconds, aboveFloor, _line, what, burst));
        }
    }

    void CheckFloorLength(CourseTrack track)
    {
        _line = _lastFloorLine;
        double end = _floor[^1].Seconds + _geometry.SegmentSeconds;
        if (end < track.Seconds)
        {
            // Rounds up to whole segments: 7 s short with 4 s segments is 1.75, so 2 are asked
            // for.
            int missing = (int)Math.Ceiling((track.Seconds - end) / _geometry.SegmentSeconds);
            throw Problem($"the floor ends at {Seconds(end)}, before {track.Name} does ({Seconds(track.Seconds)}): add {missing} more segment{(missing == 1 ? "" : "s")}");
        }
        // The opposite limit: the last segment may run past the track's end but must start before
        // it.
        for (int i = 0; i < _floor.Count; i++)
        {
            if (_floor[i].Seconds < track.Seconds) continue;
            _line = _floor[i].Line;
            throw Problem($"the floor's segment {i + 1} ({_floor[i].Piece.Template}) starts at {Seconds(_floor[i].Seconds)}, after {track.Name} has ended ({Seconds(track.Seconds)})");
        }
    }

    /// <summary>The height walked on at that moment: the starting block's before the floor begins.</summary>
    float FloorTopAt(double seconds)
    {
        var under = CoursePieces.PlainFloor;
        // Segments are in time order, so the last one already begun wins; at its exact start a
        // segment counts as underfoot.
        foreach (var segment in _floor)
            if (segment.Seconds <= seconds) under = segment.Piece;
        return under.FloorTop;
    }

    /// <summary>The moment nearest to this one where the floor changes height, if it ever does.</summary>
    double? NearestStep(double seconds)
    {
        double? nearest = null;
        // Starting from the plain floor's height makes a first segment of another height count as
        // a step too.
        float top = CoursePieces.PlainFloor.FloorTop;
        foreach (var segment in _floor)
        {
            // The strict comparison keeps the earlier of two equally near steps.
            if (segment.Piece.FloorTop != top && (nearest is null || Math.Abs(segment.Seconds - seconds) < Math.Abs(nearest.Value - seconds)))
                nearest = segment.Seconds;
            top = segment.Piece.FloorTop;
        }
        return nearest;
    }

    CourseTrack RequireTrack(string statement) =>
        _track ?? throw Problem($"{statement} needs the track first (add a line like \"track Quab1\" above it)");

    double Number(string word, string what)
    {
        // Reads a decimal point whatever the machine's culture; the finite check matters because
        // "NaN" and "Infinity" would parse.
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw Problem($"\"{word}\" is not {what}");
        return value;
    }

    int Count(string word, string what)
    {
        // Digits only: signs, spaces and an empty word fail, and a number too large for an int
        // gets the same message.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1 || count > MostRepeats)
            throw Problem($"{what} takes a whole number from 1 to {MostRepeats}, not \"{word}\"");
        return count;
    }

    static string OptionExample(string option) => option switch { "y" => "1.8", "every" => "4", "times" => "6", _ => "rush" };

    static string Seconds(double seconds) => Text(seconds) + " s";

    /// <summary>
    /// For messages only: at most two decimals, so 12.5 stays "12.5" and 7.0 becomes "7".
    /// </summary>
    static string Text(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    static string List(IEnumerable<string> names)
    {
        var all = names.ToList();
        // Three names read "a, b or c", two read "a or b".
        return all.Count == 1 ? all[0] : string.Join(", ", all.Take(all.Count - 1)) + " or " + all[^1];
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in expressions such as
    /// the one in RequireTrack.
    /// </summary>
    CourseFormatException Problem(string problem) => new(_file, _line, problem);
}
