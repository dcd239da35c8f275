/*
 * Checks where the game goes once a run has ended, by the retry button, the home button or the
 * Space key. The tests start a run through TestGame with a stored "LvlUnlocked" that opens the
 * level, end it with LoseRun or CompleteLevel, and then press a button that reloads the scene.
 * What follows is read from the settings, which carry the choice across the reload, and from the
 * objects of the reloaded scene, looked up afresh. "RestartNext" links the tests: a completed
 * level sets it, and the next retry uses it up.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>The ways out of a run: retry, next level, home, the Space key, and what lies past the last level.</summary>
public sealed class AfterRunTests
{
    [Fact]
    public void A_retry_after_a_crash_restarts_the_same_level()
    {
        using var game = TestGame.StartRun(level: 3, stored: (Keys.LvlUnlocked, 3));
        game.LoseRun();
        game.PressAndReload("Retry Button");

        Assert.True(game.RunStarted, "the retry did not start a run at once");
        Assert.Equal(3, game.Settings.GetInt(Keys.LvlSelected));
        Assert.True(game.Child("LvlsHolder/3").ActiveSelf, "the retry did not bring level 3's course back");
        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
        Assert.False(game.Require("Main Menu").Get<UiButton>()!.Enabled, "the menu's button stayed on for a run started by a retry");
    }

    /// <summary>
    /// Levels 4 and 5 have different tracks, so the first two cases also check that the music
    /// follows the new level rather than the finished one. 15 to 16 is the last step that still has
    /// a numbered level ahead.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "Quab1")]
    [InlineData(4, 5, "Quab2")]
    [InlineData(15, 16, "Quab4")]
    public void Next_after_a_completed_level_moves_on_and_clears_RestartNext(int finished, int next, string track)
    {
        using var game = TestGame.StartRun(finished, stored: (Keys.LvlUnlocked, finished));
        game.CompleteLevel();
        // Next is the retry button under another text, which is why the press below still names
        // "Retry Button".
        Assert.Equal("Next", UiKit(game, "GUI Settings/Retry Panel/Retry Button/Txt1"));
        game.PressAndReload("Retry Button");

        Assert.True(game.RunStarted, $"Next after level {finished} did not start a run");
        Assert.True(game.Settings.GetInt(Keys.LvlSelected) == next, $"Next after level {finished} started level {game.Settings.GetInt(Keys.LvlSelected)}");
        Assert.True(game.Child("LvlsHolder/" + next).ActiveSelf, $"level {next}'s course is not on");
        Assert.False(game.Child("LvlsHolder/" + finished).ActiveSelf, $"level {finished}'s course came back too");
        Assert.Equal(track, game.Music.Clip?.Name);
        // Left at 1, the flag would make a retry after a crash in the new level skip ahead once
        // more.
        Assert.Equal(0, game.Settings.GetInt(Keys.RestartNext));
    }

    [Fact]
    public void Home_after_a_completed_level_shows_the_menu_and_keeps_the_next_level_pending()
    {
        using var game = TestGame.StartRun(level: 3, stored: (Keys.LvlUnlocked, 3));
        game.CompleteLevel();
        game.PressAndReload("Home Button");

        Assert.False(game.RunStarted, "Home started a run");
        Assert.Equal(0, game.Settings.GetInt(Keys.Restart));
        // Home ends the run without using up the flag: "Restart" 0 opens the menu, while
        // "RestartNext" stays 1 for a later retry.
        Assert.Equal(1, game.Settings.GetInt(Keys.RestartNext));
        Assert.Equal(4, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.True(game.Require("Main Menu").Get<UiButton>()!.Enabled, "the menu's button is off after Home");

        // The pending next level comes after whatever run ends next.
        game.PressUiButton("Lvl 2");
        game.LoseRun();
        game.PressAndReload("Retry Button");
        // The pending step counts from the level played last, not from the one that set the flag:
        // 2 + 1 = 3, where counting from the finished level 3 would give 4. It applies even though
        // level 2 was lost.
        Assert.True(game.Settings.GetInt(Keys.LvlSelected) == 3, $"the retry after level 2 started level {game.Settings.GetInt(Keys.LvlSelected)}, not the pending next level 3");
        Assert.Equal(0, game.Settings.GetInt(Keys.RestartNext));
    }

    [Fact]
    public void Retry_after_the_last_level_returns_to_the_menu_with_Extreme_open()
    {
        // With 16 selected and "RestartNext" set there is no level 17 to go to, so the retry has
        // to open the menu, clear the flag and leave "LvlSelected" at 16. The 17 in "LvlUnlocked"
        // stands for Extreme being open.
        using var game = TestGame.StartRun(level: 16, stored: (Keys.LvlUnlocked, 16));
        game.CompleteLevel();
        game.PressAndReload("Retry Button");
        game.StepFrames(1);

        Assert.False(game.RunStarted, "a run started after the last level");
        Assert.Equal(16, game.Settings.GetInt(Keys.LvlSelected));
        Assert.Equal(0, game.Settings.GetInt(Keys.RestartNext));
        Assert.Equal(17, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(gamemanager.EveryLevelDone, UiKit(game, "Menu Note"));
        Assert.False(game.Child("Extreme Level/Locked").ActiveSelf, "Extreme is still locked after level 16");
        Assert.False(game.Child("Main Menu/Tutorial").ActiveSelf, "the tutorial showed again");
        game.StartLevel(100);
        Assert.True(game.RunStarted && game.Settings.GetInt(Keys.LvlSelected) == 100, "Extreme did not start from the menu after the last level");
    }

    [Fact]
    public void Retry_after_Extreme_with_a_next_level_pending_returns_to_the_menu()
    {
        // Level 3 is finished only to leave "RestartNext" at 1. The crash in Extreme then meets
        // that flag with 100 selected, and one level on would be 101, which has no course.
        using var game = TestGame.StartRun(level: 3, stored: (Keys.LvlUnlocked, 17));
        game.CompleteLevel();
        game.PressAndReload("Home Button");
        game.StartLevel(100);
        game.LoseRun();
        game.PressAndReload("Retry Button");

        Assert.False(game.RunStarted, "a run started for a level after Extreme");
        Assert.Equal(100, game.Settings.GetInt(Keys.LvlSelected));
        Assert.Equal(0, game.Settings.GetInt(Keys.RestartNext));
    }

    [Fact]
    public void Space_restarts_only_from_half_a_second_after_the_run_ended()
    {
        using var game = TestGame.StartRun(level: 2, stored: (Keys.LvlUnlocked, 2));
        game.StepSeconds(1);
        game.LoseRun();
        game.StepFrames(1);
        // Taken after the crash, so the comparisons below count only the reloads that Space
        // causes.
        int loads = game.Launch.Scene.LoadCount;

        game.PressKey(Key.Space);
        game.StepSeconds(0.3);
        Assert.True(game.Launch.Scene.LoadCount == loads, "Space restarted before half a second had passed");

        // This brings the time since the crash to about 0.6 s, past the half second.
        // "GameOverSpace" at 1 shows that Space is now accepted, and also that the early press was
        // not kept for later, since a load would have cleared the key.
        game.StepSeconds(0.3);
        Assert.Equal(1, game.Settings.GetInt(Keys.GameOverSpace));
        game.PressKey(Key.Space);
        game.StepFrames(2);
        Assert.True(game.Launch.Scene.LoadCount == loads + 1, "Space did not restart after the run ended");
        Assert.True(game.RunStarted && game.Settings.GetInt(Keys.LvlSelected) == 2, "Space did not start level 2 again");
    }

    [Fact]
    public void Space_does_nothing_during_a_run()
    {
        using var game = TestGame.StartRun(level: 0);
        int loads = game.Launch.Scene.LoadCount;
        game.PressKey(Key.Space);
        // A whole second is stepped, so a reload that came late after the key press would be
        // caught too.
        game.StepSeconds(1);
        Assert.True(game.Launch.Scene.LoadCount == loads, "Space reloaded the scene in the middle of a run");
    }

    /// <summary>
    /// Reads the text of an object given by a path with slashes or by its bare name. An object
    /// without a UiText fails the test here with an exception.
    /// </summary>
    static string UiKit(TestGame game, string path) =>
        (path.Contains('/') ? game.Child(path) : game.Require(path)).Get<UiText>()!.Text;
}
