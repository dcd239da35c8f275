/*
 * Checks the game's sound effects by their samples: length, peak level, quiet edges, direction of
 * pitch, and that no two are alike. Each test takes clips by name from the injected content and
 * calls WaitForSamples before it looks at the waveform. Theories fed by Sounds follow the name
 * list in ContentNames, while those with inline rows cover just the names written there, so a
 * newly listed sound gets no length or sweep check until it has a row.
 */
using Quabstomp.Game.Content;

namespace Quabstomp.Game.Tests.Content;

[Collection(ContentCollection.Name)]
public sealed class SoundEffectTests(RegisteredContent content)
{
    public static TheoryData<string> Sounds => new(ContentNames.Sounds);

    [Theory]
    [InlineData("BoostSFx", 0.3, 1.2)]
    [InlineData("ShotSfx", 0.08, 0.4)]
    [InlineData("Swoosh", 0.2, 0.8)]
    [InlineData("Jump", 0.08, 0.4)]
    [InlineData("Fall", 0.3, 1.2)]
    [InlineData("DropKill", 0.3, 1.2)]
    [InlineData("ButtonTap", 0.02, 0.12)]     // plays on every scoring cube: must be over at once
    [InlineData("Crash Hit", 0.5, 2.0)]
    [InlineData("Drop", 0.15, 0.6)]
    [InlineData("Point 8Bit", 0.15, 0.6)]
    [InlineData("Enter1", 0.3, 1.2)]
    [InlineData("MissionComplete", 1.2, 1.8)]
    [InlineData("Portal", 0.5, 1.5)]
    [InlineData("TapCollide", 0.03, 0.2)]
    public void A_sound_lasts_as_long_as_its_moment(string name, double shortest, double longest)
    {
        var clip = content.Resources.Clip(name);
        Assert.InRange(clip.LengthSeconds, shortest, longest);
        // The stated length must agree with the data: 0.5 s at 44100 samples a second means 22050
        // samples.
        Assert.Equal(clip.WaitForSamples().Length, (int)Math.Round(clip.LengthSeconds * clip.SampleRate));
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_peaks_near_the_house_level_with_no_broken_samples(string name)
    {
        var samples = content.Resources.Clip(name).WaitForSamples();
        // This comes before the peak check because Max ranks NaN below every number, so a NaN
        // sample could slip past it.
        Assert.DoesNotContain(samples, s => !float.IsFinite(s));
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.7f, 0.85f);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_fades_in_and_out_so_it_never_clicks(string name)
    {
        var samples = content.Resources.Clip(name).WaitForSamples();
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"\"{name}\" starts at {samples[0]} and ends at {samples[^1]}");
        // Within the first and last millisecond the level stays low: a ramp, not a jump.
        int ms = content.Resources.Clip(name).SampleRate / 1000;
        // Integer division makes ms 44 at 44100 samples a second.
        Assert.True(samples.Take(ms).Max(Math.Abs) < 0.5f, $"\"{name}\" jumps in at its start");
        Assert.True(samples.TakeLast(ms).Max(Math.Abs) < 0.5f, $"\"{name}\" is cut off at its end");
    }

    [Theory]
    [InlineData("Jump", true)]
    [InlineData("BoostSFx", true)]
    [InlineData("Portal", true)]
    [InlineData("Fall", false)]
    [InlineData("ShotSfx", false)]
    [InlineData("Drop", false)]
    public void A_sweep_goes_the_way_its_name_says(string name, bool rises)
    {
        var samples = content.Resources.Clip(name).WaitForSamples();
        // Both windows are shares of the sounding part, so a quiet tail doesn't shift them: with
        // 10000 sounding samples they are 1000 to 3500 and 6000 to 8500.
        int sounding = LastLoudSample(samples);
        double early = CrossingsPerSample(samples, (int)(sounding * 0.1), (int)(sounding * 0.35));
        double late = CrossingsPerSample(samples, (int)(sounding * 0.6), (int)(sounding * 0.85));
        // The factor of 1.3 asks for a clear change: from 0.020 crossings a sample early, a rise
        // must end above 0.026 and a fall below about 0.0154.
        Assert.True(rises ? late > early * 1.3 : late < early / 1.3,
            $"\"{name}\" should {(rises ? "rise" : "fall")}: {early * 44100:0} crossings a second early, {late * 44100:0} late");
    }

    [Fact]
    public void The_sounds_are_all_different()
    {
        // Clips count as the same when both their sample count and their summed loudness, rounded
        // to two decimals, agree.
        var fingerprints = ContentNames.Sounds.Select(n => content.Resources.Clip(n).WaitForSamples())
            .Select(s => (s.Length, Math.Round(s.Sum(Math.Abs), 2))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
    }

    /// <summary>
    /// Walks back from the end to the last sample above a tenth of the peak. In a silent clip
    /// nothing exceeds zero, so the whole length is returned.
    /// </summary>
    static int LastLoudSample(float[] samples)
    {
        float peak = samples.Max(Math.Abs);
        for (int i = samples.Length - 1; i > 0; i--)
            if (Math.Abs(samples[i]) > peak * 0.1f) return i;
        return samples.Length;
    }

    /// <summary>
    /// Sign changes stand in for pitch: a plain tone crosses zero twice a cycle, so 441 Hz at 44100
    /// samples a second gives 0.02. An empty window gives 0 rather than a division by zero.
    /// </summary>
    static double CrossingsPerSample(float[] samples, int from, int to)
    {
        int crossings = 0;
        for (int i = from + 1; i < to; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) crossings++;
        return crossings / (double)Math.Max(1, to - from);
    }
}
