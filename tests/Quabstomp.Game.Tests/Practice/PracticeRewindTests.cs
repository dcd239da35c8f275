/*
 * Drives practice runs through crashes and finishes and compares the outcome with what stood
 * before. StartPractice turns on the menu's toggle and starts a level, PlayOn feeds presses at
 * fixed frames, and Pieces writes the run's state as text lines that can be compared. A rewind
 * shows as a rise in RewindCount, so that count is read before GameOver is called. The remaining
 * tests read stored keys and the toggle to tell practice from normal runs.
 */
using System.Globalization;
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Practice;

/// <summary>
/// A practice run that crashes goes back to its checkpoint: everything on the course, the robots
/// and the random draws to come are where the run had them, and the run goes on the same way.
/// </summary>
public sealed class PracticeRewindTests
{
    const int Level = 8;

    [Fact]
    public void A_crash_at_40_percent_resumes_at_the_checkpoint_with_the_same_pieces_ahead()
    {
        using var game = StartPractice(Level, new UntouchablePlayerGame());
        int frame = 0;
        while (Percent(game) < 40)
        {
            // Stops the loop if the run ends early or 12000 frames pass, which would otherwise
            // leave it waiting for 40% forever.
            Assert.True(game.Settings.GetInt(Keys.GameOver) == 0 && frame < 200 * 60, $"the run ended at {Percent(game)}%");
            PlayFrame(game, frame++);
        }

        game.TapVirtualButton(PracticeMode.CheckpointButton);
        // The order matters: the checkpoint is set, its state is written down, and only then does
        // play go on to give the state 90 frames later. After the crash both lists are compared in
        // the same order.
        var atCheckpoint = Pieces(game);
        var afterward = PlayOn(game);

        int rewinds = game.Launch.RewindCount;
        game.Movement().GameOver();
        // Space is the jump too: mashed through the crash it must not start the practice over.
        Assert.True(game.StepUntil(() =>
        {
            game.PressKey(Platform.Input.Key.Space);
            return game.Launch.RewindCount > rewinds;
        }, 120), "the crash never took the practice run back");

        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
        Assert.True(game.Music.IsPlaying && game.Music.Playhead > 0, "the level's music is not playing on from the checkpoint");
        Assert.Equal(atCheckpoint, Pieces(game));
        // Replays the same 90 frames of input from the restored state. A random draw or robot that
        // was not put back could match at the checkpoint and still differ here.
        Assert.Equal(afterward, PlayOn(game));
        // One crash counts as one death, however often Space was pressed while waiting.
        Assert.Equal(1, PracticeMode.State(game.Launch).Deaths);
        Assert.True(Percent(game) >= 40);
        // The checkpoint stands on the progress bar, where the run came back to.
        var mark = game.Child("GUI Settings/ProgressBar/" + CheckpointMarks.MarkPrefix + "0");
        Assert.True(mark.ActiveSelf, "the checkpoint has no mark on the progress bar");
        int width = game.Launch.Input.ScreenWidth, height = game.Launch.Input.ScreenHeight;
        var bar = Platform.UI.UiLayout.Resolve(game.Child("GUI Settings/ProgressBar"), width, height).Rect;
        var at = Platform.UI.UiLayout.Resolve(mark, width, height).Rect;
        // Gives the mark's centre as a share of the bar's width. On a bar starting at 100 and 1000
        // wide, a centre at 500 gives 0.40, inside the allowed range.
        Assert.InRange((at.Center.X - bar.X) / bar.Width, 0.39f, 0.42f);
    }

