/*
 * Parses one small valid song, held in Valid, and checks what comes out: tempo and length, swing,
 * held notes, repeats, transposition and chords. The expected numbers can all be worked out by
 * hand from its fifteen lines. The last test swaps a single line of that song for a bad one and
 * checks the reported position and problem. Because all tests lean on the same text, changing a
 * line of Valid shifts expectations in several of them.
 */
using Quabstomp.Game.Content.Music;

namespace Quabstomp.Game.Tests.Content;

public sealed class SongParserTests
{
    // Eight-step bars keep the lines short; line numbers below count from 1.
    static readonly string[] Valid =
    [
        "title Test",                                        // 1
        "tempo 120",                                         // 2
        "key C major",                                       // 3
        "bar 8",                                             // 4
        "swing 0.25",                                        // 5
        "instrument lead square duty=0.25",                  // 6
        "instrument keys square chords=up",                  // 7
        "instrument kick kick",                              // 8
        "pattern A 2",                                       // 9
        "  lead  C4 - - . E4 - G4 - | C5 - - - . . . .",     // 10
        "  keys  C - - - - - - - | G7 - - - - - - -",        // 11
        "  kick  x . . . X . o .",                           // 12
        "pattern B 1",                                       // 13
        "  lead  F#4 - Bb4 - . . . .   # sharps stay notes", // 14
        "arrange A B+2*2",                                   // 15
    ];

    /// <summary>
    /// The name passed here is what error messages have to begin with.
    /// </summary>
    static Song Parse(string[] lines) => SongParser.Parse(string.Join('\n', lines), "test.song");

    [Fact]
    public void A_song_reads_its_tempo_key_and_length()
    {
        var song = Parse(Valid);
        Assert.Equal("Test", song.Title);
        Assert.Equal(120, song.Tempo);
        Assert.Equal("C major", song.Key.ToString());
        Assert.Equal(4, song.Bars);                               // A, then B twice
        // At 120 beats a minute a beat lasts 0.5 s, and four steps a beat make a step 0.125 s. 32
        // steps are 4 s, or 176400 samples.
        Assert.Equal(4 * 8 * 0.125 * 44100, song.SampleCount(44100));
        Assert.Equal(4f, song.LengthSeconds(44100));
    }

    [Fact]
    public void Swing_makes_off_beat_steps_late_and_leaves_the_beat_alone()
    {
        var song = Parse(Valid);
        // Step 2 is even and stays at 0.25 s. Step 3 is odd and comes a quarter of a step late, at
        // 3.25 * 0.125 = 0.40625 s.
        Assert.Equal(2 * 0.125, song.StepSeconds(2), 9);
        Assert.Equal(3.25 * 0.125, song.StepSeconds(3), 9);
    }

    [Fact]
    public void Holds_join_a_note_and_rests_end_it()
    {
        var song = Parse(Valid);
        // Entries are start step, length and pitch, with C4 as 60. "C4 - - ." gives (0, 3, 60):
        // the note plus two holds, ended by the rest. G4 at step 6 ends where C5 begins at step 8,
        // as the second bar counts on from the first.
        var lead = song.Notes(song.Instruments[0]).Take(4).Select(n => (n.Step, n.Steps, n.Cell.Pitch)).ToList();
        Assert.Equal([(0, 3, 60), (4, 2, 64), (6, 2, 67), (8, 4, 72)], lead);
    }

    [Fact]
    public void A_short_channel_repeats_to_fill_its_pattern()
    {
        var song = Parse(Valid);
        var kicks = song.Notes(song.Instruments[2]).Select(n => n.Step);
        // The kick has one written bar with hits on 0, 4 and 6, whether x, X or o. Pattern A is
        // two bars long, so they come again 8 steps later; pattern B has no kick line and adds
        // none.
        Assert.Equal([0, 4, 6, 8, 12, 14], kicks);
    }

