using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Tests.Audio;

/// <summary>
/// A host that mixes ahead tells the mixer when its sound is heard; a source that follows game time
/// then sounds, at every sample of every frame, where its playhead is at the moment it is heard:
/// a cued clip starts on its sample, a pause holds it, a new cue starts it over, and a slow replay
/// slows it. Each case plays a stretch of frames and checks every sample mixed after each.
/// </summary>
public class HeardOnTimeTests
{
    const int Rate = 44100;
    const double Cue = 0.5;

    /// <summary>A rising ramp at half scale (under the soft clip's knee): each sample tells where in the clip it was read.</summary>
    const int ClipLength = 8 * Rate;
    const float RampTop = 0.5f;

    static (HeadlessHost Host, AudioSource Source) StartCued()
    {
        var ramp = Enumerable.Range(0, ClipLength).Select(i => RampTop * i / ClipLength).ToArray();
        var source = new AudioSource { Clip = new AudioClip("ramp", ramp, Rate), FollowsGameTime = true, IsMusic = true };
        var host = TestScenes.Start(launch => launch.AddObject("Speaker", source));
        host.Launch.Audio.MasterVolume = 1f;
        host.StepFrame();
        source.PlayAfter(Cue);
        return (host, source);
    }

    /// <summary>Where the clip is at the moment the frame is shown (before a cued start, below 0).</summary>
    static double PlayheadNow(AudioSource source) =>
        source.IsPlaying ? source.Playhead : source.IsCued ? -source.StartsIn * Rate : double.NaN;

