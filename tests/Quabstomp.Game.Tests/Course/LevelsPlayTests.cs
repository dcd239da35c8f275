using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Course;

/// <summary>Levels played to their end on the headless host: by no one at all, and by a simple bot that jumps at what comes.</summary>
public sealed class LevelsPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    public void A_level_played_without_input_ends(int level)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, Levels.Last));
        double track = game.Music.Clip!.LengthSeconds;

        bool ended = game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, (int)((track + 5) * 60));

        Assert.True(ended, $"level {level} with no one at the controls was still going 5 s after its {track:0.#} s track");
    }

    [Fact]
    public void A_bot_that_jumps_at_what_comes_gets_further_than_no_one()
    {
        int[] levels = [1, 6, 9];
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Side by side: each case plays a level twice to its end.
        Parallel.ForEach(levels, level =>
        {
            double idle = PlayUntilTheEnd(level, bot: null);
            double played = PlayUntilTheEnd(level, new LevelsJumpBot());
            if (!(played > idle)) failures.Add($"in level {level} the jumping bot lasted {played:0.#} s, no longer than an idle player ({idle:0.#} s)");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>Seconds of the track the run lasted: until the player is out or the level is complete.</summary>
    static double PlayUntilTheEnd(int level, LevelsJumpBot? bot)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, Levels.Last));
        double start = game.Launch.Clock.GameTime;
        double limit = game.Music.Clip!.LengthSeconds + 5;
        while (game.Settings.GetInt(Keys.GameOver) == 0 && game.Launch.Clock.GameTime - start < limit)
        {
            if (bot is null) game.StepFrames(1);
            else bot.PlayFrame(game, game.Launch.Clock.GameTime - start);
        }
        return game.Launch.Clock.GameTime - start;
    }
}
