/*
 * Feeds generated sine tones of known pitch and loudness to MusicSpectrum and checks which band
 * lights up and how brightly. Tone makes the clips and Loudest picks the winning band, so the
 * expected values follow from arithmetic and not from recorded music. The remaining tests cover
 * silence, times outside a clip, a clip whose samples are not ready, and the spacing of the bands.
 */
using Quabstomp.Game.Content;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Tests.Content;

public sealed class MusicSpectrumTests
{
    /// <summary>
    /// Makes a sine at 44100 samples a second that peaks at the given amplitude, so 0.25 means a
    /// quarter of full scale.
    /// </summary>
    static AudioClip Tone(double hz, float amplitude, double seconds = 1)
    {
        var samples = new float[(int)(seconds * 44100)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * (float)Math.Sin(Math.Tau * hz * i / 44100);
        return new AudioClip("tone", samples);
    }

    static int Loudest(float[] levels) => Array.IndexOf(levels, levels.Max());

    [Theory]
    [InlineData(24, 0)]
    [InlineData(24, 2)]
    [InlineData(24, 10)]
    [InlineData(24, 23)]
    [InlineData(32, 1)]
    [InlineData(32, 31)]
    [InlineData(16, 8)]
    public void A_pure_tone_lights_its_own_band_brightest_at_its_loudness(int bands, int band)
    {
        var spectrum = new MusicSpectrum(bands);
        // The geometric mean is the middle of a band on a logarithmic scale, as far as possible in
        // ratio from both neighbours.
        double hz = Math.Sqrt(spectrum.BandLowHz(band) * spectrum.BandHighHz(band));
        var levels = spectrum.Levels(Tone(hz, 0.25f), 0.5);
        Assert.True(Loudest(levels) == band, $"{hz:0} Hz lit band {Loudest(levels)} of {bands}, not {band}");
        // A quarter of full scale is -12 dB; a narrow bass band may share a little of it with its neighbour.
        double decibels = (levels[band] - 1) * MusicSpectrum.RangeDecibels;
        // A level of 1 stands for 0 dB, and RangeDecibels turns the distance below 1 back into
        // decibels. 20 * log10(0.25) is about -12, so the window allows 2.5 dB under and 0.5 dB
        // over.
        Assert.True(decibels is > -14.5 and < -11.5, $"a -12 dB tone at {hz:0} Hz read {decibels:0.0} dB");
        var far = levels.Where((_, b) => Math.Abs(b - band) >= bands / 4);
        Assert.All(far, level => Assert.True(level < 0.3f, $"{hz:0} Hz leaks {level:0.00} into a band two octaves off"));
    }

    [Fact]
    public void Concert_a_lands_in_the_band_that_holds_440_hz()
    {
        var spectrum = new MusicSpectrum(24);
        int band = spectrum.BandOf(440);
        Assert.InRange(440f, spectrum.BandLowHz(band), spectrum.BandHighHz(band));
        Assert.Equal(band, Loudest(spectrum.Levels(Tone(440, 0.5f), 0.5)));
    }

    [Fact]
    public void A_quieter_tone_reads_lower_and_silence_reads_nothing()
    {
        var spectrum = new MusicSpectrum(24);
        int band = spectrum.BandOf(1000);
        // 0.8 is 16 times 0.05, which is about 24 dB.
        float loud = spectrum.Levels(Tone(1000, 0.8f), 0.5)[band];
        float soft = spectrum.Levels(Tone(1000, 0.05f), 0.5)[band];
        Assert.True(soft < loud - 0.3f, $"a tone 24 dB down read {soft:0.00} against {loud:0.00}");
        Assert.All(spectrum.Levels(new AudioClip("quiet", new float[44100]), 0.5), level => Assert.Equal(0f, level));
    }

    [Fact]
    public void Past_the_end_of_a_clip_or_before_it_is_made_the_bands_are_dark()
    {
        var spectrum = new MusicSpectrum(16);
        Assert.All(spectrum.Levels(Tone(1000, 0.8f), 5), level => Assert.Equal(0f, level));

        using var release = new ManualResetEventSlim();
        // The maker blocks until released, so Levels has to answer without waiting for the
        // samples; if it waited, the test would hang before reaching Set.
        var unmade = new AudioClip("unmade", 1f, () => { release.Wait(); return new float[44100]; });
        Assert.All(spectrum.Levels(unmade, 0.5), level => Assert.Equal(0f, level));
        // The maker has to finish before the event is disposed at the end of the test.
        release.Set();
        unmade.WaitForSamples();
    }

    [Fact]
    public void The_bands_climb_evenly_from_the_lowest_to_the_highest_frequency()
    {
        var spectrum = new MusicSpectrum(24);
        Assert.Equal(MusicSpectrum.LowestHz, spectrum.BandLowHz(0), 3);
        Assert.Equal(MusicSpectrum.HighestHz, spectrum.BandHighHz(23), 1);
        // An equal ratio of high to low edge in all bands is what climbing evenly means on a
        // logarithmic scale.
        double ratio = spectrum.BandHighHz(0) / spectrum.BandLowHz(0);
        for (int b = 1; b < 24; b++) Assert.Equal(ratio, spectrum.BandHighHz(b) / spectrum.BandLowHz(b), 3);
        Assert.Equal(-1, spectrum.BandOf(20));
        Assert.Equal(-1, spectrum.BandOf(20000));
    }
}
