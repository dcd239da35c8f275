using Quabstomp.Desktop.Audio;

namespace Quabstomp.Desktop.Tests.Audio;

/// <summary>
/// The card's thread asks for 512 frames at a time; these walks give it the times it asks at, as a
/// card that keeps its queue full would, and as one whose thread wakes too late to fill it.
/// </summary>
public sealed class FeedWatchTests
{
    const int Rate = 44100, Piece = 512;
    const double TicksPerSecond = 1_000_000;
    const double Queue = 3 * Piece / (double)Rate;

    /// <summary>Calls over <paramref name="seconds"/>, each on time but for the offsets (seconds late) the lateness gives it.</summary>
    static int Breaks(double seconds, Func<int, double> lateness)
    {
        var watch = new FeedWatch(Rate, TicksPerSecond);
        // The card fills its queue of three pieces first, then asks a piece whenever one has played.
        for (int i = 0; i < 3; i++) watch.Fed(0, Piece);
        double lost = 0;
        for (int call = 0; call * Piece / (double)Rate < seconds; call++)
        {
            double due = (call + 1) * Piece / (double)Rate;
            double late = lateness(call);
            watch.Fed((long)((due + lost + late) * TicksPerSecond), Piece);
            // Later than the queue lasts: the card played silence meanwhile, and every later call shifts by it.
            if (late > Queue) lost += late - Queue;
        }
        return watch.Breaks;
    }

    [Theory]
    [InlineData("steady", 0)]
    [InlineData("jittery: every call up to 8 ms late, within the queue", 0)]
    [InlineData("a busy machine: every call up to 30 ms late, within the queue", 0)]
    [InlineData("a card whose clock runs 300 ppm slow", 0)]
    [InlineData("one call 20 ms late, inside the queue's 35 ms", 0)]
    [InlineData("one call 60 ms late: 25 ms of silence", 1)]
    [InlineData("three calls far apart, each 50 ms late", 3)]
    public void A_break_is_counted_only_when_the_card_played_silence(string walk, int breaks)
    {
        var random = new Random(7);
        Func<int, double> lateness = walk switch
        {
            "steady" => _ => 0,
            "jittery: every call up to 8 ms late, within the queue" => _ => random.NextDouble() * 0.008,
            "a busy machine: every call up to 30 ms late, within the queue" => _ => random.NextDouble() * 0.030,
            "a card whose clock runs 300 ppm slow" => call => call * Piece / (double)Rate * 300e-6,
            "one call 20 ms late, inside the queue's 35 ms" => call => call == 400 ? 0.020 : 0,
            "one call 60 ms late: 25 ms of silence" => call => call == 400 ? 0.060 : 0,
            _ => call => call is 300 or 900 or 1500 ? 0.050 : 0,
        };
        Assert.Equal(breaks, Breaks(30, lateness));
    }
}
