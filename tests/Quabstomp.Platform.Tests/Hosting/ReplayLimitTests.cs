/*
 * Builds replay texts that lie just inside and just outside a limit and hands them to
 * ReplayText.Read. Accepted texts are checked by the contents they yield, refused ones by the
 * message of the ReplayFormatException, which must state the limit or the conflict. The last test
 * goes round the text format and fills ReplayFrames directly, to check storage over a long run of
 * frames.
 */
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.Tests.Hosting;

/// <summary>The edges of what a replay file may hold: where its end may be, how long a line, how many settings.</summary>
public sealed class ReplayLimitTests
{
    [Theory]
    [InlineData(5, 5, false)]      // "end 5" counts frames 0 to 4: an event on frame 5 would never play
    [InlineData(5, 4, false)]
    [InlineData(5, 0, false)]
    [InlineData(5, 6, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void The_end_must_come_after_the_last_events_frame(int lastEventFrame, int end, bool accepted)
    {
        string text = $"quabstomp-replay 1\n{lastEventFrame} key Space\nend {end}\n";
        if (accepted) Assert.Equal(end, ReplayText.Read(text, "r.txt").Frames.Count);
        else Assert.Contains($"r.txt:3: end {end} is before the last event's frame {lastEventFrame}", Assert.Throws<ReplayFormatException>(() => ReplayText.Read(text, "r.txt")).Message);
    }

    [Theory]
    [InlineData(4095, true)]
    [InlineData(4096, true)]
    [InlineData(4097, false)]
    public void A_line_of_4096_characters_is_read_and_a_longer_one_refused(int length, bool accepted)
    {
        // A frame's event padded by a comment to exactly the length, without its line break.
        string line = "0 key Space #";
        // The prefix has 13 characters, so a length of 4096 takes 4083 more. The comment's
        // characters count towards the limit although they add nothing to the event.
        line += new string('x', length - line.Length);
        string text = $"quabstomp-replay 1\n{line}\nend 1\n";
        if (accepted) Assert.Equal(Key.Space, Assert.Single(ReplayText.Read(text, "r.txt").Frames[0].Events).Key);
        else Assert.Contains("r.txt:2: line longer than 4096 characters", Assert.Throws<ReplayFormatException>(() => ReplayText.Read(text, "r.txt")).Message);
    }

    [Fact]
    public void Settings_past_what_any_game_stores_are_refused_and_a_key_set_again_is_not_counted_twice()
    {
        var lines = string.Concat(Enumerable.Range(0, ReplayText.MaxSettings).Select(i => $"setting int K{i} {i}\n"));
        // This text has one setting line more than MaxSettings but no more distinct keys, so it is
        // read, and the later value 9 replaces K0's first value of 0.
        var read = ReplayText.Read($"quabstomp-replay 1\n{lines}setting int K0 9\nend 1\n", "r.txt");
        Assert.Equal(9, read.StartingSettings.Ints["K0"]);
        // Int and float settings share one count: a single float on top of a full set of ints is
        // already too many.
        var error = Assert.Throws<ReplayFormatException>(() => ReplayText.Read($"quabstomp-replay 1\n{lines}setting float One 1.5\nend 1\n", "r.txt"));
        Assert.Contains($"more than {ReplayText.MaxSettings} settings", error.Message);
        var longKey = Assert.Throws<ReplayFormatException>(() => ReplayText.Read($"quabstomp-replay 1\nsetting int {new string('k', 65)} 1\nend 1\n", "r.txt"));
        Assert.Contains("setting key longer than 64 characters", longKey.Message);
    }

    [Fact]
    public void Every_kind_of_event_is_kept_exactly_across_many_chunks_of_frames()
    {
        InputEvent[] kinds =
        [
            InputEvent.PointerDown(1.25f, -3.5f), InputEvent.PointerUp(16384f, 0.001f), InputEvent.PointerMove(-7f, 9e6f),
            InputEvent.ButtonDown("Boost"), InputEvent.ButtonUp("A button of a host's own"), InputEvent.KeyPress(Key.Kp7),
            InputEvent.KeyPress(Key.F12), InputEvent.Resize(16384, 1), InputEvent.Stick(-1f, 0.35000002f),
        ];
        var frames = new ReplayFrames();
        const int Count = 300_000;                       // past the chunks that grow and into the fixed ones
        // Frames whose index divides by 3 stay empty, so the first pick never lands on kinds 0, 3
        // or 6. The second pick, four places on, reaches those: frame 5 stores kinds 5 and 0.
        // Between them all nine kinds are stored.
        for (int i = 0; i < Count; i++)
            frames.Add(new ReplayFrame(i % 7 == 0 ? 0.02f : 1f / 60f, i % 3 == 0 ? [] : [kinds[i % kinds.Length], kinds[(i + 4) % kinds.Length]]));
        Assert.Equal(Count, frames.Count);
        // Reading starts only after the last Add, so frames stored early are checked after all
        // later growth. Times are compared exactly, with no tolerance.
        for (int i = 0; i < Count; i++)
        {
            var frame = frames[i];
            float time = i % 7 == 0 ? 0.02f : 1f / 60f;
            InputEvent[] expected = i % 3 == 0 ? [] : [kinds[i % kinds.Length], kinds[(i + 4) % kinds.Length]];
            if (frame.FrameTime != time || !frame.Events.SequenceEqual(expected))
                Assert.Fail($"frame {i}: {frame.FrameTime} [{string.Join(", ", frame.Events)}], expected {time} [{string.Join(", ", expected)}]");
        }
    }
}
