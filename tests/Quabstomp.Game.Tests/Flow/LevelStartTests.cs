/*
 * Covers both outcomes of LevelStart.Start: a level out of reach returns one line of text and
 * starts no run, an open one returns null and starts a run with that level stored as selected.
 * Each test stores how many levels are unlocked before the launch and steps one frame before it
 * asks. The last test checks that the menu's lock marks and buttons follow the same stored number.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>Starting a level from the command line: the menu's own buttons, and the lines for levels that cannot start.</summary>
public sealed class LevelStartTests
{
    /// <summary>
    /// Levels 17 and -1 are asked for with 17 unlocked, the number that opens level 100 below, so
    /// only their being unknown can refuse them.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "level 5 is locked: finish level 4 first")]
    [InlineData(2, 1, "level 2 is locked: finish level 1 first")]
    [InlineData(100, 16, "level 100 (Extreme) is locked: finish level 16 first")]
    [InlineData(17, 17, "unknown level 17 (expected 0, 1 to 16 or 100)")]
    [InlineData(-1, 17, "unknown level -1 (expected 0, 1 to 16 or 100)")]
    public void A_level_that_cannot_start_says_why_in_one_line(int level, int unlocked, string line)
    {
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, unlocked));
        game.StepFrames(1);

        Assert.Equal(line, LevelStart.Start(game.Launch, level));
        Assert.False(game.RunStarted, $"level {level} started although it said: {line}");
    }

    /// <summary>
    /// Level 4 opens at 4 unlocked, and level 100 at 17, one past the last numbered level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(16, 16)]
    [InlineData(100, 17)]
    public void An_open_level_starts_through_its_menu_button(int level, int unlocked)
    {
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, unlocked));
        game.StepFrames(1);

        Assert.Null(LevelStart.Start(game.Launch, level));
        Assert.True(game.RunStarted && game.Settings.GetInt(Keys.LvlSelected) == level, $"level {level} did not start");
    }

    [Theory]
    [InlineData(1, "Lvl 1", false)]
    [InlineData(1, "Lvl 2", true)]
    [InlineData(1, "Extreme Level", true)]
    [InlineData(16, "Lvl 16", false)]
    [InlineData(16, "Extreme Level", true)]
    [InlineData(17, "Extreme Level", false)]
    public void The_menu_shows_a_lock_on_levels_out_of_reach(int unlocked, string button, bool locked)
    {
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, unlocked));
        game.StepFrames(1);

        // The mark and the button's Interactable are separate state: a mark alone would leave a
        // button that still takes presses.
        Assert.True(game.Child(button + "/Locked").ActiveSelf == locked, $"with {unlocked} unlocked, \"{button}\" shows locked={!locked}");
        Assert.True(game.Require(button).Get<UiButton>()!.Interactable == !locked, $"with {unlocked} unlocked, \"{button}\" takes presses={locked}");
    }
}
