using Quabstomp.Game.Content.Synth;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Content.Sounds;

/// <summary>
/// The game's short sounds, each drawn by a few strokes of our synth. A clip is made on a worker
/// thread, its length known from the recipe at once; all of them together take milliseconds.
/// </summary>
public static class SoundEffects
{
    const float Peak = 0.8f;

    static readonly (string Name, double Seconds, Func<SoundSketch, float[]> Draw)[] Recipes =
    [
        ("BoostSFx", 0.75, Boost), ("ShotSfx", 0.22, Shot), ("Swoosh", 0.45, Swoosh), ("Jump", 0.2, Jump),
        ("Fall", 0.78, Fall), ("DropKill", 0.8, DropKill), ("ButtonTap", 0.06, ButtonTap), ("Crash Hit", 1.3, CrashHit),
        ("Drop", 0.35, Drop), ("Point 8Bit", 0.38, Point), ("Enter1", 0.75, Enter), ("MissionComplete", 1.6, MissionComplete),
        ("Portal", 1.1, Portal), ("TapCollide", 0.1, TapCollide),
    ];

    public static IEnumerable<string> Names => Recipes.Select(r => r.Name);

    /// <param name="notice">Told if the sound cannot be made; it then plays silent.</param>
    public static AudioClip Make(string name, Action<string>? notice = null, int sampleRate = AudioClip.DefaultSampleRate)
    {
        foreach (var (recipeName, seconds, draw) in Recipes)
        {
            if (recipeName != name) continue;
            int count = SoundSketch.SampleCount(seconds, sampleRate);
            return new AudioClip(name, count / (float)sampleRate, () =>
            {
                try
                {
                    return draw(new SoundSketch(seconds, sampleRate));
                }
                catch (Exception e) when (notice is not null)
                {
                    notice($"error: sound \"{name}\" could not be made: {e.Message} (it plays silent)");
                    return new float[count];
                }
            }, sampleRate);
        }
        throw new KeyNotFoundException($"no sound recipe named \"{name}\"");
    }

    // A rush of air rising in pitch, with a buzzing engine climbing two octaves under it.
    static float[] Boost(SoundSketch sketch) => sketch
        .Noise(0, 0.55, new Adsr(0.3f, 0.2f, 0.7f, 0.2f), 1f, FilterKind.BandPass, 400, 5000, 0.45)
        .Tone(0, 0.55, Waveform.Saw, 160, 640, new Adsr(0.25f, 0.2f, 0.6f, 0.2f), 0.35f, lowPassHz: 1800)
        .Tone(0.05, 0.5, Waveform.Square, 320, 1280, new Adsr(0.3f, 0.2f, 0.5f, 0.15f), 0.12f, duty: 0.25f)
        .Finish(Peak);

    // Pew: a thin pulse diving fast, a spit of noise at the front.
    static float[] Shot(SoundSketch sketch) => sketch
        .Tone(0, 0.18, Waveform.Square, 1700, 170, Adsr.Pluck(0.19f), 1f, duty: 0.3f)
        .Noise(0, 0.02, Adsr.Pluck(0.02f), 0.3f, FilterKind.HighPass, 4000, 4000)
        .Finish(Peak);

    // Air past the ear: a resonant noise band up, then down as it goes by.
    static float[] Swoosh(SoundSketch sketch) => sketch
        .Noise(0, 0.22, new Adsr(0.2f, 0.05f, 1f, 0.04f), 1f, FilterKind.BandPass, 450, 2600, 0.55)
        .Noise(0.2, 0.22, new Adsr(0.01f, 0.22f, 0f, 0.02f), 1f, FilterKind.BandPass, 2600, 700, 0.55)
        .Finish(Peak);

