using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Audio;

/// <summary>
/// Moves the playheads of the sources that follow game time, once a frame on the frame's own
/// thread, on every host: by the frame's game time × pitch, so the headless host needs no mixing
/// to know where the music is. It also posts the rate the mixer is to render them at.
/// </summary>
internal static class GameTimeAudio
{
    public static void Advance(Scene scene, float gameSeconds, float timeScale)
    {
        foreach (var source in scene.Components<AudioSource>())
        {
            if (!source.FollowsGameTime) continue;
            // Pitch 0 (or below) holds the sound still rather than playing it backwards.
            float pitch = Math.Max(0f, source.Pitch);
            source.PostedRate = source.Live ? pitch * timeScale : 0f;
            if (!source.Live || source.Clip is not { } clip) continue;
            if (source.IsCued)
            {
                source.Wait(gameSeconds);
                // Started on the very moment: the part of this frame after it is already played.
                if (!source.IsCued) source.StartCued(-source.StartsIn * pitch * clip.SampleRate);
                continue;
            }
            if (!source.IsPlaying) continue;
            // Asking for the samples would make them: a silent launch never pays for its songs.
            double length = clip.LengthInSamples;
            if (length <= 0) continue;
            double playhead = source.Playhead + (double)gameSeconds * pitch * clip.SampleRate;
            if (playhead >= length)
            {
                if (source.Loop) playhead %= length;
                else
                {
                    playhead = length;
                    source.Finish();
                }
            }
            source.Playhead = playhead;
        }
    }
}
