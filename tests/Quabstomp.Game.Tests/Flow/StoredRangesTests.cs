using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>Progress from a hand-edited file is kept inside what the game can use, and the balance never wraps.</summary>
public sealed class StoredRangesTests
{
    [Theory]
    [InlineData(-5, 1, true)]      // kept at 0, which a launch raises to level one
    [InlineData(40, 17, true)]     // past "every level finished"
    [InlineData(17, 17, false)]    // level 16 finished: Extreme unlocked, left alone
    [InlineData(3, 3, false)]
    public void Unlocked_levels_out_of_range_are_clamped_with_a_note(int stored, int expected, bool noted)
    {
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, stored));
        game.StepFrames(1);
        Assert.Equal(expected, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(noted, game.Notices.Any(n => n.Contains("\"LvlUnlocked\"")));
    }

    [Fact]
    public void A_negative_balance_reads_as_zero_with_a_note()
    {
        using var game = TestGame.Start(stored: (Keys.Diamonds, -30));
        Assert.Equal(0, game.Settings.GetInt(Keys.Diamonds));
        Assert.Contains(game.Notices, n => n.Contains("\"Diamonds\""));
    }

    [Fact]
    public void The_balance_saturates_at_the_largest_int_instead_of_wrapping()
    {
        using var game = TestGame.StartRun(Levels.Endless, stored: [(Keys.Diamonds, int.MaxValue - 1), (Keys.LvlUnlocked, 1), (Keys.Tutorial, 1)]);
        game.StepSeconds(2.5);                 // a diamond at once and one at 2 s: one more than there is room for
        Assert.True(game.Settings.GetInt(Keys.GameOver) == 0, "the run ended before the second diamond");
        Assert.Equal(int.MaxValue, game.Settings.GetInt(Keys.Diamonds));
    }
}
