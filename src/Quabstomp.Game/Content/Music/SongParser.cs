/*
 * Turns the text of a song into a Song, or stops at the first problem with an exception naming the
 * line. Parse makes one parser for one text, and Read feeds it line by line to Statement, which
 * stores settings in fields, opens patterns and passes other lines to Channel. Channel gathers
 * cells beside the open pattern, and ClosePattern moves them into it at the next statement or at
 * the end of the text. Arrange runs last, once the whole text is read, so an arrange line may name
 * patterns declared below it.
 */
using System.Globalization;

namespace Quabstomp.Game.Content.Music;

/// <summary>
/// Reads a song file. One statement a line; a word starting with "#" starts a comment:
/// <code>
/// title Quab1
/// tempo 128                      beats a minute; a beat is 4 steps
/// key A minor                    major, minor, dorian, mixolydian, lydian or phrygian
/// bar 16                         steps a bar (optional, before any pattern)
/// swing 0.2                      off-beat steps come this share of a step late (optional)
/// instrument lead square duty=0.25 release=0.1 echo=0.3
/// instrument arp square chords=up speed=2 octave=4
/// pattern A 4                    a name and its length in bars; the lines under it are channels
///   lead  A4 - - . C5 - E5 - | D5 - C5 - A4 - - .      notes, "-" holds, "." rests, "|" a bar line
///   arp   Am - - - - - - - - - - - - - - - | F ...     a chords= instrument reads chord names
///   kick  x . . . X . . . x . . . x . o .              drums: x hit, X accent, o open
/// arrange intro A A B A+2 break*2 outro                "+2" raises a pass two semitones, "*2" plays it twice
/// </code>
/// A channel shorter than its pattern repeats to fill it. Every problem is reported as "file:line: problem".
/// </summary>
public sealed class SongParser
{
    static readonly string[] Keywords = ["title", "tempo", "key", "bar", "swing", "instrument", "pattern", "arrange"];