    // A short square blip that rises, a triangle an octave down for body.
    static float[] Jump(SoundSketch sketch) => sketch
        .Tone(0, 0.16, Waveform.Square, 260, 900, new Adsr(0.002f, 0.17f, 0f, 0.02f), 1f, duty: 0.25f)
        .Tone(0, 0.16, Waveform.Triangle, 130, 450, new Adsr(0.002f, 0.15f, 0f, 0.02f), 0.5f)
        .Finish(Peak);

    // A long wobbling dive, like a cartoon drop off a cliff.
    static float[] Fall(SoundSketch sketch) => sketch
        .Tone(0, 0.68, Waveform.Triangle, 880, 110, new Adsr(0.005f, 0.6f, 0.4f, 0.08f), 1f, vibratoHz: 9, vibratoSemitones: 0.5)
        .Tone(0, 0.68, Waveform.Square, 880, 110, new Adsr(0.005f, 0.5f, 0.2f, 0.08f), 0.25f, duty: 0.125f, vibratoHz: 9, vibratoSemitones: 0.5)
        .Finish(Peak);

    // A heavy body blow: falling sine thump, crushed noise and a growl, all driven hard.
    static float[] DropKill(SoundSketch sketch) => sketch
        .Tone(0, 0.4, Waveform.Sine, 150, 38, Adsr.Pluck(0.72f), 1f)
        .Tone(0, 0.25, Waveform.Square, 95, 42, Adsr.Pluck(0.3f), 0.35f, lowPassHz: 900)
        .Noise(0, 0.35, Adsr.Pluck(0.35f), 0.7f, FilterKind.LowPass, 4000, 250, 0.2)
        .Drive(0, 0.8, 3.5f)
        .Finish(Peak);

    // A glassy tick: played on every scoring cube, so short and never harsh.
    static float[] ButtonTap(SoundSketch sketch) => sketch
        .Tone(0, 0.05, Waveform.Sine, 2400, 2300, Adsr.Pluck(0.045f), 1f)
        .Tone(0, 0.03, Waveform.Sine, 4800, 4700, Adsr.Pluck(0.025f), 0.3f)
        .Tone(0, 0.05, Waveform.Triangle, 1200, 1200, Adsr.Pluck(0.03f), 0.25f)
        .Finish(Peak);

    // An explosion: a crack, a boom, and a long dark rumble of noise.
    static float[] CrashHit(SoundSketch sketch) => sketch
        .Noise(0, 0.15, Adsr.Pluck(0.15f), 0.6f, FilterKind.HighPass, 3000, 2000)
        .Noise(0, 1.2, Adsr.Pluck(1.2f), 1f, FilterKind.LowPass, 6000, 250, 0.2)
        .Tone(0, 0.5, Waveform.Sine, 95, 38, Adsr.Pluck(0.55f), 0.9f)
        .Drive(0, 1.3, 2f)
        .Finish(Peak);

    // The player slamming down: a round falling "bwoop" and a dull thud.
    static float[] Drop(SoundSketch sketch) => sketch
        .Tone(0, 0.25, Waveform.Sine, 520, 85, Adsr.Pluck(0.3f), 1f)
        .Tone(0, 0.2, Waveform.Triangle, 260, 60, Adsr.Pluck(0.22f), 0.4f)
        .Noise(0, 0.08, Adsr.Pluck(0.08f), 0.5f, FilterKind.LowPass, 900, 300)
        .Finish(Peak);

    // The coin: B5 then a ringing E6 on a square wave.
    static float[] Point(SoundSketch sketch) => sketch
        .Tone(0, 0.07, Waveform.Square, 987.77, 987.77, Adsr.Gate(0.002f, 0.005f), 0.8f, duty: 0.25f)
        .Tone(0.07, 0.3, Waveform.Square, 1318.5, 1318.5, new Adsr(0.002f, 0.28f, 0f, 0.01f), 0.8f, duty: 0.25f)
        .Finish(Peak);