    [Fact]
    public void An_arrangement_transposes_and_repeats_its_passes()
    {
        var song = Parse(Valid);
        Assert.Equal(["A", "B", "B"], song.Arrangement.Select(s => s.Pattern.Name));
        // Pattern A fills steps 0 to 15, so step 16 onwards is the two passes of B. The
        // transposition is kept apart from the written pitch and has to be added: 66 + 2 = 68 and
        // 70 + 2 = 72.
        var second = song.Notes(song.Instruments[0]).Where(n => n.Step >= 16).Select(n => n.Cell.Pitch + n.Transpose);
        Assert.Equal([68, 72, 68, 72], second);                  // F#4 and Bb4 raised a tone, twice
    }

    [Fact]
    public void A_chord_instrument_reads_chord_names()
    {
        var song = Parse(Valid);
        // The pitch is the chord's root and the intervals count semitones up from it, so G7 is 67
        // with 0, 4, 7, 10.
        var chords = song.Notes(song.Instruments[1]).Select(n => (n.Cell.Pitch, string.Join(",", n.Cell.Intervals!))).ToList();
        Assert.Equal([(60, "0,4,7"), (67, "0,4,7,10")], chords);
    }

    [Theory]
    [InlineData(1, "titel Test", 1, "unknown statement \"titel\"")]
    [InlineData(2, "tempo fast", 2, "tempo \"fast\" is not a number")]
    [InlineData(2, "tempo 500", 2, "tempo 500 is out of range")]
    [InlineData(2, "# tempo gone", 1, "no tempo line")]
    [InlineData(3, "tempo 130", 3, "tempo given twice (first on line 2)")]
    [InlineData(3, "key H minor", 3, "\"H\" is not a tonic")]
    [InlineData(3, "key C happy", 3, "unknown mode \"happy\"")]
    [InlineData(5, "swing 0.7", 5, "swing 0.7 is out of range")]
    [InlineData(6, "instrument lead sqare", 6, "unknown voice \"sqare\"")]
    [InlineData(6, "instrument lead square dutty=0.5", 6, "unknown setting \"dutty\"")]
    [InlineData(6, "instrument lead square duty=2", 6, "duty 2 is out of range")]
    [InlineData(10, "  lead  C4 - - . E4 - G4 | C5 - - - . . . .", 10, "lead: bar 1 has 7 steps (expected 8)")]
    [InlineData(10, "  lead  C4 - - . E4 - G4 - C5 - -", 10, "lead: 11 steps is not a whole number of 8-step bars")]
    [InlineData(10, "  lead  H4 - - . E4 - G4 - | C5 - - - . . . .", 10, "\"H4\" is not a note lead can play")]
    [InlineData(10, "  lead  Am - - . E4 - G4 - | C5 - - - . . . .", 10, "\"Am\" is not a note lead can play")]
    [InlineData(10, "  leed  C4 - - . E4 - G4 - | C5 - - - . . . .", 10, "unknown instrument \"leed\" in pattern A")]
    [InlineData(10, "  lead  - - - . E4 - G4 - | C5 - - - . . . .", 10, "lead starts pattern A with \"-\", which holds nothing")]
    [InlineData(11, "  keys  C - - - - - - - | Gm7b5 - - - - - - -", 11, "\"Gm7b5\" is not a chord keys can play")]
    [InlineData(12, "  kick  x . . . y . o .", 12, "drum kick cannot play \"y\"")]
    [InlineData(12, "  kick  x . . . X . o . | x . . . . . . . | x . . . . . . .", 12, "kick has 3 bars, which do not fill pattern A's 2 bars evenly")]
    [InlineData(13, "pattern A 1", 13, "pattern \"A\" declared twice")]
    [InlineData(15, "arrange A C", 15, "arrange names unknown pattern \"C\"")]
    [InlineData(15, "# nothing arranged", 1, "no arrange line")]
    public void A_malformed_song_names_its_file_and_line(int line, string replacement, int reportedLine, string problem)
    {
        // Works on a copy, because Valid is static and shared with the other cases. Line numbers
        // count from 1, hence the index one lower.
        var lines = (string[])Valid.Clone();
        lines[line - 1] = replacement;
        var error = Assert.Throws<SongFormatException>(() => Parse(lines));
        // The position is matched as an exact prefix, while the problem only has to appear
        // somewhere in the message.
        Assert.StartsWith($"test.song:{reportedLine}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