    /// <summary>
    /// Semitones above the root, keyed by what follows the root in a chord name. The empty key is a
    /// plain major chord, and 14 in add9 is a whole tone above the octave. Matching is
    /// case-sensitive and covers the whole rest of the token.
    /// </summary>
    static readonly Dictionary<string, int[]> ChordShapes = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7], ["m"] = [0, 3, 7], ["7"] = [0, 4, 7, 10], ["m7"] = [0, 3, 7, 10], ["maj7"] = [0, 4, 7, 11],
        ["sus2"] = [0, 2, 7], ["sus4"] = [0, 5, 7], ["dim"] = [0, 3, 6], ["aug"] = [0, 4, 8], ["add9"] = [0, 4, 7, 14],
    };

    static readonly Dictionary<string, InstrumentVoice> Voices = new(StringComparer.Ordinal)
    {
        ["square"] = InstrumentVoice.Square, ["saw"] = InstrumentVoice.Saw, ["triangle"] = InstrumentVoice.Triangle,
        ["sine"] = InstrumentVoice.Sine, ["noise"] = InstrumentVoice.Noise, ["kick"] = InstrumentVoice.Kick,
        ["snare"] = InstrumentVoice.Snare, ["hat"] = InstrumentVoice.Hat,
    };

    static readonly Dictionary<string, ArpMode> ChordModes = new(StringComparer.Ordinal)
    {
        ["pad"] = ArpMode.Together, ["up"] = ArpMode.Up, ["down"] = ArpMode.Down, ["updown"] = ArpMode.UpDown,
    };

    /// <summary>Numeric instrument settings: their range and what they set.</summary>
    static readonly Dictionary<string, (float Min, float Max, Action<Instrument, float> Set)> Settings = new(StringComparer.Ordinal)
    {
        ["volume"] = (0, 2, (i, v) => i.Volume = v),
        ["duty"] = (0.05f, 0.95f, (i, v) => i.Duty = v),
        ["attack"] = (0, 5, (i, v) => i.Envelope = i.Envelope with { Attack = v }),
        ["decay"] = (0, 5, (i, v) => { if (i.IsDrum) i.DrumDecay = v; else i.Envelope = i.Envelope with { Decay = v }; }),
        ["sustain"] = (0, 1, (i, v) => i.Envelope = i.Envelope with { Sustain = v }),
        ["release"] = (0, 5, (i, v) => i.Envelope = i.Envelope with { Release = v }),
        ["gate"] = (0.1f, 1, (i, v) => i.Gate = v),
        ["cutoff"] = (0, 20000, (i, v) => i.Cutoff = v),
        ["filterenv"] = (0, 20, (i, v) => i.FilterEnvelope = v),
        ["resonance"] = (0, 1, (i, v) => i.Resonance = v),
        ["vibrato"] = (0, 2, (i, v) => i.VibratoSemitones = v),
        ["vibratorate"] = (0.1f, 20, (i, v) => i.VibratoHz = v),
        ["detune"] = (0, 100, (i, v) => i.DetuneCents = v),
        ["tone"] = (20, 10000, (i, v) => i.Tone = v),
        ["echo"] = (0, 1, (i, v) => i.EchoMix = v),
        ["echosteps"] = (0.25f, 16, (i, v) => i.EchoSteps = v),
        ["feedback"] = (0, 0.9f, (i, v) => i.EchoFeedback = v),
        ["chorus"] = (0, 1, (i, v) => i.ChorusMix = v),
        ["speed"] = (0.25f, 8, (i, v) => i.ArpSpeed = v),
        ["octave"] = (1, 7, (i, v) => i.Octave = (int)v),
    };

    readonly string _file;
    /// <summary>
    /// Line on which each once-only statement was given, so that a repeat can point back to it.
    /// </summary>
    readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);
    readonly List<Instrument> _instruments = [];
    readonly Dictionary<string, Pattern> _patterns = new(StringComparer.Ordinal);
    /// <summary>
    /// Arrange entries stay as raw text with their line until the whole song is read, because their
    /// patterns may not be declared yet.
    /// </summary>
    readonly List<(string Entry, int Line)> _arrangement = [];
    /// <summary>
    /// Cells gathered for the open pattern only. LastLine is the newest line that added to a
    /// channel, kept because the bar count is checked only when the pattern closes, by which time
    /// _line has moved on.
    /// </summary>
    readonly Dictionary<Instrument, (List<Cell> Cells, int LastLine)> _channels = new();
    /// <summary>
    /// The line Problem reports, counted from 1. It has to be set before any step that may fail.
    /// </summary>
    int _line;
    string? _title;
    /// <summary>
    /// Zero means no tempo line was read; the accepted range starts at 40, so the two can't be
    /// confused.
    /// </summary>
    double _tempo;
    MusicalKey? _key;
    int _stepsPerBar = 16;
    float _swing;
    /// <summary>
    /// The pattern that channel lines go to, or null between patterns. Statement also uses it to
    /// tell a channel line from an unknown statement.
    /// </summary>
    Pattern? _pattern;

    SongParser(string fileName) => _file = fileName;

    /// <summary>
    /// The parser collects state as it reads and never resets it, so each text gets a new instance.
    /// </summary>
    public static Song Parse(string text, string fileName) => new SongParser(fileName).Read(text);

    Song Read(string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            _line = i + 1;
            string[] words = Words(lines[i]);
            if (words.Length > 0) Statement(words);
        }
        // No statement follows the last pattern, so it is closed here; without this its channels
        // would be neither checked nor stored.
        ClosePattern();
        _line = 1;
        if (_title is null) throw Problem("no title line (add one like \"title Quab1\")");
        if (_tempo == 0) throw Problem("no tempo line (add one like \"tempo 128\")");
        if (_key is null) throw Problem("no key line (add one like \"key A minor\")");
        if (_arrangement.Count == 0) throw Problem("no arrange line, so the song is empty");
        return new Song(_file, _title, _tempo, _key.Value, _stepsPerBar, _instruments, _patterns, Arrange()) { Swing = _swing };
    }

    /// <summary>The line's words up to a comment; "#" starts one only at the start of a word, so C#4 stays a note.</summary>
    static string[] Words(string line)
    {
        // Splitting on "\r" too lets files with Windows line ends read the same, with no stray
        // character stuck to the last word.
        var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
        int comment = Array.FindIndex(words, w => w.StartsWith('#'));
        return comment < 0 ? words : words[..comment];
    }

    void Statement(string[] words)
    {
        string head = words[0];
        if (Array.IndexOf(Keywords, head) < 0)
        {
            // Within a pattern a first word that is no keyword is taken as an instrument name, so
            // a misspelled statement there is reported by Channel as an unknown instrument.
            if (_pattern is null) throw Problem($"unknown statement \"{head}\" (expected {List(Keywords)})");
            Channel(words);
            return;
        }
        // Every keyword ends the open pattern, even title or swing. This comes before the switch
        // so that a new pattern line can't replace _pattern while cells are still waiting for the
        // old one.
        ClosePattern();
        // These three may occur many times: instruments and patterns check their own names for
        // duplicates, and further arrange lines add to the running order.
        if (head != "instrument" && head != "pattern" && head != "arrange")
        {
            if (_seen.TryGetValue(head, out int first)) throw Problem($"{head} given twice (first on line {first})");
            _seen[head] = _line;
        }
        switch (head)
        {
            case "title":
                if (words.Length < 2) throw Problem("title needs a name");
                _title = string.Join(' ', words[1..]);
                break;
            case "tempo":
                _tempo = Number(Single(words), "tempo", 40, 300);
                break;
            case "key":
                _key = Key(words);
                break;
            case "bar":
                // Channel and ClosePattern both count in steps per bar, so a change after a
                // pattern has begun would make cells already checked mean a different number of
                // bars.
                if (_patterns.Count > 0) throw Problem("bar must come before the first pattern");
                _stepsPerBar = (int)Number(Single(words), "bar", 2, 64);
                break;
            case "swing":
                _swing = Number(Single(words), "swing", 0, 0.5f);
                break;
            case "instrument":
                InstrumentLine(words);
                break;
            case "pattern":
                PatternLine(words);
                break;
            default:
                foreach (string entry in words[1..]) _arrangement.Add((entry, _line));
                break;
        }
    }

    string Single(string[] words) =>
        words.Length == 2 ? words[1] : throw Problem($"{words[0]} takes one value, like \"{words[0]} {Example(words[0])}\"");

    static string Example(string keyword) => keyword switch { "bar" => "16", "swing" => "0.2", _ => "128" };

    /// <summary>
    /// The key is stored with the song but not used to judge notes here: a note outside the scale
    /// still parses.
    /// </summary>
    MusicalKey Key(string[] words)
    {
        if (words.Length != 3) throw Problem("key takes a tonic and a mode, like \"key A minor\"");
        int? tonic = PitchClass(words[1]);
        if (tonic is null) throw Problem($"\"{words[1]}\" is not a tonic (expected a letter A to G, maybe with # or b)");
        if (!MusicalKey.IsMode(words[2])) throw Problem($"unknown mode \"{words[2]}\" (expected {List(MusicalKey.Modes)})");
        return new MusicalKey(tonic.Value, words[2]);
    }

    void InstrumentLine(string[] words)
    {
        if (words.Length < 3) throw Problem("instrument takes a name and a voice, like \"instrument lead square\"");
        string name = words[1];
        // Statement looks for keywords first, so a channel line for an instrument with such a name
        // would never reach Channel.
        if (Array.IndexOf(Keywords, name) >= 0) throw Problem($"\"{name}\" is a statement word and cannot name an instrument");
        if (_instruments.Any(i => i.Name == name)) throw Problem($"instrument \"{name}\" declared twice");
        if (!Voices.TryGetValue(words[2], out var voice)) throw Problem($"unknown voice \"{words[2]}\" (expected {List(Voices.Keys)})");
        var instrument = new Instrument(name, voice);
        foreach (string setting in words[3..])
        {
            int eq = setting.IndexOf('=');
            // Covers both a missing "=" (-1) and a missing name (0). An empty value gets through
            // here and is refused further on, as an unknown chords mode or as not a number.
            if (eq <= 0) throw Problem($"\"{setting}\" is not a setting (expected name=value, like volume=0.5)");
            string key = setting[..eq], value = setting[(eq + 1)..];
            if (key == "chords")
            {
                if (instrument.IsDrum) throw Problem($"drum \"{name}\" cannot play chords");
                if (!ChordModes.TryGetValue(value, out var mode)) throw Problem($"unknown chords mode \"{value}\" (expected {List(ChordModes.Keys)})");
                instrument.PlaysChords = true;
                instrument.Arp = mode;
                continue;
            }
            if (!Settings.TryGetValue(key, out var rule)) throw Problem($"unknown setting \"{key}\" (expected chords or {List(Settings.Keys)})");
            rule.Set(instrument, Number(value, key, rule.Min, rule.Max));
        }
        _instruments.Add(instrument);
    }

    void PatternLine(string[] words)
    {
        if (words.Length != 3) throw Problem("pattern takes a name and a number of bars, like \"pattern A 4\"");
        string name = words[1];
        // Keeping "+", "-" and "*" out of names lets Arrange cut an entry at those signs without
        // ambiguity.
        if (!name.All(c => char.IsLetterOrDigit(c) || c is '_' or '\''))
            throw Problem($"pattern name \"{name}\" may hold only letters, digits, _ and '");
        if (_patterns.ContainsKey(name)) throw Problem($"pattern \"{name}\" declared twice");
        _pattern = new Pattern(name, (int)Number(words[2], "bars", 1, 64), _line);
        // Registered while still empty; ClosePattern later fills this same object.
        _patterns[name] = _pattern;
    }

    void Channel(string[] words)
    {
        var instrument = _instruments.Find(i => i.Name == words[0])
            ?? throw Problem($"unknown instrument \"{words[0]}\" in pattern {_pattern!.Name} (declared: {List(_instruments.Select(i => i.Name))})");
        // An instrument may have several lines in one pattern; each later one continues the same
        // cell list.
        if (!_channels.TryGetValue(instrument, out var channel)) channel = ([], _line);
        var cells = channel.Cells;
        int bar = 0, inBar = 0, added = 0;
        bool barLines = false;
        foreach (string token in words[1..])
        {
            if (token == "|")
            {
                // Only a bar with steps in it is checked and counted, so a "|" at the start or end
                // of a line, or two in a row, does no harm.
                if (inBar > 0) CheckBar(instrument, ++bar, inBar);
                barLines = true;
                inBar = 0;
                continue;
            }
            var cell = ParseCell(instrument, token);
            // Only the channel's very first cell in the pattern is barred from holding. A later
            // line may begin with "-" and prolong the note that ended the line before.
            if (cell.Kind == CellKind.Hold && cells.Count == 0)
                throw Problem($"{instrument.Name} starts pattern {_pattern!.Name} with \"-\", which holds nothing");
            cells.Add(cell);
            inBar++;
            added++;
        }
        // Steps after the last "|" form a bar too. A line with no "|" skips this and is checked
        // only by its total below.
        if (barLines && inBar > 0) CheckBar(instrument, ++bar, inBar);
        // Zero would pass the whole-bar test below, and a channel with no cells would make
        // ClosePattern divide by zero bars.
        if (added == 0) throw Problem($"{instrument.Name}: no steps on the line");
        if (added % _stepsPerBar != 0)
            throw Problem($"{instrument.Name}: {added} steps is not a whole number of {_stepsPerBar}-step bars");
        _channels[instrument] = (cells, _line);
    }

    void CheckBar(Instrument instrument, int bar, int steps)
    {
        if (steps != _stepsPerBar) throw Problem($"{instrument.Name}: bar {bar} has {steps} steps (expected {_stepsPerBar})");
    }

    Cell ParseCell(Instrument instrument, string token)
    {
        if (token == ".") return Cell.Rest;
        // Drums are handled before "-" is looked at, so a hold on a drum channel is refused.
        if (instrument.IsDrum)
        {
            return token switch
            {
                "x" => new Cell(CellKind.Hit, Velocity: 0.75f),
                "X" => new Cell(CellKind.Hit, Velocity: 1f),
                "o" => new Cell(CellKind.Hit, Velocity: 0.8f, Open: true),
                _ => throw Problem($"drum {instrument.Name} cannot play \"{token}\" (expected x, X, o or .)"),
            };
        }
        if (token == "-") return Cell.Hold;
        if (instrument.PlaysChords)
        {
            // An accidental belongs to the root, so "Bb" is B flat major and "F#m7" splits into
            // "F#" and "m7".
            int rootLength = token.Length > 1 && token[1] is '#' or 'b' ? 2 : 1;
            int? root = PitchClass(token[..Math.Min(rootLength, token.Length)]);
            if (root is null || !ChordShapes.TryGetValue(token[rootLength..], out int[]? shape))
                throw Problem($"\"{token}\" is not a chord {instrument.Name} can play (expected a root like A, F# or Bb, then one of: major (nothing), {List(ChordShapes.Keys.Where(k => k.Length > 0))}; or - or .)");
            // Octave 4 makes the root of "Am" (4 + 1) * 12 + 9 = 69, the same number that Note
            // gives A4; the shape 0, 3, 7 goes along with it.
            return new Cell(CellKind.Chord, (instrument.Octave + 1) * 12 + root.Value, shape);
        }
        return new Cell(CellKind.Note, Note(instrument, token));
    }

    int Note(Instrument instrument, string token)
    {
        int split = token.Length > 1 && token[1] is '#' or 'b' ? 2 : 1;
        int? pitchClass = PitchClass(token[..Math.Min(split, token.Length)]);
        // The sign is allowed so that "A-1" parses and is then reported as out of range (9, below
        // 12) rather than as no note at all.
        if (pitchClass is null || !int.TryParse(token[split..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw Problem($"\"{token}\" is not a note {instrument.Name} can play (expected a note like A4, C#5 or Bb2, or - or .)");
        int midi = (octave + 1) * 12 + pitchClass.Value;
        if (midi < 12 || midi > 120) throw Problem($"note {token} is out of range (C0 to C9)");
        return midi;
    }

    /// <summary>
    /// Gives 0 (C) to 11 (B), or null for anything but a capital A to G with at most one
    /// accidental; callers turn null into their own message. Adding 11 modulo 12 lowers by one
    /// without going negative, so "Bb" is (11 + 11) % 12 = 10.
    /// </summary>
    static int? PitchClass(string name)
    {
        if (name.Length is 0 or > 2) return null;
        int? basePitch = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => null };
        if (basePitch is null) return null;
        if (name.Length == 1) return basePitch;
        return name[1] switch { '#' => (basePitch + 1) % 12, 'b' => (basePitch + 11) % 12, _ => null };
    }

    void ClosePattern()
    {
        if (_pattern is null) return;
        foreach (var (instrument, (cells, lastLine)) in _channels)
        {
            // Exact and at least 1, since Channel accepts only whole bars and no empty lines.
            int bars = cells.Count / _stepsPerBar;
            // In a pattern of 4 bars a channel of 3 leaves 4 % 3 = 1 and is refused, with "1, 2 or
            // 4" suggested. A channel longer than the pattern fails the same test.
            if (_pattern.Bars % bars != 0)
            {
                var fits = Enumerable.Range(1, _pattern.Bars).Where(n => _pattern.Bars % n == 0);
                // Built directly rather than through Problem, because _line is already at the
                // statement that closed the pattern.
                throw new SongFormatException(_file, lastLine,
                    $"{instrument.Name} has {bars} bars, which do not fill pattern {_pattern.Name}'s {_pattern.Bars} bars evenly (use {List(fits.Select(n => n.ToString(CultureInfo.InvariantCulture)))})");
            }
            _pattern.Channels[instrument] = [.. cells];
        }
        _channels.Clear();
        _pattern = null;
    }

    List<Section> Arrange()
    {
        var sections = new List<Section>();
        foreach (var (entry, line) in _arrangement)
        {
            // Points Problem back at the arrange line the entry came from.
            _line = line;
            string rest = entry;
            int times = 1, transpose = 0;
            // The repeat is cut off first, so it has to come last: "A+2*3" gives 3 passes of A,
            // each up 2, while "A*3+2" fails because "3+2" is not a number.
            int star = rest.IndexOf('*');
            if (star >= 0)
            {
                times = (int)Number(rest[(star + 1)..], "repeat count", 1, 64);
                rest = rest[..star];
            }
            int shift = rest.IndexOfAny(['+', '-'], 1);
            if (shift >= 0)
            {
                // The sign stays in the text, so "+2" reads as 2 and "-5" as -5.
                transpose = (int)Number(rest[shift..], "transpose", -24, 24);
                rest = rest[..shift];
            }
            if (!_patterns.TryGetValue(rest, out var pattern))
                throw Problem($"arrange names unknown pattern \"{rest}\" (declared: {List(_patterns.Keys)})");
            for (int i = 0; i < times; i++) sections.Add(new Section(pattern, transpose));
        }
        return sections;
    }

    /// <summary>
    /// Both bounds are allowed values. The invariant culture makes "0.5" read alike whatever the
    /// player's regional settings. Callers that need a whole number cast the result, which drops
    /// any fraction.
    /// </summary>
    float Number(string text, string what, float min, float max)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
            throw Problem($"{what} \"{text}\" is not a number");
        if (value < min || value > max) throw Problem($"{what} {text} is out of range ({min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
        return value;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Problem(...)"
    /// inside expressions and the compiler sees that the path ends there.
    /// </summary>
    SongFormatException Problem(string problem) => new(_file, _line, problem);

    static string List(IEnumerable<string> items)
    {
        var all = items.ToList();
        return all.Count switch
        {
            0 => "none",
            1 => all[0],
            _ => string.Join(", ", all.Take(all.Count - 1)) + " or " + all[^1],
        };
    }
}
