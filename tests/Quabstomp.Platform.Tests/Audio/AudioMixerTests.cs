using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Used for clips and output alike unless a test says otherwise, so at pitch 1 one output frame
    /// reads one clip sample.
    /// </summary>
    const int Rate = 44100;

    static float[] Constant(int length, float value) => Enumerable.Repeat(value, length).ToArray();

    /// <summary>A launch with one sounding object, master volume 1 so levels read as they were mixed.</summary>
    static (HeadlessHost Host, AudioSource Source) StartWithSource(AudioClip? clip = null, bool loop = false)
    {
        // The scene callback assigns it while the launch starts, so it is set before anything
        // below uses it.
        AudioSource source = null!;
        var host = TestScenes.Start(launch =>
        {
            source = new AudioSource { Clip = clip, Loop = loop };
            launch.AddObject("Speaker", source);
        });
        host.Launch.Audio.MasterVolume = 1f;
        // The frame is played before Play is called, so tests begin with the playhead at 0.
        host.StepFrame();
        if (clip is not null) source.Play();
        return (host, source);
    }

    /// <summary>
    /// A source that follows game time moves its playhead with the game clock, mixed or not, and
    /// the mixer renders it at that speed (pitch and all) from where its last buffer ended; a
    /// stopped clock holds it, silent.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_source_on_game_time_plays_at_the_time_scale_and_holds_while_the_clock_stands(float timeScale)
    {
        // A rising ramp: each sample's value tells where in the clip it was read.
        var ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        var (host, source) = StartWithSource(new AudioClip("ramp", ramp, Rate), loop: false);
        using var _ = host;
        source.FollowsGameTime = true;
        host.Launch.Clock.Speed.Request(timeScale);
        host.StepFrame(1 / 60f);

        Assert.Equal(timeScale * Rate / 60.0, source.Playhead, 2);
        var mixed = MixFrames(host.Launch, 1024);
        if (timeScale == 0f)
        {
            Assert.True(mixed.All(s => s == 0f), "a source on game time sounded while the clock stood still");
            return;
        }
        // Rendered from the clip's start at the time scale (a little ahead of the frame, as a sound card asks): the last frame read sample 1023 × scale.
        float expected = 1023 * timeScale / Rate;
        Assert.True(Math.Abs(mixed[^1] - expected) < 1e-4f, $"at time scale {timeScale} the mixer read {mixed[^1] * Rate:0.0} samples in, not {1023 * timeScale:0.0}");
        // Mixing leaves the playhead to the game clock.
        Assert.Equal(timeScale * Rate / 60.0, source.Playhead, 2);
    }

    /// <summary>
    /// The player's audio offset: music on game time is rendered that far ahead of the playhead
    /// (behind for a negative one, silent before the clip's start), a change moves it at once, and
    /// the playhead, which the game reads, stays on the clock. A sound on game time that is not
    /// music (a calibration's beat) keeps to the clock.
    /// </summary>
    [Theory]
    [InlineData(true, 0.04f)]
    [InlineData(true, 0.2f)]
    [InlineData(true, -0.2f)]
    [InlineData(false, 0.2f)]
    public void Music_on_game_time_sounds_the_audio_offset_ahead_of_the_clock(bool music, float lead)
    {
        var ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        var (host, source) = StartWithSource(new AudioClip("ramp", ramp, Rate), loop: false);
        using var _ = host;
        source.FollowsGameTime = true;
        source.IsMusic = music;
        host.StepFrames(30);   // half a second in: room to be rendered behind
        double playhead = source.Playhead;
        host.Launch.Audio.MusicLeadSeconds = lead;

        var mixed = MixFrames(host.Launch, 256);
        double expectedStart = playhead + (music ? lead * Rate : 0);
        Assert.True(Math.Abs(mixed[0] * Rate - expectedStart) < 2,
            $"lead {lead} s (music: {music}): the mixer started {mixed[0] * Rate:0} samples in, not {expectedStart:0}");
        Assert.Equal(playhead, source.Playhead);

        // Set back to no offset: the very next buffer follows the clock again.
        host.Launch.Audio.MusicLeadSeconds = 0;
        var after = MixFrames(host.Launch, 256);
        Assert.True(Math.Abs(after[0] * Rate - (playhead + 256)) < 2, $"after the offset went back to 0 the mixer read {after[0] * Rate:0}, not {playhead + 256:0}");
    }

    [Fact]
    public void Music_held_behind_its_start_by_a_negative_offset_is_silent_until_it_gets_there()
    {
        var ones = Constant(Rate, 1f);
        var (host, source) = StartWithSource(new AudioClip("ones", ones, Rate), loop: false);
        using var _ = host;
        source.FollowsGameTime = true;
        source.IsMusic = true;
        host.Launch.Audio.MusicLeadSeconds = -0.01f;   // 441 samples behind
        host.StepFrame(1 / 600f);

        var mixed = MixFrames(host.Launch, 1024);
        int firstSound = Array.FindIndex(mixed, s => s != 0f);
        Assert.True(Math.Abs(firstSound - 441) <= 1, $"the music behind its start by 441 samples first sounded at {firstSound}");
    }

    static float[] MixFrames(Launch launch, int frames, int sampleRate = Rate, int channels = 1)
    {
        // The buffer holds one value per channel for each frame, so 10 stereo frames make 20
        // values.
        var buffer = new float[frames * channels];
        AudioMixer.Mix(launch, buffer, sampleRate, channels);
        return buffer;
    }

    [Theory]
    [InlineData(Rate, Rate, 1f, 1000)]
    [InlineData(Rate / 2, Rate, 1f, 2000)]     // a clip at half the output rate lasts twice as many output frames
    [InlineData(Rate, Rate / 2, 1f, 500)]
    [InlineData(Rate, Rate, 2f, 500)]           // the source's pitch speeds its one-shots up too
    [InlineData(Rate, Rate, 0.5f, 2000)]
    public void A_one_shot_sounds_for_its_length_then_leaves_the_queue(int clipRate, int outputRate, float pitch, int expectedFrames)
    {
        var (host, source) = StartWithSource();
        // The host comes out of a tuple, so it is bound again here to be disposed at the end of
        // the test.
        using var _ = host;
        source.Pitch = pitch;
        // The source has no clip of its own, so every sound counted is the one-shot's. Its length
        // in output frames is 1000 × output rate / clip rate / pitch: at half the clip rate that
        // is 2000.
        source.PlayOneShot(new AudioClip("blip", Constant(1000, 0.5f), clipRate));

        int sounding = 0;
        // Twenty buffers of 256 make 5120 frames, well past the longest case of 2000, so the
        // one-shot ends within the loop and has to carry on correctly across buffers.
        for (int buffer = 0; buffer < 20; buffer++)
            sounding += MixFrames(host.Launch, 256, outputRate).Count(s => s != 0f);

        Assert.True(sounding == expectedFrames, $"the one-shot sounded for {sounding} frames, expected {expectedFrames}");
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void One_shots_add_up_each_at_its_own_volume_and_on_every_channel()
    {
        var (host, source) = StartWithSource();
        using var _ = host;
        source.PlayOneShot(new AudioClip("a", Constant(100, 0.5f)), volume: 1f);
        source.PlayOneShot(new AudioClip("b", Constant(100, 0.5f)), volume: 0.2f);

        var stereo = MixFrames(host.Launch, 10, channels: 2);

        // The sum is 0.5 × 1 + 0.5 × 0.2 = 0.6, expected in left and right values alike.
        Assert.All(stereo, s => Assert.Equal(0.6f, s, 5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_clip_wraps_round_and_a_plain_one_stops_at_its_end(bool loop)
    {
        // The ramp starts at 0.1, so no sample of the clip is 0 and silence after its end cannot
        // be mistaken for sound.
        var ramp = Enumerable.Range(0, 100).Select(i => 0.1f + i * 0.005f).ToArray();
        var (host, source) = StartWithSource(new AudioClip("ramp", ramp), loop);
        using var _ = host;

        var output = MixFrames(host.Launch, 250);

        for (int frame = 0; frame < output.Length; frame++)
        {
            // The 250 frames run two and a half times through 100 samples: frame 150 reads sample
            // 50 when looping and is silent otherwise.
            float expected = loop || frame < 100 ? ramp[frame % 100] : 0f;
            Assert.True(Math.Abs(output[frame] - expected) < 1e-5f, $"frame {frame}: {output[frame]}, expected {expected} (loop={loop})");
        }
        Assert.Equal(loop, source.IsPlaying);
        // The playhead wraps with the clip, so 250 frames leave it at 50.
        if (loop) Assert.Equal(50, source.Playhead, 6);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Pitch_is_the_playback_rate_with_samples_blended_in_between(float pitch)
    {
        // A straight ramp: linear interpolation reads exact values between samples.
        var ramp = Enumerable.Range(0, 1000).Select(i => i * 0.0005f).ToArray();
        var (host, source) = StartWithSource(new AudioClip("ramp", ramp));
        using var _ = host;
        source.Pitch = pitch;

        // Even at pitch 3 the 200 frames end at sample 600 of 1000, so the clip's end plays no
        // part.
        var output = MixFrames(host.Launch, 200);

        // At pitch 1.5, frame 3 falls at position 4.5, half-way between two samples, and must read
        // 0.00225.
        for (int frame = 0; frame < output.Length; frame++)
            Assert.True(Math.Abs(output[frame] - frame * pitch * 0.0005f) < 1e-5f, $"pitch {pitch}, frame {frame}: {output[frame]}");
        Assert.Equal(200 * pitch, source.Playhead, 4);
    }

    [Fact]
    public void Pitch_zero_holds_the_sound_still_and_silent()
    {
        var (host, source) = StartWithSource(new AudioClip("tone", Constant(1000, 0.5f)));
        using var _ = host;
        source.Pitch = 0f;

        var output = MixFrames(host.Launch, 100);

        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0, source.Playhead);
        // Holding still is not stopping: the source counts as playing, though its playhead does
        // not move.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_volume_fade_to_zero_falls_smoothly_and_ends_in_silence()
    {
        var (host, source) = StartWithSource(new AudioClip("hum", Constant(Rate, 0.5f)), loop: true);
        using var _ = host;

        var heard = new List<float>();
        // The volume goes 1, 0.75, 0.5, 0.25, 0, one buffer each. Applied at once, each change
        // would drop the 0.5 tone by 0.125; spread over 256 frames it falls by about 0.0005 a
        // frame.
        for (int step = 4; step >= 0; step--)
        {
            source.Volume = step / 4f;
            heard.AddRange(MixFrames(host.Launch, 256));
        }
        var after = MixFrames(host.Launch, 256);

        // The buffers are joined in one list, so the seams between them are checked as well, where
        // a jump would be heard.
        for (int i = 1; i < heard.Count; i++)
        {
            Assert.True(heard[i] <= heard[i - 1] + 1e-6f, $"the fade rose at sample {i}: {heard[i - 1]} -> {heard[i]}");
            Assert.True(heard[i - 1] - heard[i] < 0.01f, $"the fade jumped at sample {i}: {heard[i - 1]} -> {heard[i]} (a click)");
        }
        // The fade must be complete by the end of the buffer in which the volume became 0, not in
        // the one after.
        Assert.Equal(0f, heard[^1]);
        Assert.All(after, s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying, "a faded-out loop keeps playing silently");
    }

    [Theory]
    [InlineData(false, 1f, 0.5f)]
    [InlineData(false, 0.5f, 0.25f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 1f, 0f)]
    public void Master_volume_scales_the_mix_and_mute_silences_it_while_time_goes_on(bool muted, float master, float expected)
    {
        var (host, source) = StartWithSource(new AudioClip("tone", Constant(1000, 0.5f)));
        using var _ = host;
        host.Launch.Audio.Muted = muted;
        host.Launch.Audio.MasterVolume = master;

        var output = MixFrames(host.Launch, 300, channels: 2);

        // The new level holds from the very first sample: with nothing mixed before it, there is
        // no earlier level to glide from.
        Assert.All(output, s => Assert.Equal(expected, s, 5));
        // The playhead counts frames and not buffer values, so stereo gives 300 rather than 600,
        // and it advances even when muted or at volume 0.
        Assert.Equal(300, source.Playhead, 6);
    }

    [Theory]
    [InlineData(true, 0.5f, 1f, 0.25f, 0.5f)]    // a music source's clip follows the music level, its one-shots the effects level
    [InlineData(true, 1f, 0f, 0.5f, 0f)]
    [InlineData(false, 0.5f, 1f, 0.5f, 0.5f)]    // any other source's clip is an effect
    [InlineData(false, 1f, 0.25f, 0.125f, 0.125f)]
    public void Music_and_effects_volumes_each_scale_their_own_voices(bool isMusic, float music, float effects, float clipLevel, float shotLevel)
    {
        var (host, source) = StartWithSource(new AudioClip("tone", Constant(1000, 0.5f)), loop: true);
        using var _ = host;
        source.IsMusic = isMusic;
        host.Launch.Audio.MusicVolume = music;
        host.Launch.Audio.EffectsVolume = effects;

        var clipOnly = MixFrames(host.Launch, 200);
        // Stopping the clip leaves the second buffer to the one-shot, so each voice is measured
        // alone. In the first case the clip gives 0.5 × 0.5 = 0.25 and the shot 0.5 × 1 = 0.5.
        source.Stop();
        source.PlayOneShot(new AudioClip("blip", Constant(1000, 0.5f)));
        var shotOnly = MixFrames(host.Launch, 200);

        Assert.All(clipOnly, s => Assert.Equal(clipLevel, s, 5));
        Assert.All(shotOnly, s => Assert.Equal(shotLevel, s, 5));
    }

    [Fact]
    public void A_clip_still_being_made_plays_silence_but_keeps_time()
    {
        using var release = new ManualResetEventSlim();
        // The length is given up front because the samples come later. Their maker blocks until
        // release is set, which happens after the first mix, so a mixer that waited for them would
        // hang this test.
        var clip = new AudioClip("music", 1000f / Rate, () =>
        {
            release.Wait();
            return Constant(1000, 0.5f);
        });
        var (host, source) = StartWithSource(clip);
        using var _ = host;

        var early = MixFrames(host.Launch, 400);
        release.Set();
        // Called only after release is set, as it waits for the maker to finish.
        clip.WaitForSamples();
        var late = MixFrames(host.Launch, 400);

        Assert.All(early, s => Assert.Equal(0f, s));
        Assert.Equal(0.5f, late[0], 5);
        // Both buffers count, 400 + 400, so the clip comes in at sample 400 and not from its
        // beginning.
        Assert.Equal(800, source.Playhead, 6);
    }

    /// <summary>
    /// Long tracks are kept as 16-bit samples: each one comes back within one 16-bit step of the
    /// float it was made from, the loudest values and beyond are held at full scale, and the mixer
    /// plays such a clip as it would play the floats.
    /// </summary>
    [Fact]
    public void A_16_bit_clip_keeps_its_samples_within_one_step_and_mixes_like_its_floats()
    {
        const float Step = 1f / short.MaxValue;
        // The small added term moves in steps of 1e-5, about a third of one 16-bit step, so many
        // samples fall between two 16-bit values.
        var wave = Enumerable.Range(0, 2000).Select(i => 0.8f * MathF.Sin(i * 0.05f) + (i % 7) * 1e-5f).ToArray();
        float[] edges = [1f, -1f, 1.5f, -3f, 0f, Step / 3, -Step * 0.6f];
        var floats = wave.Concat(edges).ToArray();

        var back = new AudioClip("pcm", floats.Length / (float)Rate, () => ClipSamples.ToPcm16(floats)).WaitForSamples();

        Assert.Equal(floats.Length, back.Length);
        for (int i = 0; i < floats.Length; i++)
        {
            // Values beyond full scale are compared with the limit they are held at, so 1.5 is
            // expected back as 1.
            float expected = Math.Clamp(floats[i], -1f, 1f);
            Assert.True(Math.Abs(back[i] - expected) <= Step, $"sample {i}: {floats[i]} came back as {back[i]}");
        }
        // The last two edges show rounding to the nearest step: a third of a step becomes 0, while
        // -0.6 of a step becomes a whole -Step.
        Assert.Equal([1f, -1f, 1f, -1f, 0f, 0f, -Step], back[^edges.Length..]);

        var pcmClip = new AudioClip("pcm", wave.Length / (float)Rate, () => ClipSamples.ToPcm16(wave));
        // The samples must be ready before mixing, since a clip still being made would come out
        // silent.
        pcmClip.WaitForSamples();
        var (pcmHost, _) = StartWithSource(pcmClip);
        var (floatHost, _) = StartWithSource(new AudioClip("floats", wave));
        using (pcmHost)
        using (floatHost)
        {
            var fromPcm = MixFrames(pcmHost.Launch, 1500);
            var fromFloats = MixFrames(floatHost.Launch, 1500);
            // Two silent buffers would agree perfectly, so the comparison below means something
            // only if the float clip is heard.
            Assert.True(fromFloats.Any(s => Math.Abs(s) > 0.5f), "the float clip did not sound");
            for (int i = 0; i < fromPcm.Length; i++) Assert.True(Math.Abs(fromPcm[i] - fromFloats[i]) <= Step, $"mixed frame {i}: {fromPcm[i]} against {fromFloats[i]}");
        }
    }

    [Fact]
    public void Sources_that_are_disabled_or_on_inactive_objects_stay_silent_and_still()
    {
        var (host, source) = StartWithSource(new AudioClip("tone", Constant(1000, 0.5f)));
        using var _ = host;

        source.Enabled = false;
        var whileDisabled = MixFrames(host.Launch, 100);
        source.Enabled = true;
        // The source itself is enabled again, so the silence of the second buffer is owed to its
        // inactive object alone.
        source.Owner.SetActive(false);
        var whileInactive = MixFrames(host.Launch, 100);

        Assert.All(whileDisabled.Concat(whileInactive), s => Assert.Equal(0f, s));
        // Neither buffer moved the playhead, so the sound would go on from where it was held.
        Assert.Equal(0, source.Playhead);
    }

    [Fact]
    public void A_loud_pile_up_is_bent_below_full_scale_and_quiet_sound_passes_untouched()
    {
        var (host, source) = StartWithSource();
        using var _ = host;
        // Four hits of 0.9 add up to 3.6, far above full scale.
        for (int i = 0; i < 4; i++) source.PlayOneShot(new AudioClip("hit", Constant(50, 0.9f)));

        float loud = MixFrames(host.Launch, 10)[0];

        Assert.InRange(loud, AudioMixer.SoftClipKnee, 0.99999f);
        // The bend is the same for both signs, so the mixed 3.6 must mirror SoftClip of -3.6.
        Assert.Equal(-loud, AudioMixer.SoftClip(-3.6f), 5);
        // Compared without a tolerance: a value below the knee comes back exactly as it went in.
        Assert.Equal(0.3f, AudioMixer.SoftClip(0.3f));
    }
}
