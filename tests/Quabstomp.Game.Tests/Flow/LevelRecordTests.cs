/*
 * Starts a headless game with chosen stored values, drives it through runs or leaves it in the
 * menu, then compares the settings with the text, marks and bars on screen. Each test owns its
 * game and disposes of it, so no records pass from one test to the next. The stored values are
 * picked so that a start, crash, finish or reset must change them visibly. Frames are stepped
 * between an action and the reading of the screen, while settings can be read at once. The two
 * helpers at the end turn a level number into a button's path and a path into its text.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// What the game remembers of a player's runs and shows them: attempts, best percentages, the
/// finished mark, the endless runs, and the game-over panel's record row.
/// </summary>
public sealed class LevelRecordTests
{
    [Fact]
    public void Every_normal_start_of_a_level_counts_as_an_attempt_and_endless_counts_runs()
    {
        // The stored 11 becomes 12 by the start alone, before any frame is stepped here. Starting
        // from a count other than zero shows that the start adds to the stored number and does not
        // overwrite it.
        using var game = TestGame.StartRun(3, stored: [(Keys.LvlUnlocked, 3), (Keys.LvlAttempts(3), 11)]);
        Assert.Equal(12, game.Settings.GetInt(Keys.LvlAttempts(3)));

        game.LoseRun();
        game.StepSeconds(1);
        game.PressAndReload("Retry Button");
        Assert.True(game.RunStarted);
        Assert.Equal(13, game.Settings.GetInt(Keys.LvlAttempts(3)));

        game.LoseRun();
        game.PressAndReload("Home Button");
        game.StartLevel(Levels.Endless);
        // R restarts the endless run, so the start and the restart make 2 runs. The level's 13
        // must stand still meanwhile, which shows the two counters are kept apart.
        game.PressKey(Platform.Input.Key.R);
        game.StepFrames(3);
        Assert.Equal(2, game.Settings.GetInt(Keys.Runs));
        Assert.Equal(13, game.Settings.GetInt(Keys.LvlAttempts(3)));
    }

    [Fact]
    public void A_crash_keeps_the_furthest_percentage_and_the_panel_shows_run_best_and_attempt()
    {
        // The stored best of 3 lies below the 5 percent waited for, so this crash has to raise it.
        // The 4 stored attempts become 5 with this start and 6 with the retry.
        using var game = TestGame.StartRun(2, stored: [(Keys.LvlUnlocked, 2), (Keys.LvlBest(2), 3), (Keys.LvlAttempts(2), 4)]);
        game.KeepPlayerSafe();
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.PercentageInt) >= 5, 60 * 60));
        // Read before the crash, because the run may stand above 5 by now; the later checks
        // compare with this number and not with a fixed one.
        int reached = game.Settings.GetInt(Keys.PercentageInt);
        game.LoseRun();
        game.StepFrames(2);

        Assert.Equal(reached, game.Settings.GetInt(Keys.LvlBest(2)));
        Assert.Equal($"{reached}%", Text(game, "GUI Settings/Retry Panel/Percentage"));
        Assert.True(game.Child("GUI Settings/Retry Panel/Percentage").ActiveSelf, "the run's percentage was not on the panel");
        Assert.Equal($"best {reached}%", Text(game, "GUI Settings/Retry Panel/Run Record/Best"));
        Assert.Equal("attempt 5", Text(game, "GUI Settings/Retry Panel/Run Record/Attempt"));

        // A shorter run later leaves the best alone.
        game.PressAndReload("Retry Button");
        game.KeepPlayerSafe();
        // Half a second keeps this run short of the first one's percentage, so a best that simply
        // took the latest run would show up here.
        game.StepSeconds(0.5);
        game.LoseRun();
        game.StepFrames(2);
        Assert.Equal(reached, game.Settings.GetInt(Keys.LvlBest(2)));
        Assert.Equal($"best {reached}%", Text(game, "GUI Settings/Retry Panel/Run Record/Best"));
        Assert.Equal("attempt 6", Text(game, "GUI Settings/Retry Panel/Run Record/Attempt"));
    }

    [Fact]
    public void A_finish_is_all_of_the_level_on_the_panel_and_on_its_button()
    {
        using var game = TestGame.StartRun(1, stored: [(Keys.LvlUnlocked, 1), (Keys.LvlBest(1), 40)]);
        game.StepSeconds(1);
        // Completing the run directly after one second leaves the course mostly unplayed, so the
        // 100 must come from the finish itself and not from the distance covered. It also has to
        // replace the stored 40.
        Quabstomp.Game.Player.RunEnd.CompleteLevel(game.Launch, game.Require("Player"));
        game.StepFrames(2);

        Assert.Equal(100, game.Settings.GetInt(Keys.LvlBest(1)));
        Assert.Equal("100%", Text(game, "GUI Settings/Retry Panel/Percentage"));
        Assert.Equal("best 100%", Text(game, "GUI Settings/Retry Panel/Run Record/Best"));

        game.PressAndReload("Home Button");
        Assert.Equal("100%", Text(game, Button(1) + "/" + LevelBadge.TextName));
        Assert.True(game.Child(Button(1) + "/" + LevelBadge.MarkName).ActiveSelf, "a finished level shows no mark");
        Assert.Equal(1f, game.Child(Button(1) + "/" + LevelBadge.BarName).Get<UiImage>()!.FillAmount);
    }

    [Theory]
    // An older settings file: levels opened past count as finished, the open one shows what it has.
    [InlineData(4, 1, 100, true)]
    [InlineData(4, 3, 100, true)]
    [InlineData(4, 4, 0, false)]
    [InlineData(4, 9, 0, false)]
    [InlineData(1, 1, 0, false)]
    public void The_level_buttons_show_each_best_and_mark_the_finished(int unlocked, int level, int shown, bool mark)
    {
        // No best is stored, only the unlocked level, so the 100 has to be derived: with 4
        // unlocked, level 3 reads 100 and is marked, while levels 4 and 9 read 0.
        using var game = TestGame.Start(stored: [(Keys.LvlUnlocked, unlocked)]);
        game.StepFrames(2);

        Assert.Equal($"{shown}%", Text(game, Button(level) + "/" + LevelBadge.TextName));
        Assert.Equal(mark, game.Child(Button(level) + "/" + LevelBadge.MarkName).ActiveSelf);
        Assert.Equal(shown / 100f, game.Child(Button(level) + "/" + LevelBadge.BarName).Get<UiImage>()!.FillAmount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(3440, 1440)]
    public void The_finished_mark_lies_inside_its_buttons_rounded_border(int width, int height)
    {
        // With 17 unlocked, levels 1 to 16 all lie below it and count as finished, so each button
        // in the loop carries a mark to measure.
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.LvlUnlocked, 17)]);
        game.StepFrames(2);
        for (int level = 1; level <= 16; level++)
        {
            var buttonNode = game.Child(Button(level));
            var (canvas, button) = UiLayout.Resolve(buttonNode, width, height);
            var (_, mark) = UiLayout.Resolve(game.Child(Button(level) + "/" + LevelBadge.MarkName), width, height);
            // The window draws a button with 24-pixel corners and a 2.5-pixel edge (reference pixels).
            float scale = canvas!.ScaleFor(width, height);
            // Both sizes are scaled from reference pixels to this window, because the resolved
            // rectangles are in window pixels.
            float radius = 24f * scale, edge = 2.5f * scale;
            // Every corner of the mark inside the button, and clear of the rounding at its top right.
            Assert.True(mark.X >= button.X + edge && mark.Y >= button.Y + edge && mark.X + mark.Width <= button.X + button.Width - edge && mark.Y + mark.Height <= button.Y + button.Height - edge,
                $"level {level}'s mark {mark} sticks out of its button {button} at {width}x{height}");
            // This is the centre of the circle that rounds the top right corner; Y grows upwards
            // here.
            var corner = new System.Numerics.Vector2(button.X + button.Width - radius, button.Y + button.Height - radius);
            var far = new System.Numerics.Vector2(mark.X + mark.Width, mark.Y + mark.Height);
            // The rounding matters only where the mark's corner is past the centre on both axes;
            // elsewhere the border is straight and the box check covers it. At scale 1 the limit
            // is 24 - 2.5 = 21.5: a corner 15 right and 15 up is 21.2 away and passes, one at 16
            // and 16 is 22.6 away and fails.
            bool pastRounding = far.X > corner.X && far.Y > corner.Y && System.Numerics.Vector2.Distance(far, corner) > radius - edge;
            Assert.False(pastRounding, $"level {level}'s mark crosses its button's rounded corner at {width}x{height}");
        }
    }

    [Fact]
    public void The_practice_toggle_turns_the_buttons_to_the_practice_best()
    {
        // The two bests differ, so the text tells which record the button is reading.
        using var game = TestGame.Start(stored: [(Keys.LvlUnlocked, 5), (Keys.LvlBest(5), 47), (Keys.LvlPracticeBest(5), 81)]);
        game.StepFrames(2);
        Assert.Equal("47%", Text(game, Button(5) + "/" + LevelBadge.TextName));

        game.PressUiButton(Quabstomp.Game.Scenes.MenuSection.PracticeToggleName);
        game.StepFrames(1);
        Assert.Equal("81%", Text(game, Button(5) + "/" + LevelBadge.TextName));
        Assert.Equal("PRACTICE: ON", Text(game, "Main Menu/Menu Panel/" + Quabstomp.Game.Scenes.MenuSection.PracticeToggleName + "/Text"));
    }

    [Fact]
    public void The_endless_buttons_show_their_best_and_runs()
    {
        // The counts 12 and 1 cover both the plural and the singular wording, and the differing
        // scores show that each button reads its own pair of keys.
        using var game = TestGame.Start(stored: [(Keys.HighScore, 420), (Keys.Runs, 12), (Keys.LvlUnlocked, 17), (Keys.HighScoreX, 7), (Keys.RunsX, 1)]);
        game.StepFrames(2);

        Assert.Equal("best 420   12 runs", Text(game, "Main Menu/Menu Panel/Modes/" + LevelStart.EndlessButton + "/Record"));
        Assert.Equal("best 7   1 run", Text(game, "Main Menu/Menu Panel/Modes/" + ModesLocked.ExtremeButton + "/Record"));
    }

    [Fact]
    public void Reset_progress_forgets_every_record()
    {
        using var game = TestGame.Start(stored: [(Keys.LvlUnlocked, 9), (Keys.LvlBest(3), 100), (Keys.LvlAttempts(3), 20), (Keys.LvlPracticeBest(9), 50), (Keys.Runs, 4)]);
        ProgressReset.Apply(game.Settings);

        // A record counts as forgotten when it reads 0, whether its key was removed or set to
        // zero.
        Assert.All(new[] { Keys.LvlBest(3), Keys.LvlAttempts(3), Keys.LvlPracticeBest(9), Keys.Runs }, key => Assert.Equal(0, game.Settings.GetInt(key)));
    }

    static string Button(int level) => "Main Menu/Menu Panel/Levels/" + ModesLocked.ButtonName(level);

    /// <summary>
    /// A node without a text component throws here, so the test fails instead of comparing with
    /// nothing.
    /// </summary>
    static string Text(TestGame game, string path) => game.Child(path).Get<UiText>()!.Text;
}