    // Passing through: a quick bell arpeggio up two octaves over a hiss of sparkle.
    static float[] Enter(SoundSketch sketch)
    {
        double[] notes = [1046.5, 1318.5, 1568.0, 2093.0, 2637.0];
        for (int i = 0; i < notes.Length; i++)
        {
            sketch.Tone(i * 0.05, 0.4, Waveform.Triangle, notes[i], notes[i], Adsr.Pluck(0.4f), 0.6f);
            sketch.Tone(i * 0.05, 0.2, Waveform.Sine, notes[i] * 2, notes[i] * 2, Adsr.Pluck(0.2f), 0.2f);
        }
        return sketch
            .Noise(0, 0.5, new Adsr(0.1f, 0.4f, 0f, 0.05f), 0.25f, FilterKind.HighPass, 6000, 10000)
            .Finish(Peak);
    }

    // Da-da-da daaa, da-da daaaa: a C major fanfare on squares over a triangle bass.
    static float[] MissionComplete(SoundSketch sketch)
    {
        var stab = new Adsr(0.004f, 0.08f, 0.7f, 0.03f);
        var held = new Adsr(0.006f, 0.2f, 0.75f, 0.12f);
        (double At, double Length, double Hz)[] lead =
        [
            (0.0, 0.09, 523.25), (0.1, 0.09, 659.25), (0.2, 0.09, 783.99), (0.3, 0.32, 1046.5),
            (0.7, 0.09, 880.0), (0.8, 0.09, 987.77), (0.9, 0.55, 1046.5),
        ];
        foreach (var (at, length, hz) in lead)
        {
            var envelope = length > 0.2 ? held : stab;
            double vibrato = length > 0.4 ? 0.25 : 0;
            sketch.Tone(at, length, Waveform.Square, hz, hz, envelope, 0.5f, duty: 0.25f, vibratoHz: 6, vibratoSemitones: vibrato);
        }
        // The last chord: a third and a fifth under the top note.
        sketch.Tone(0.9, 0.55, Waveform.Square, 659.25, 659.25, held, 0.25f, duty: 0.5f, vibratoHz: 5.5, vibratoSemitones: 0.15);
        sketch.Tone(0.9, 0.55, Waveform.Square, 783.99, 783.99, held, 0.25f, duty: 0.5f, vibratoHz: 5, vibratoSemitones: 0.15);
        (double At, double Length, double Hz)[] bass = [(0, 0.6, 130.81), (0.7, 0.09, 174.61), (0.8, 0.09, 196.0), (0.9, 0.55, 130.81)];
        foreach (var (at, length, hz) in bass) sketch.Tone(at, length, Waveform.Triangle, hz, hz, held, 0.7f);
        sketch.Noise(0.88, 0.2, Adsr.Pluck(0.2f), 0.2f, FilterKind.HighPass, 5000, 5000);
        return sketch.Finish(Peak);
    }

    // A rising warble, two voices swaying against each other, with a breath of noise.
    static float[] Portal(SoundSketch sketch) => sketch
        .Tone(0, 0.8, Waveform.Sine, 300, 900, new Adsr(0.1f, 0.3f, 0.7f, 0.28f), 1f, vibratoHz: 12, vibratoSemitones: 3)
        .Tone(0, 0.8, Waveform.Triangle, 450, 1350, new Adsr(0.15f, 0.3f, 0.6f, 0.28f), 0.4f, vibratoHz: 7, vibratoSemitones: 2)
        .Noise(0, 0.8, new Adsr(0.2f, 0.3f, 0.5f, 0.28f), 0.25f, FilterKind.BandPass, 800, 3000, 0.5)
        .Finish(Peak);

    // A soft knock: a muted triangle and a puff of low noise.
    static float[] TapCollide(SoundSketch sketch) => sketch
        .Tone(0, 0.07, Waveform.Triangle, 700, 480, Adsr.Pluck(0.07f), 1f, lowPassHz: 2500)
        .Noise(0, 0.02, Adsr.Pluck(0.02f), 0.3f, FilterKind.LowPass, 1500, 800)
        .Finish(Peak);
}
