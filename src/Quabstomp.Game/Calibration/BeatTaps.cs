namespace Quabstomp.Game.Calibration;

/// <summary>
/// The taps of one calibration pass against its steady beats: each tap counts for the nearest beat
/// within half a beat, once per beat (a second tap on the same beat is a bounce, not a tap).
/// </summary>
public sealed class BeatTaps(double firstBeat, double interval, int beats)
{
    readonly double?[] _differences = new double?[beats];

    public int Beats => beats;

    /// <summary>Beats that got a tap.</summary>
    public int Count => _differences.Count(d => d is not null);

    /// <summary>The time of beat <paramref name="index"/> (from 0).</summary>
    public double BeatAt(int index) => firstBeat + index * interval;

    /// <summary>Counts a tap at <paramref name="time"/>; false when no beat is near enough or its beat is already tapped.</summary>
    public bool Add(double time)
    {
        int nearest = (int)Math.Round((time - firstBeat) / interval);
        if (nearest < 0 || nearest >= beats) return false;
        double difference = time - BeatAt(nearest);
        if (Math.Abs(difference) > interval / 2 || _differences[nearest] is not null) return false;
        _differences[nearest] = difference;
        return true;
    }

    IEnumerable<double> Differences => _differences.Where(d => d is not null).Select(d => d!.Value);

    /// <summary>The median of tap minus beat, in seconds: positive when the taps came late.</summary>
    public double Median => MedianOf(Differences.ToList());

    /// <summary>How far a tap lies from the median, on average (the "±" the player is shown).</summary>
    public double Spread
    {
        get
        {
            var differences = Differences.ToList();
            if (differences.Count == 0) return 0;
            double median = MedianOf(differences);
            return differences.Average(d => Math.Abs(d - median));
        }
    }

    static double MedianOf(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }
}
