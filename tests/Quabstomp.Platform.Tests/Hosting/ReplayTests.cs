/*
 * Checks that a replay survives the trip through its text form and that playing it repeats the
 * recorded run. ReplayTests records a HeadlessHost, writes the recording with ReplayText.Write,
 * reads it back and plays it on a fresh host, then looks at single event kinds, malformed texts
 * and a text written by hand. ReplayBoundsTests turns to sparse replays, where few lines stand for
 * very many frames. Throughout, a frame without lines of its own has no events and keeps the last
 * frame time given before it.
 */
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Hosting;

public class ReplayTests
{
    /// <summary>Moves by its presses and by random draws, so a replay must bring back input, seed and settings alike.</summary>
    sealed class Walker : Behaviour
    {
        public float X;

        /// <summary>
        /// The order of these steps is part of the result. A press at x = 320 adds 3.2, and Space
        /// doubles whatever has gathered so far, so input that arrives a frame early or late leaves
        /// a different X. The random draw is scaled by the frame time, which ties X to the seed and
        /// to each frame's length as well.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Input.PrimaryPressed) X += Input.PointerPosition.X / 100f;
            if (Input.Touch.ButtonPressed("Boost")) X += 10;
            if (Input.KeyPressed(Key.Space)) X *= 2;
            X += Random.Range(0f, 1f) * Time.FrameTime + Settings.GetInt("Bias");
        }
    }

    /// <summary>
    /// Both runs start through here, so the scene is the same and only the seed, the settings and
    /// the source of the input can differ.
    /// </summary>
    static HeadlessHost StartWalker(int seed, SettingsSnapshot settings) =>
        TestScenes.Start(l => l.AddObject("Walker", new Walker()), seed: seed, persistence: new MemorySettingsPersistence(settings));

    [Fact]
    public void A_recorded_run_played_back_from_its_text_reproduces_the_end_state()
    {
        var settings = new SettingsSnapshot(new Dictionary<string, int> { ["Bias"] = 1 }, new Dictionary<string, float>());
        float recordedX;
        string text;
        using (var host = StartWalker(seed: 77, settings))
        {
            // Attached before the first step so that frame 0 is recorded too. The settings are
            // those the launch started with, which the second run needs for the same Bias.
            host.Recording = new Replay { Seed = 77, StartingSettings = host.Launch.StartingSettings };
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame == 10) host.Queue(InputEvent.PointerDown(320, 200));
                if (frame == 11) host.Queue(InputEvent.PointerUp(320, 200));
                if (frame == 40) host.Queue(InputEvent.ButtonDown("Boost"));
                if (frame == 41) host.Queue(InputEvent.ButtonUp("Boost"));
                if (frame == 90) host.Queue(InputEvent.KeyPress(Key.Space));
                // Every third frame lasts twice as long, so a replay that lost the frame times and
                // played at a steady pace would end with another X.
                host.StepFrame(frame % 3 == 0 ? 1f / 30f : 1f / 60f);
            }
            recordedX = host.Launch.Scene.Find("Walker")!.Get<Walker>()!.X;
            text = ReplayText.Write(host.Recording);
        }

        var replay = ReplayText.Read(text, "run.txt");
        using var again = StartWalker(replay.Seed, replay.StartingSettings);
        again.Play(replay);
        // Exact equality is meant: a rounded frame time or one extra random draw would add up over
        // 120 frames and show here.
        Assert.Equal(recordedX, again.Launch.Scene.Find("Walker")!.Get<Walker>()!.X);
        Assert.Equal(120, replay.Frames.Count);
    }

    [Fact]
    public void A_sticks_tilt_goes_through_the_text_unchanged()
    {
        var replay = new Replay();
        // 0.35000002 is the float right after 0.35, so a text with too few digits would read back
        // as its neighbour. The two tilts in one frame also show that their order is kept.
        replay.Frames.Add(new ReplayFrame(1f / 60f, [InputEvent.Stick(0.35000002f, -1f), InputEvent.Stick(0f, 0f)]));
        var back = ReplayText.Read(ReplayText.Write(replay), "stick.txt");
        Assert.Equal([InputEvent.Stick(0.35000002f, -1f), InputEvent.Stick(0f, 0f)], back.Frames[0].Events);
    }

    [Fact]
    public void A_gamepad_buttons_press_goes_through_the_text_unchanged()
    {
        var replay = new Replay();
        replay.Frames.Add(new ReplayFrame(1f / 60f, [InputEvent.PadPress(PadButton.RightBumper), InputEvent.PadPress(PadButton.DPadLeft)]));
        string text = ReplayText.Write(replay);
        // The line gives the frame index, the kind of event and the button by name, so a renamed
        // PadButton member would alter the text format.
        Assert.Contains("0 pad RightBumper", text);
        Assert.Equal([InputEvent.PadPress(PadButton.RightBumper), InputEvent.PadPress(PadButton.DPadLeft)], ReplayText.Read(text, "pad.txt").Frames[0].Events);
    }

    [Theory]
    [InlineData("", 1, "empty file")]
    [InlineData("quabstomp-replay 1\n4 pad Trigger\nend 5", 2, "unknown gamepad button \"Trigger\"")]
    [InlineData("quabstomp-replay 2\nend 0", 1, "expected the header")]
    [InlineData("quabstomp-replay 1\n0 button-down\nend 1", 2, "expected a button name")]
    [InlineData("quabstomp-replay 1\n3 key Spcae\nend 4", 2, "unknown key \"Spcae\"")]
    [InlineData("quabstomp-replay 1\n5 pointer-down 1\nend 6", 2, "expected 2 value(s)")]
    [InlineData("quabstomp-replay 1\n5 pointer-down 1 abc\nend 6", 2, "\"abc\" is not a number")]
    [InlineData("quabstomp-replay 1\n5 jump\nend 6", 2, "unknown event \"jump\"")]
    [InlineData("quabstomp-replay 1\n5 key Space\n2 key Space\nend 6", 3, "must be in frame order")]
    [InlineData("quabstomp-replay 1\n0 frame-time -1\nend 1", 2, "frame time must be between")]
    [InlineData("quabstomp-replay 1\n0 key Space", 2, "missing the final \"end N\" line")]
    [InlineData("quabstomp-replay 1\nseed x\nend 0", 2, "\"x\" is not a whole number")]
    [InlineData("quabstomp-replay 1\nend 3\n1 key Space", 3, "nothing may follow")]
    [InlineData("quabstomp-replay 1\n5 stick 0.5 -1.5\nend 6", 2, "a stick's tilt must be between -1 and 1")]
    [InlineData("quabstomp-replay 1\n5 stick 0.5\nend 6", 2, "expected 2 value(s)")]
    public void A_malformed_replay_names_its_line_and_what_is_wrong(string text, int line, string why)
    {
        var error = Assert.Throws<ReplayFormatException>(() => ReplayText.Read(text, "bad.txt"));
        Assert.StartsWith($"bad.txt:{line}: ", error.Message);
        Assert.Contains(why, error.Message);
    }

    [Fact]
    public void A_hand_written_replay_with_comments_and_frame_time_changes_reads_as_meant()
    {
        // The closing quotes set the indentation that is stripped, so the header starts at the
        // very beginning of the text.
        var replay = ReplayText.Read("""
            quabstomp-replay 1
            # a short test run
            seed 5
            screen 1080 1920
            setting int LvlUnlocked 3
            setting float MusicDuration 71.5
            0 frame-time 0.02
            2 button-down GravitySwitch   # flip at frame 2
            4 frame-time 0.01
            end 6
            """, "hand.txt");
        Assert.Equal(5, replay.Seed);
        Assert.Equal((1080, 1920), (replay.ScreenWidth, replay.ScreenHeight));
        Assert.Equal(3, replay.StartingSettings.Ints["LvlUnlocked"]);
        Assert.Equal(71.5f, replay.StartingSettings.Floats["MusicDuration"]);
        // A frame time holds from its own frame until the next change: 0.02 covers frames 0 to 3
        // and 0.01 covers frames 4 and 5. "end 6" gives the number of frames, so 5 is the last
        // index.
        Assert.Equal(new[] { 0.02f, 0.02f, 0.02f, 0.02f, 0.01f, 0.01f }, replay.Frames.Select(f => f.FrameTime));
        Assert.Equal(InputEvent.ButtonDown("GravitySwitch"), Assert.Single(replay.Frames[2].Events));
    }
}

