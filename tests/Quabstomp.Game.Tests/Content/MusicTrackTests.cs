/*
 * Checks the game's music from two sides: the clips in the launch that RegisteredContent holds,
 * and the songs that SongLibrary loads. One test matches the song titles to ContentNames.Music;
 * the theories then take a name at a time, which fetches the clip from the launch and, through
 * Song, the notes with the same title. Tests of the sound wait for the clip's samples first, while
 * those of key, sections and closing chord need only the song.
 */
using Quabstomp.Game.Content;
using Quabstomp.Game.Content.Music;

namespace Quabstomp.Game.Tests.Content;

[Collection(ContentCollection.Name)]
public sealed class MusicTrackTests(RegisteredContent content)
{
    /// <summary>
    /// Static, since xUnit makes a new instance of the class for each test case and would read the
    /// songs again each time.
    /// </summary>
    static readonly List<Song> Songs = SongLibrary.LoadAll();

    public static TheoryData<string> Tracks => new(ContentNames.Music);

    [Fact]
    public void Every_track_has_a_song_file_and_every_song_file_is_a_track()
    {
        // Sorting both sides leaves order out of it, but a title that comes twice still fails.
        Assert.Equal(ContentNames.Music.Order(), Songs.Select(s => s.Title).Order());
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_as_long_as_it_said_it_would_be_and_a_level_long(string track)
    {
        var clip = content.Resources.Clip(track);
        var song = Song(track);
        // The length is read before the wait for samples, so this is what the clip announces; the
        // samples are held to it below.
        Assert.InRange(clip.LengthSeconds, 60f, 120f);
        var samples = clip.WaitForSamples();
        Assert.Equal(song.SampleCount(clip.SampleRate), samples.Length);
        Assert.Equal(clip.LengthSeconds, samples.Length / (float)clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_loud_enough_never_clips_and_has_no_broken_samples(string track)
    {
        var samples = content.Resources.Clip(track).WaitForSamples();
        // This has to come before the peak check: Max passes over NaN when there are other
        // numbers, so a broken sample would not show there.
        Assert.DoesNotContain(samples, s => !float.IsFinite(s));
        Assert.InRange(samples.Max(Math.Abs), 0.7f, 0.85f);
        // A single loud hit would satisfy the peak, so the average level is checked too.
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.08, $"\"{track}\" is nearly silent (RMS {rms:0.000})");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_starts_and_ends_quietly_so_its_loop_does_not_click(string track)
    {
        var samples = content.Resources.Clip(track).WaitForSamples();
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"\"{track}\" starts at {samples[0]}, ends at {samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_ends_on_the_chord_it_starts_on_so_it_loops_home(string track)
    {
        var song = Song(track);
        int firstBar = LowestNote(song, 0);
        int lastBar = LowestNote(song, song.Bars - 1);
        // The remainder by 12 drops the octave: lowest notes of 36 and 48 both give 0 and match.
        Assert.True(firstBar % 12 == lastBar % 12, $"\"{track}\" opens on pitch class {firstBar % 12} but closes on {lastBar % 12}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_keeps_mostly_to_its_key(string track)
    {
        var song = Song(track);
        var pitches = song.Instruments.Where(i => !i.IsDrum)
            .SelectMany(i => song.Notes(i))
            .SelectMany(e => e.Cell.Kind == CellKind.Chord ? e.Cell.Intervals!.Select(n => e.Cell.Pitch + n) : [e.Cell.Pitch])
            .ToList();
        // A chord counts once for each interval, so pitch 60 with intervals 0, 4 and 7 adds 60, 64
        // and 67. With no pitched notes this is 0/0, NaN, and the check below fails.
        double inKey = pitches.Count(song.Key.Contains) / (double)pitches.Count;
        Assert.True(inKey >= 0.85, $"\"{track}\" in {song.Key}: only {inKey:P0} of its notes are in the key");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_has_sections_that_come_back(string track)
    {
        var song = Song(track);
        var names = song.Arrangement.Select(s => s.Pattern.Name).ToList();
        Assert.True(names.Distinct().Count() >= 5, $"\"{track}\" has only {names.Distinct().Count()} different sections");
        Assert.True(names.Count > names.Distinct().Count(), $"\"{track}\" never returns to a section");
    }

    [Fact]
    public void The_tracks_differ_in_key_and_the_level_tracks_keep_the_robots_beat()
    {
        Assert.Equal(Songs.Count, Songs.Select(s => s.Key).Distinct().Count());
        // The levels' tracks share one beat, that of the robots' clocks: 3.2 s is 8 beats, 1 s two and a half.
        foreach (var song in Songs.Where(s => s.Title.StartsWith("Quab", StringComparison.Ordinal)))
        {
            // Both sums come out only at 150 beats a minute.
            Assert.Equal(8.0, 3.2 * song.Tempo / 60, 9);
            Assert.Equal(2.5, 1.0 * song.Tempo / 60, 9);
        }
        Assert.All(Songs, s => Assert.InRange(s.Tempo, 100, 160));
    }

    static Song Song(string track) => Songs.Single(s => s.Title == track);

    /// <summary>The lowest pitch sounding in a bar: the chord's root, near enough, since the bass is at the bottom.</summary>
    static int LowestNote(Song song, int bar)
    {
        int from = bar * song.StepsPerBar, to = from + song.StepsPerBar;
        // A note held over from an earlier bar counts too. With 16 steps to a bar, bar 1 is steps
        // 16 to 31: a note at 12 lasting 8 is in, one lasting 4 is not. A bar without pitched
        // notes makes Min throw.
        return song.Instruments.Where(i => !i.IsDrum)
            .SelectMany(i => song.Notes(i))
            .Where(e => e.Step < to && e.Step + e.Steps > from)
            .Min(e => e.Cell.Pitch + e.Transpose);
    }
}