    [Fact]
    public void A_crash_before_any_checkpoint_starts_the_practice_run_over()
    {
        using var game = StartPractice(Level, new UntouchablePlayerGame());
        // Frame 60 of the recording is the point of comparison. The run plays about a second past
        // it, crashes, and must pass frame 60 again with the same pieces; no presses are sent in
        // either pass.
        Assert.True(game.StepUntil(() => game.Launch.Recording!.FrameCount == 60));
        var early = Pieces(game);
        game.StepSeconds(1);
        Assert.Empty(PracticeMode.State(game.Launch).Checkpoints);
        int rewinds = game.Launch.RewindCount;
        game.Movement().GameOver();
        Assert.True(game.StepUntil(() => game.Launch.RewindCount > rewinds, 120));
        Assert.False(game.Child("GUI Settings/Retry Panel").ActiveSelf, "a practice crash showed the game-over panel");

        Assert.True(game.StepUntil(() => game.Launch.Recording!.FrameCount == 60));
        Assert.True(game.RunStarted, "the practice run did not start again");
        Assert.Equal(early, Pieces(game));
    }

    [Fact]
    public void Practice_never_unlocks_counts_or_pays_and_keeps_a_best_of_its_own()
    {
        // Every stored value here is one a finish could change, so the equal values after the
        // practice finish show that it left them alone.
        using var game = StartPractice(2, (Keys.LvlUnlocked, 2), (Keys.LvlBest(2), 30), (Keys.LvlAttempts(2), 4), (Keys.Diamonds, 10));
        game.StepSeconds(3);
        RunEndForTests.Finish(game);
        game.StepFrames(2);

        Assert.Equal(2, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(0, game.Settings.GetInt(Keys.RestartNext));
        Assert.Equal(4, game.Settings.GetInt(Keys.LvlAttempts(2)));
        Assert.Equal(30, game.Settings.GetInt(Keys.LvlBest(2)));
        Assert.Equal(10, game.Settings.GetInt(Keys.Diamonds));
        Assert.Equal(100, game.Settings.GetInt(Keys.LvlPracticeBest(2)));
        Assert.Equal("Practice Complete", UiTextOf(game, "GUI Settings/Retry Panel/Title"));
        Assert.Equal("practice best 100%", UiTextOf(game, "GUI Settings/Retry Panel/Run Record/Best"));

        // The same finish in a normal run opens the next level.
        game.Controller.SwitchPractice();
        // From here the same level runs as a normal one, so its finish raises the unlocked level
        // from 2 to 3 and the attempts from 4 to 5.
        game.StepFrames(2);
        Assert.False(PracticeMode.InRun(game.Launch));
        game.StepSeconds(1);
        RunEndForTests.Finish(game);
        Assert.Equal(3, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(5, game.Settings.GetInt(Keys.LvlAttempts(2)));
    }

    [Fact]
    public void A_practice_crash_keeps_its_percentage_as_the_practice_best_only()
    {
        // The stored best of 3 is below the 10% reached, so a practice result written to the
        // normal best would show.
        using var game = StartPractice(Level, new UntouchablePlayerGame(), (Keys.LvlBest(Level), 3));
        Assert.True(game.StepUntil(() => Percent(game) >= 10, 120 * 60));
        // Read before the crash, while the key still holds this run's progress.
        int percent = Percent(game);
        game.Movement().GameOver();
        game.StepFrames(1);

        Assert.Equal(percent, game.Settings.GetInt(Keys.LvlPracticeBest(Level)));
        Assert.Equal(3, game.Settings.GetInt(Keys.LvlBest(Level)));
    }

    [Fact]
    public void A_new_launch_starts_with_normal_runs_and_home_keeps_the_toggle()
    {
        using var game = StartPractice(3);
        game.TapVirtualButton("Pause");
        game.PressAndReload("Pause Menu Button");
        Assert.Null(game.Launch.Recording);
        Assert.Equal("PRACTICE: ON", game.Child("Main Menu/Menu Panel/" + Quabstomp.Game.Scenes.MenuSection.PracticeToggleName + "/Text").Get<Platform.UI.UiText>()!.Text);

        // Going to the menu kept the toggle on; a relaunch must clear it, and the level started
        // next must be a normal run.
        game.Relaunch();
        game.StepFrames(1);
        Assert.False(PracticeMode.Chosen(game.Launch), "a new launch kept the practice toggle on");
        game.StartLevel(3);
        game.StepFrames(1);
        Assert.True(game.RunStarted);
        Assert.False(PracticeMode.InRun(game.Launch));
    }

    /// <summary>The menu's practice toggle on, then the level's own button.</summary>
    internal static TestGame StartPractice(int level, params (string Key, int Value)[] stored) => StartPractice(level, new QuabstompGame(), stored);

    internal static TestGame StartPractice(int level, Platform.Hosting.IGame made, params (string Key, int Value)[] stored)
    {
        // Unlocks up to the last level unless the test stores its own value. The unlock test
        // passes 2 and keeps it, without a second entry for the same key; a level 8 test passes
        // none and gets Levels.Last.
        var game = TestGame.StartGame(made, stored: stored.Any(s => s.Key == Keys.LvlUnlocked) ? stored : [(Keys.LvlUnlocked, Levels.Last), .. stored]);
        game.StepFrames(1);
        game.PressUiButton(Quabstomp.Game.Scenes.MenuSection.PracticeToggleName);
        game.StartLevel(level);
        game.StepFrames(2);
        Assert.True(game.RunStarted && PracticeMode.InRun(game.Launch), "the practice run did not start");
        return game;
    }

    static int Percent(TestGame game) => game.Settings.GetInt(Keys.PercentageInt);

    /// <summary>A frame of play: a tap every 1.5 s, so the recorded input has presses in it.</summary>
    static void PlayFrame(TestGame game, int frame)
    {
        // The press goes down at frame 45 of each 90 and up at frame 50, so it is held for five
        // frames. Events are queued before the step so that this frame takes them.
        if (frame % 90 == 45) game.Queue(Platform.Input.InputEvent.PointerDown(960, 540));
        if (frame % 90 == 50) game.Queue(Platform.Input.InputEvent.PointerUp(960, 540));
        game.StepFrames(1);
    }

    /// <summary>1.5 s more of play from here; what the course then holds.</summary>
    static List<string> PlayOn(TestGame game)
    {
        // Counts from 0 wherever the run stands, so each call sends the same single press at the
        // same offset. That makes two calls from equal states comparable.
        for (int i = 0; i < 90; i++) PlayFrame(game, i);
        return Pieces(game);
    }

    /// <summary>Every piece of the run, the player, the music's playhead and what the run's keys hold, exactly.</summary>
    static List<string> Pieces(TestGame game)
    {
        var lines = new List<string>();
        foreach (var node in game.Launch.Scene.ActiveObjects())
        {
            // Keeps only spawned copies, known by their name's ending, and the player. Lines stay
            // in scene order, so a changed order also makes two lists differ.
            if (!node.Name.EndsWith("(Clone)", StringComparison.Ordinal) && node.Name != "Player") continue;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{node.Name} {Exact(node.Transform.Position)} {node.Transform.Rotation}"));
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"music {game.Music.Clip?.Name} at {game.Music.Playhead:R} playing {game.Music.IsPlaying}"));
        // Sorted by ordinal so the lines do not depend on the order in which the keys are held.
        foreach (var key in Keys.RunKeys.Order(StringComparer.Ordinal))
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{key}={game.Settings.GetInt(key)}"));
        return lines;
    }

    /// <summary>
    /// The R format round-trips a float, so even the smallest difference in position shows in the
    /// text.
    /// </summary>
    static string Exact(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");

    static string UiTextOf(TestGame game, string path) => game.Child(path).Get<Platform.UI.UiText>()!.Text;
}

/// <summary>The finish line reached, through the path both of its writers take.</summary>
static class RunEndForTests
{
    /// <summary>
    /// Completes the level at once, wherever the player is, so a test need not play the course to
    /// its end.
    /// </summary>
    public static void Finish(TestGame game) => Quabstomp.Game.Player.RunEnd.CompleteLevel(game.Launch, game.PlayerObject());
}
