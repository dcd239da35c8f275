using System.Buffers;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Audio;

/// <summary>
/// Renders the scene's sound into a buffer: the clip of every live, playing audio source and every
/// queued one-shot, at their pitch and volume, times the master volume, soft-clipped. It advances
/// the playheads and drops finished one-shots, so a host calls it on the frame's thread, between
/// frames, and never from the sound card's callback.
/// </summary>
public static class AudioMixer
{
    /// <summary>Below this level samples pass unchanged; above it they bend smoothly towards ±1.</summary>
    public const float SoftClipKnee = 0.8f;

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved, <paramref name="channels"/> samples a frame) with the
    /// next stretch of sound at <paramref name="sampleRate"/>. Every channel gets the same signal.
    /// With <paramref name="timing"/>, sources that follow game time sound where their playheads
    /// will be when this stretch is heard; without it they play on from where their last buffer ended.
    /// </summary>
    public static void Mix(Launch launch, Span<float> output, int sampleRate, int channels = 2, MixTiming? timing = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        output.Clear();
        int frames = output.Length / channels;
        if (frames == 0) return;

        float[] rented = ArrayPool<float>.Shared.Rent(frames);
        var mix = rented.AsSpan(0, frames);
        mix.Clear();
        try
        {
            var gains = new ChannelGains(launch.Audio);
            foreach (var source in launch.Scene.Components<AudioSource>())
                if (source.Live) MixSource(source, mix, sampleRate, gains, launch.Audio.MusicLeadSeconds, timing);

            // Muted launches still advance every playhead, so unmuting resumes in time rather than replaying old sounds.
            if (launch.Audio.Muted) return;
            float master = Math.Clamp(launch.Audio.MasterVolume, 0f, 1f);
            for (int frame = 0; frame < frames; frame++)
            {
                float sample = SoftClip(mix[frame] * master);
                for (int c = 0; c < channels; c++) output[frame * channels + c] = sample;
            }
        }
        finally { ArrayPool<float>.Shared.Return(rented); }
    }

    /// <summary>Identity below the knee, then a smooth bend (x / (1 + x) of the excess) that stays under ±1.</summary>
    public static float SoftClip(float sample)
    {
        float level = MathF.Abs(sample);
        if (level <= SoftClipKnee) return sample;
        const float room = 1f - SoftClipKnee;
        float excess = (level - SoftClipKnee) / room;
        return MathF.CopySign(SoftClipKnee + room * excess / (1f + excess), sample);
    }

    /// <summary>The player's music and effects levels, held to 0..1.</summary>
    readonly record struct ChannelGains(float Music, float Effects)
    {
        public ChannelGains(AudioSettings settings)
            : this(Math.Clamp(settings.MusicVolume, 0f, 1f), Math.Clamp(settings.EffectsVolume, 0f, 1f)) { }
    }

    /// <summary>
    /// How far a game-time source's render may stray from its playhead before it jumps back to it:
    /// more than a host mixes ahead of its frame (the window keeps at most 0.25 s queued), less than
    /// a stall or a seek.
    /// </summary>
    public const double MostSecondsAstray = 0.4;

    static void MixSource(AudioSource source, Span<float> mix, int sampleRate, ChannelGains gains, float musicLead, MixTiming? timing)
    {
        // Pitch 0 (or below) holds the sound still rather than playing it backwards.
        float pitch = Math.Max(0f, source.Pitch);

        float lead = source.IsMusic ? musicLead : 0f;
        if (source.FollowsGameTime && timing is { } heard) MixOnTime(source, mix, sampleRate, gains, heard, lead);
        else if (source.FollowsGameTime) MixGameTimeClip(source, mix, sampleRate, gains, lead);
        else if (source.IsPlaying && source.Clip is { } clip && pitch > 0f)
        {
            double playhead = source.Playhead;
            float gain = source.Volume * (source.IsMusic ? gains.Music : gains.Effects);
            bool finished = MixVoice(mix, clip, ref playhead, pitch * clip.SampleRate / (double)sampleRate,
                source.Loop, float.IsNaN(source.MixedGain) ? gain : source.MixedGain, gain);
            source.Playhead = playhead;
            source.MixedGain = gain;
            if (finished) source.Finish();
        }

        var oneShots = source.OneShots;
        if (pitch <= 0f) return;
        for (int i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            double playhead = shot.Playhead;
            float gain = shot.Volume * source.Volume * gains.Effects;
            bool finished = MixVoice(mix, shot.Clip, ref playhead, pitch * shot.Clip.SampleRate / (double)sampleRate,
                loop: false, float.IsNaN(shot.MixedGain) ? gain : shot.MixedGain, gain);
            shot.Playhead = playhead;
            shot.MixedGain = gain;
            if (finished) oneShots.RemoveAt(i--);
        }
    }

    /// <summary>
    /// Renders a source that follows game time at the rate its frame posted, from where its last
    /// buffer ended; the playhead is the frame's (see <see cref="GameTimeAudio"/>). Rendering runs a
    /// little ahead of the frame; when it strays further (a stall, a seek) it jumps to the playhead.
    /// A lead (the player's audio offset) moves the render that far ahead of the playhead; a
    /// changed lead moves it at once by the change.
    /// </summary>
    static void MixGameTimeClip(AudioSource source, Span<float> mix, int sampleRate, ChannelGains gains, float leadSeconds)
    {
        if (!source.IsPlaying || source.Clip is not { } clip) return;
        double perFrame = clip.SampleRate / (double)sampleRate;
        // A cued start left its render unplaced: here it starts with the playhead.
        if (double.IsNaN(source.RenderHead)) source.RenderHead = source.Playhead + source.RenderLead;
        double lead = (double)leadSeconds * clip.SampleRate;
        if (lead != source.RenderLead)
        {
            source.RenderHead += lead - source.RenderLead;
            source.RenderLead = lead;
        }
        if (Math.Abs(source.RenderHead - source.RenderLead - source.Playhead) > MostSecondsAstray * clip.SampleRate)
            source.RenderHead = source.Playhead + source.RenderLead;
        float gain = source.Volume * (source.IsMusic ? gains.Music : gains.Effects);
        // Paused: nothing sounds, the render waits where it is, and the sound fades back in over a buffer.
        if (source.PostedRate <= 0f)
        {
            source.MixedGain = 0f;
            return;
        }
        float from = float.IsNaN(source.MixedGain) ? gain : source.MixedGain;
        source.MixedGain = gain;
        double head = source.RenderHead;
        double step = source.PostedRate * perFrame;
        // Held behind the start of the clip (a lead below zero): silence until the render reaches it.
        int silent = head >= 0 ? 0 : (int)Math.Min(mix.Length, Math.Ceiling(-head / step));
        head += silent * step;
        if (silent < mix.Length) MixVoice(mix[silent..], clip, ref head, step, source.Loop, from, gain);
        source.RenderHead = head;
    }

    /// <summary>A game-time source's render further than this from where it is heard jumps there; nearer, it is steered.</summary>
    public const double MostSecondsOffTime = 0.03;

    /// <summary>A steered render closes its gap over about this long, playing at most this share faster or slower.</summary>
    const double SteerSeconds = 0.5, MostSteer = 0.02;

    /// <summary>
    /// Renders a source that follows game time where its playhead will be when the buffer is heard:
    /// the playhead (or, for a cued clip, the moment it will start) carried on by the time until then
    /// at the rate the game's clock moves it. Off by a little (the frames' own jitter) the render is
    /// steered back; off by more (a start, a seek, a stall) it jumps, fading in so it does not click.
    /// Paused, nothing sounds and the render waits.
    /// </summary>
    static void MixOnTime(AudioSource source, Span<float> mix, int sampleRate, ChannelGains gains, MixTiming timing, float leadSeconds)
    {
        if ((!source.IsPlaying && !source.IsCued) || source.Clip is not { } clip) return;
        float gain = source.Volume * (source.IsMusic ? gains.Music : gains.Effects);
        double rate = source.PostedRate * Math.Max(0, timing.ClockRate);
        if (rate <= 0)
        {
            source.MixedGain = 0f;
            return;
        }
        double position = source.IsPlaying ? source.Playhead : -source.StartsIn * Math.Max(0f, source.Pitch) * clip.SampleRate;
        // The player's audio offset sends the music that much further ahead (behind, below 0).
        double target = position + (Math.Max(0, timing.HeardInSeconds) + leadSeconds) * rate * clip.SampleRate;
        double length = clip.LengthInSamples;
        double error = source.RenderHead - target;
        if (source.Loop && length > 0)
        {
            target %= length;
            error = source.RenderHead - target;
            // Across the loop's seam the two are near, not a whole clip apart.
            if (error > length / 2) error -= length;
            else if (error < -length / 2) error += length;
        }
        double step = rate * clip.SampleRate / sampleRate;
        float from = float.IsNaN(source.MixedGain) ? gain : source.MixedGain;
        // Before the clip's start the render is silence, placed exactly whatever it was.
        if (!(source.RenderHead >= 0) || Math.Abs(error) > MostSecondsOffTime * clip.SampleRate)
        {
            // Heard mid-clip, the jump fades in; a clip's very start comes in whole.
            bool wasSounding = source.RenderHead >= 0 && source.RenderHead < length;
            if (wasSounding && target > 0) from = 0f;
            source.RenderHead = target;
        }
        else step -= Math.Clamp(error / (SteerSeconds * sampleRate), -MostSteer * step, MostSteer * step);
        source.MixedGain = gain;
        double head = source.RenderHead;
        MixVoice(mix, clip, ref head, step, source.Loop, from, gain);
        source.RenderHead = head;
    }

    /// <summary>
    /// Adds one voice into the mix with linear interpolation between samples, its gain ramping from
    /// <paramref name="gainFrom"/> to <paramref name="gainTo"/> over the buffer so volume changes do not click.
    /// A clip whose samples are still being made plays as silence but keeps time. True when a non-looping voice has ended.
    /// </summary>
    static bool MixVoice(Span<float> mix, AudioClip clip, ref double playhead, double step, bool loop, float gainFrom, float gainTo)
    {
        var samples = clip.Samples;
        double length = samples.IsMade ? samples.Length : clip.LengthInSamples;
        if (length <= 0) return true;
        int count = mix.Length;
        for (int i = 0; i < count; i++)
        {
            // Before the clip's start (a cued start still to come): silence, and time goes on.
            if (playhead < 0)
            {
                playhead += step;
                continue;
            }
            if (playhead >= length)
            {
                if (!loop) return true;
                playhead %= length;
            }
            if (samples.IsMade)
            {
                int index = (int)playhead;
                float fraction = (float)(playhead - index);
                float here = samples[index];
                float next = index + 1 < samples.Length ? samples[index + 1] : loop ? samples[0] : 0f;
                float gain = gainFrom + (gainTo - gainFrom) * ((i + 1f) / count);
                mix[i] += (here + (next - here) * fraction) * gain;
            }
            playhead += step;
        }
        // A voice that ends right at the buffer's end is finished now, not one buffer later.
        if (loop && playhead >= length) playhead %= length;
        return !loop && playhead >= length;
    }
}
