using Quabstomp.Game.Content.Synth;

namespace Quabstomp.Game.Content.Music;

/// <summary>
/// Plays a song into mono samples: each channel's notes through its voice, its chorus and echo, then
/// the mix is rounded off and levelled. Anything that rings past the end wraps to the start, so the
/// track loops without a seam.
/// </summary>
public static class SongRenderer
{
    public const float Peak = 0.8f;

    public static float[] Render(Song song, int sampleRate = 44100)
    {
        int length = song.SampleCount(sampleRate);
        var mix = new float[length];
        float[]? scratch = null;
        double samplesPerStep = song.SecondsPerStep * sampleRate;
        uint seed = 1;
        foreach (var instrument in song.Instruments)
        {
            var notes = song.Notes(instrument);
            if (notes.Count == 0) continue;
            bool effects = instrument.EchoMix > 0 || instrument.ChorusMix > 0;
            float[] target = mix;
            if (effects)
            {
                scratch ??= new float[length];
                Array.Clear(scratch);
                target = scratch;
            }
            var voice = new ChannelVoice(song, instrument, target, sampleRate);
            foreach (var note in notes) voice.Play(note, seed++);
            if (!effects) continue;
            Chorus.Apply(scratch!, instrument.ChorusMix, sampleRate);
            Echo.Apply(scratch!, (int)Math.Round(instrument.EchoSteps * samplesPerStep), instrument.EchoFeedback, instrument.EchoMix, sampleRate);
            for (int i = 0; i < length; i++) mix[i] += scratch![i];
        }
        // Round the loudest hits off a little so the whole mix can sit louder.
        Samples.Normalize(mix, 1f);
        for (int i = 0; i < length; i++) mix[i] = Samples.Saturate(mix[i], 1.6f);
        Samples.Normalize(mix, Peak);
        Samples.FadeEnds(mix, sampleRate / 200, sampleRate / 200);
        return mix;
    }
}
