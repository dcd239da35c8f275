/*
 * Checks the state a launch leaves in the settings and on the menu, given what an earlier session
 * stored. Two kinds of fresh start are told apart: Relaunch opens the game anew on the kept
 * settings, while PressAndReload only loads the scene again within the same launch. "Restart"
 * depends on that difference, as it must outlive a reload but not a launch.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Animation;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>What a launch does before the player touches anything: first-launch set-up, the menu, the kept launch object.</summary>
public sealed class LaunchTests
{
    [Fact]
    public void The_first_launch_unlocks_level_one_and_shows_the_tutorial_once()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);

        Assert.True(game.Settings.GetInt(Keys.LvlUnlocked) == 1, $"a first launch left \"LvlUnlocked\" at {game.Settings.GetInt(Keys.LvlUnlocked)}");
        Assert.True(game.Child("Main Menu/Tutorial").ActiveSelf, "the tutorial did not show on the first launch");
        Assert.True(game.Require("Player").Get<Animator>()!.Enabled, "the player's animator is off while the tutorial talks");
        // This stored 1 is what keeps the tutorial away after the relaunch below.
        Assert.Equal(1, game.Settings.GetInt(Keys.Tutorial));
        Assert.False(game.RunStarted, "a run started by itself on the first launch");

        game.Relaunch();
        game.StepFrames(1);
        Assert.False(game.Child("Main Menu/Tutorial").ActiveSelf, "the tutorial showed again on the second launch");
        Assert.False(game.Require("Player").Get<Animator>()!.Enabled, "the player's animator is on without the tutorial");
    }

    /// <summary>
    /// Below, at and above the minimum of one: 0 is raised to 1, while 1 and 9 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    public void A_load_raises_the_unlocked_levels_to_one_and_never_lowers_them(int stored, int expected)
    {
        // No frame is stepped before the check, so the value has to be raised during the load
        // itself.
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, stored));
        Assert.True(game.Settings.GetInt(Keys.LvlUnlocked) == expected, $"\"LvlUnlocked\" {stored} became {game.Settings.GetInt(Keys.LvlUnlocked)}");
    }

    [Fact]
    public void A_load_clears_the_run_keys_left_by_a_closed_game()
    {
        // The state of a game closed just after a crash in level 4, with a row still on the course
        // and a restart asked for.
        using var game = TestGame.Start(stored: [(Keys.GameOver, 1), (Keys.GameOverSpace, 1), (Keys.RowSpawned, 1), (Keys.Restart, 1), (Keys.LvlSelected, 4), (Keys.LvlUnlocked, 4)]);
        game.StepFrames(1);

        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
        Assert.Equal(0, game.Settings.GetInt(Keys.GameOverSpace));
        Assert.Equal(0, game.Settings.GetInt(Keys.RowSpawned));
        // Closed during a run with "Restart" 1: a new launch still opens on the menu.
        Assert.Equal(0, game.Settings.GetInt(Keys.Restart));
        Assert.False(game.RunStarted, "a new launch went straight into the last run instead of the menu");
    }

    /// <summary>
    /// A retry sets "Restart" to 1 and the reloaded scene reads it to skip the menu. If the keeper
    /// cleared the key on every load instead of once per launch, each retry would end on the menu.
    /// </summary>
    [Fact]
    public void The_launch_keeper_clears_Restart_once_per_launch_and_stays_single()
    {
        using var game = TestGame.StartRun(level: 2, stored: (Keys.LvlUnlocked, 2));
        game.LoseRun();
        game.PressAndReload("Retry Button");
        game.StepFrames(2);

        Assert.True(game.RunStarted, "the retry did not start the run at once: the reloaded scene cleared \"Restart\"");
        Assert.Equal(1, game.Settings.GetInt(Keys.Restart));
        // The keeper outlives the reload, so a second one made by the reloaded scene would show
        // here as a count of 2.
        int keepers = game.Launch.Scene.ActiveObjects().Count(o => o.Name == "DontDestroySetUP");
        Assert.True(keepers == 1, $"{keepers} launch keepers after a reload");

        game.Relaunch();
        game.StepFrames(1);
        Assert.Equal(0, game.Settings.GetInt(Keys.Restart));
        Assert.False(game.RunStarted, "the relaunched game did not open on the menu");
    }
}