    /// <summary>
    /// One frame as a window host runs it: the frame, then as much sound as the frame lasted in real
    /// time, heard <paramref name="heardIn"/> after the frame is shown. Returns the clip positions read
    /// (NaN for silence) and the positions they should have been.
    /// </summary>
    static (double[] Read, double[] Expected) Frame(HeadlessHost host, AudioSource source, float gameSeconds, double realSeconds, double heardIn, double clockRate)
    {
        host.StepFrame(gameSeconds);
        int frames = (int)Math.Round(realSeconds * Rate);
        var mixed = new float[frames];
        AudioMixer.Mix(host.Launch, mixed, Rate, 1, new MixTiming(heardIn, clockRate));
        double rate = source.Pitch * host.Launch.Clock.TimeScale * clockRate;
        // The player's audio offset sends the music further ahead still.
        heardIn += host.Launch.Audio.MusicLeadSeconds;
        double now = PlayheadNow(source);
        var read = new double[frames];
        var expected = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            read[i] = mixed[i] == 0f ? double.NaN : mixed[i] / RampTop * ClipLength;
            expected[i] = now + (heardIn + i / (double)Rate) * rate * Rate;
        }
        return (read, expected);
    }

    /// <param name="fadesIn">The buffer comes back from silence: its gain rises from 0 to full across it, as the mixer does to avoid a click.</param>
    static void AssertOnTime((double[] Read, double[] Expected) frame, double toleranceSamples, string what, bool fadesIn = false)
    {
        for (int i = 0; i < frame.Read.Length; i++)
        {
            double expected = frame.Expected[i], read = frame.Read[i] / (fadesIn ? (i + 1.0) / frame.Read.Length : 1);
            // The ramp's first sample is 0 itself: silence and the clip's very start read alike.
            if (expected < 1) Assert.True(double.IsNaN(read) || read < 1 + toleranceSamples, $"{what}: sample {i} sounded at {read:0.0} before the clip's start ({expected:0.0})");
            else Assert.True(Math.Abs(read - expected) <= toleranceSamples, $"{what}: sample {i} read the clip at {read:0.00}, not {expected:0.00} ({(read - expected) / Rate * 1000:0.000} ms)");
        }
    }

    [Theory]
    [InlineData(0.0, 1f, 1.0, 0f)]      // nothing queued
    [InlineData(0.12, 1f, 1.0, 0f)]     // 120 ms queued ahead of the card
    [InlineData(0.12, 1f, 1.0, 0.04f)]  // and the player's audio offset 40 ms ahead
    [InlineData(0.12, 1f, 1.0, -0.03f)] // or 30 ms behind
    [InlineData(0.25, 0.5f, 1.0, 0f)]   // the game in slow motion
    [InlineData(0.08, 1f, 0.5, 0f)]     // a replay shown at half its recorded pace
    public void A_cued_clip_starts_on_its_sample_and_every_sample_after_is_where_the_playhead_is_heard(double heardIn, float timeScale, double clockRate, float offset)
    {
        var (host, source) = StartCued();
        using var _ = host;
        host.Launch.Clock.Speed.Request(timeScale);
        host.Launch.Audio.MusicLeadSeconds = offset;
        const float dt = 1 / 60f;
        for (int frame = 0; frame < 120; frame++)
            AssertOnTime(Frame(host, source, dt, dt / clockRate, heardIn, clockRate), 0.05, $"frame {frame}");
        Assert.True(source.IsPlaying && source.Playhead > 0, "the cued clip never started");
    }

    [Theory]
    [InlineData(true)]   // the game's pause: the clock stands
    [InlineData(false)]  // the window's hold: frames go on with no time
    public void A_pause_silences_the_clip_and_it_goes_on_from_where_it_stood(bool gamePause)
    {
        var (host, source) = StartCued();
        using var _ = host;
        const float dt = 1 / 60f;
        const double heardIn = 0.06;
        for (int frame = 0; frame < 60; frame++) AssertOnTime(Frame(host, source, dt, dt, heardIn, 1), 0.05, $"before the pause, frame {frame}");
        double pausedAt = source.Playhead;
        if (gamePause) host.Launch.Clock.Speed.Pause();
        for (int frame = 0; frame < 40; frame++)
        {
            var (read, _) = Frame(host, source, gamePause ? dt : 0f, dt, heardIn, gamePause ? 1 : 0);
            Assert.True(read.All(double.IsNaN), $"the clip sounded {frame} frames into the pause");
        }
        Assert.Equal(pausedAt, source.Playhead);
        if (gamePause) host.Launch.Clock.Speed.Resume();
        for (int frame = 0; frame < 60; frame++) AssertOnTime(Frame(host, source, dt, dt, heardIn, 1), 0.05, $"after the pause, frame {frame}", fadesIn: frame == 0);
    }

    [Fact]
    public void A_new_cue_mid_clip_silences_it_and_starts_it_over_on_its_sample()
    {
        var (host, source) = StartCued();
        using var _ = host;
        const float dt = 1 / 60f;
        const double heardIn = 0.1;
        for (int frame = 0; frame < 80; frame++) Frame(host, source, dt, dt, heardIn, 1);
        Assert.True(source.Playhead > 0.3 * Rate, "the clip was not playing before the retry");
        source.PlayAfter(Cue);
        for (int frame = 0; frame < 80; frame++) AssertOnTime(Frame(host, source, dt, dt, heardIn, 1), 0.05, $"frame {frame} of the new start");
    }

    /// <summary>
    /// The frames' own jitter (the time to the screen wobbles by some milliseconds) and a sound card
    /// whose clock runs 0.4 % fast (it takes more sound each frame than the frame's time) are steered
    /// out, never jumped over: the clip plays on without a break, each sample within the wobble of its
    /// moment and on average within 3 ms of it, where a clip left to run would have drifted 24 ms in these 6 s.
    /// </summary>
    [Fact]
    public void Jitter_in_when_a_frame_is_shown_is_steered_without_a_break()
    {
        var (host, source) = StartCued();
        using var _ = host;
        var random = new Random(5);
        double last = double.NaN, lastSecondsError = 0;
        int lastSecondsSamples = 0;
        for (int frame = 0; frame < 360; frame++)
        {
            double realSeconds = 1 / 60.0 + (random.NextDouble() - 0.5) * 0.004;
            double heardIn = 0.05 + (random.NextDouble() - 0.5) * 0.016;
            var (read, expected) = Frame(host, source, (float)realSeconds, realSeconds * 1.004, heardIn, 1);
            // The clip comes in some 27 frames on, placed by that frame's wobble; by frame 90 it is steered to the middle of it.
            if (frame < 90) continue;
            for (int i = 0; i < read.Length; i++)
            {
                // The wobble is ±8 ms; what the steering has not yet closed of the start and of the card's drift adds some.
                Assert.True(Math.Abs(read[i] - expected[i]) <= 0.013 * Rate, $"frame {frame}, sample {i}: {(read[i] - expected[i]) / Rate * 1000:0.0} ms off");
                if (frame >= 300)
                {
                    lastSecondsError += read[i] - expected[i];
                    lastSecondsSamples++;
                }
                if (!double.IsNaN(last)) Assert.True(Math.Abs(read[i] - last - 1) <= 0.07, $"frame {frame}, sample {i}: the clip jumped by {read[i] - last - 1:0.000} samples");
                last = read[i];
            }
        }
        double meanError = lastSecondsError / lastSecondsSamples / Rate;
        Assert.True(Math.Abs(meanError) <= 0.003, $"over the last second the clip was on average {meanError * 1000:0.0} ms off");
    }
}
