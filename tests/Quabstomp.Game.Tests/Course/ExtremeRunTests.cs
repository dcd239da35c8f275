using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Course;

/// <summary>Extreme: robots only, on a floor that goes on, so a player who jumps the gaps and the robots lasts.</summary>
public sealed class ExtremeRunTests
{
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_bot_that_jumps_gaps_and_robots_lasts_a_minute_in_Extreme(int seed)
    {
        using var game = TestGame.StartRun(Levels.Extreme, seed, stored: (Keys.LvlUnlocked, Levels.Last + 1));
        var bot = new LevelsJumpBot();
        double start = game.Launch.Clock.GameTime;
        while (game.Settings.GetInt(Keys.GameOver) == 0 && game.Launch.Clock.GameTime - start < 60)
            bot.PlayFrame(game, game.Launch.Clock.GameTime - start);

        double lasted = game.Launch.Clock.GameTime - start;
        Assert.True(lasted >= 60, $"with seed {seed} the bot was out {lasted:0.0} s into Extreme");
    }
}