public class ReplayBoundsTests
{
    [Fact]
    public void A_far_end_costs_nothing_until_played_and_every_frame_reads_as_written()
    {
        // Five lines describe two thousand million frames, a count that still fits in an int.
        // Storing an entry for each would take gigabytes, so Frames has to work out a frame from
        // the lines around it when asked.
        var replay = ReplayText.Read("quabstomp-replay 1\n0 frame-time 0.02\n7 key Space\n1000 frame-time 0.01\n1999999999 button-down Jump\nend 2000000000\n", "far.txt");
        Assert.Equal(2_000_000_000, replay.Frames.Count);
        Assert.Equal(0.02f, replay.Frames[6].FrameTime);
        Assert.Equal(InputEvent.KeyPress(Key.Space), Assert.Single(replay.Frames[7].Events));
        Assert.Empty(replay.Frames[8].Events);
        // Frame 999 is the last with the old time; the change written for frame 1000 already
        // applies to that frame itself.
        Assert.Equal(0.02f, replay.Frames[999].FrameTime);
        Assert.Equal(0.01f, replay.Frames[1000].FrameTime);
        Assert.Equal(0.01f, replay.Frames[1_500_000_000].FrameTime);
        Assert.Equal(InputEvent.ButtonDown("Jump"), Assert.Single(replay.Frames[1_999_999_999].Events));
        Assert.Equal(0.02f, replay.Frames[3].FrameTime);          // looking back works too
        Assert.Throws<ArgumentOutOfRangeException>(() => replay.Frames[2_000_000_000]);
    }

    [Fact]
    public void A_replay_written_from_a_sparse_one_reads_back_the_same()
    {
        var replay = ReplayText.Read("quabstomp-replay 1\nseed 3\n0 frame-time 0.02\n7 key Space\n40 frame-time 0.01\nend 90\n", "a.txt");
        string text = ReplayText.Write(replay);
        // The text is written, read and written again. Equal texts mean nothing Write puts out is
        // lost or altered by Read.
        Assert.Equal(text, ReplayText.Write(ReplayText.Read(text, "b.txt")));
        // Only frame lines begin with a digit, as the header, seed and end lines begin with
        // letters. An empty last piece from the split yields the null character, which is no
        // digit, so it is not counted.
        Assert.Equal(3, text.Split('\n').Count(l => char.IsAsciiDigit(l.FirstOrDefault())));   // two frame times and one key, no filler
    }
}
