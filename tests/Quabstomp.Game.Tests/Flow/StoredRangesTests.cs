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

    [Theory]
    [InlineData("CharacterSelect", 99, 0)]     // skins are 0 to 6; one that does not exist is the free one
    [InlineData("CharacterSelect", -1, 0)]
    [InlineData("CharacterWorn", 7, 0)]
    [InlineData("AdConsent", 77, 2)]           // 0 not asked, 1 given, 2 refused
    [InlineData("Life", 99, 6)]                // at most six bodies (the Eye power)
    [InlineData("Skin3", 5, 1)]                // bought or not
    [InlineData("MusicVolume", 300, 100)]      // percent
    [InlineData("EffectsVolume", -20, 0)]
    [InlineData("Tutorial", 4, 1)]
    [InlineData("LvlBest7", 250, 100)]         // a best is a percentage
    [InlineData("LvlPracticeBest16", -3, 0)]
    [InlineData("LvlAttempts16", -3, 0)]
    [InlineData("HighScore", -50, 0)]
    [InlineData("RunsX", -1, 0)]
    [InlineData("LvlSelected", 55, 0)]         // not a level: the endless mode
    public void A_stored_value_outside_its_range_is_kept_at_the_edge_with_a_note(string key, int stored, int expected)
    {
        using var game = TestGame.Start(stored: (key, stored));
        game.StepFrames(1);
        Assert.Equal(expected, game.Settings.GetInt(key));
        Assert.Contains(game.Notices, n => n.Contains($"\"{key}\" {stored}"));
    }

    [Fact]
    public void Several_values_out_of_range_give_one_note_and_values_in_range_none()
    {
        using var game = TestGame.Start(stored: [("CharacterSelect", 99), ("AdConsent", 77), ("Life", 99), ("MusicVolume", 40), ("Skin2", 1)]);
        game.StepFrames(1);
        var note = Assert.Single(game.Notices, n => n.Contains("outside what the game uses"));
        Assert.True(new[] { "CharacterSelect", "AdConsent", "Life" }.All(k => note.Contains($"\"{k}\"")), note);
        Assert.True(!note.Contains("MusicVolume") && !note.Contains("Skin2"), note);
        Assert.Equal(40, game.Settings.GetInt("MusicVolume"));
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
