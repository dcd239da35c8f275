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
    /// </summary>
    public static void Mix(Launch launch, Span<float> output, int sampleRate, int channels = 2)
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
                if (source.Live) MixSource(source, mix, sampleRate, gains, launch.Audio.MusicLeadSeconds);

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

    static void MixSource(AudioSource source, Span<float> mix, int sampleRate, ChannelGains gains, float musicLead)
    {
        // Pitch 0 (or below) holds the sound still rather than playing it backwards.
        float pitch = Math.Max(0f, source.Pitch);

        if (source.FollowsGameTime) MixGameTimeClip(source, mix, sampleRate, gains, source.IsMusic ? musicLead : 0f);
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
