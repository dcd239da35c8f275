/*
 * Tries to wipe the player's progress by accident and on purpose, and checks that only the
 * deliberate press on YES does it. The reset button opens a question with the focus on CANCEL; YES
 * refuses presses until it has been up for a moment. Most tests start from the same Progress
 * values, act with pointer, arrows or Enter, and end in AssertProgressKept or in the values of a
 * fresh player: level 1 unlocked and a best score of 0. The last test uses a real folder, since it
 * looks for the copy of the old settings on disk.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Settings;

/// <summary>
/// "Reset progress" asks first, and nothing a player does by accident answers it: a double click,
/// a second Enter, a held key. The old file is kept beside the new one.
/// </summary>
public sealed class ResetConfirmTests
{
    const string ResetButton = "Reset Progress Button";
    const string YesButton = "Confirm Reset Button";
    const string CancelButton = "Cancel Reset Button";
    const string Confirm = "Settings/Settings Panel/Settings Box/Reset Confirm";

    /// <summary>
    /// Level 9 and score 420 differ from what a reset leaves, 1 and 0, so a reset cannot pass
    /// unnoticed. The consent answer keeps that question from taking the presses.
    /// </summary>
    static readonly (string Key, int Value)[] Progress = [(Keys.AdConsent, 2), (Keys.LvlUnlocked, 9), (Keys.HighScore, 420)];

    static TestGame OpenSettings(int width = 1920, int height = 1080) => SettingsScreenDriver.Open(width, height, Progress);

    /// <summary>
    /// Works out the rectangle for the present screen size, so a tap at its centre hits the control
    /// at 1280x720 as well as at 720x1280.
    /// </summary>
    static PixelRect RectOf(TestGame game, string name) =>
        UiLayout.Resolve(game.Require(name), game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight).Rect;

    static void AssertProgressKept(TestGame game, string what)
    {
        Assert.True(game.Settings.GetInt(Keys.LvlUnlocked) == 9, $"{what} reset the unlocked levels to {game.Settings.GetInt(Keys.LvlUnlocked)}");
        Assert.True(game.Settings.GetInt(Keys.HighScore) == 420, $"{what} cleared the best score");
    }

    /// <summary>Moves the keyboard focus with the arrows until it is on the named button.</summary>
    static void FocusOn(TestGame game, string name)
    {
        var target = game.Require(name).Get<UiButton>();
        // A route, not a map: mostly down, with turns to left, right and up for buttons that stand
        // side by side. It starts over after nine steps.
        string[] steps = [UiFocus.Down, UiFocus.Down, UiFocus.Down, UiFocus.Down, UiFocus.Left, UiFocus.Down, UiFocus.Right, UiFocus.Up, UiFocus.Left];
        // Stops as soon as the target has the focus. The limit of 40 taps, a little over four
        // rounds of the route, turns an unreachable button into a failed test instead of an
        // endless loop.
        for (int i = 0; i < 40 && game.Launch.Focus.Focused != target; i++)
        {
            game.TapVirtualButton(steps[i % steps.Length]);
            game.StepFrames(1);
        }
        Assert.True(game.Launch.Focus.Focused == target, $"the arrows never brought the focus to \"{name}\"");
    }

    [Theory]
    [InlineData(1920, 1080, 0)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 5)]
    [InlineData(1920, 1080, 15)]
    [InlineData(1920, 1080, 60)]
    [InlineData(1920, 1080, 120)]
    [InlineData(1280, 720, 3)]
    [InlineData(720, 1280, 3)]
    [InlineData(720, 1280, 120)]
    [InlineData(3440, 1440, 3)]
    public void A_double_click_on_reset_progress_resets_nothing(int width, int height, int framesBetween)
    {
        using var game = OpenSettings(width, height);
        // Measured before the first click, because the second must land on the same spot of the
        // screen whatever has appeared there by then.
        var centre = RectOf(game, ResetButton).Center;

        game.Tap(centre.X, centre.Y);
        Assert.True(game.Child(Confirm).ActiveSelf, "the first click did not ask the question");
        // The waits run from 0 to 120 frames. The long ones may outlast the time YES needs to
        // wake, so there it is the place of YES, not its delay, that has to protect the progress.
        game.StepFrames(framesBetween);
        game.Tap(centre.X, centre.Y);
        game.StepFrames(2);

        AssertProgressKept(game, $"a second click {framesBetween} frames after the first");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(100)]
    public void Enter_twice_on_reset_progress_resets_nothing(int framesBetween)
    {
        using var game = OpenSettings();
        FocusOn(game, ResetButton);

        game.TapVirtualButton(UiFocus.Press);
        game.StepFrames(1 + framesBetween);
        Assert.True(game.Child(Confirm).ActiveSelf, "Enter on RESET PROGRESS did not ask the question");
        // The second Enter goes to whatever has the focus, so opening on CANCEL is what makes a
        // double Enter harmless even after 100 frames.
        Assert.True(game.Launch.Focus.Focused == game.Require(CancelButton).Get<UiButton>(), "the question did not open with the focus on CANCEL");
        game.TapVirtualButton(UiFocus.Press);
        game.StepFrames(2);

        AssertProgressKept(game, $"a second Enter {framesBetween} frames after the first");
    }

    [Fact]
    public void Presses_and_arrows_mashed_while_the_question_is_new_do_not_reset()
    {
        using var game = OpenSettings();
        FocusOn(game, ResetButton);
        game.TapVirtualButton(UiFocus.Press);
        // A press every other frame and the arrows between, for as long as a double click or a
        // panicked mash lasts: YES is across the screen and not awake yet.
        for (int frame = 0; frame < 40; frame++)
        {
            // The taps run in threes: Right, Down, Press. Forty passes make 13 presses, on frames
            // 2, 5 and so on up to 38.
            game.TapVirtualButton(frame % 3 == 0 ? UiFocus.Right : frame % 3 == 1 ? UiFocus.Down : UiFocus.Press);
            // A press may land on CANCEL and close the question. It is opened again so that the
            // rest of the mash still has a YES to hit.
            if (!game.Child(Confirm).ActiveSelf) game.PressUiButton(ResetButton);
        }
        AssertProgressKept(game, "a mash of presses and arrows");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(3440, 1440)]
    public void Yes_is_never_where_reset_progress_was(int width, int height)
    {
        using var game = OpenSettings(width, height);
        var reset = RectOf(game, ResetButton);
        game.PressUiButton(ResetButton);
        game.StepFrames(1);
        var yes = RectOf(game, YesButton);
        // Two rectangles overlap when each begins before the other ends, across and down. Edges
        // that merely touch do not count: if YES ends at 150 and the reset button begins at 150,
        // the comparison is false.
        bool overlap = yes.X < reset.X + reset.Width && reset.X < yes.X + yes.Width && yes.Y < reset.Y + reset.Height && reset.Y < yes.Y + yes.Height;
        Assert.False(overlap, $"at {width}x{height} YES ({yes}) lies over RESET PROGRESS ({reset})");
    }

    [Fact]
    public void Yes_takes_no_press_until_the_question_has_been_up_a_moment_then_resets()
    {
        using var game = OpenSettings();
        game.PressUiButton(ResetButton);
        var yes = game.Require(YesButton).Get<UiButton>()!;
        int framesUntilAwake = 0;
        // Counts the frames until YES can be pressed. The cap of 600 ends the loop if it stays
        // asleep, and the range check below then fails.
        while (!yes.Interactable && framesUntilAwake < 600) { game.StepFrames(1); framesUntilAwake++; }
        // A moment a player notices, not a wait: between 1 and 3 seconds.
        Assert.InRange(framesUntilAwake, 60, 180);
        AssertProgressKept(game, "waiting on the question");

        // Reaches YES by the arrows and presses it as a keyboard player would, which shows that
        // the guard delays the reset but does not block it.
        FocusOn(game, YesButton);
        game.TapVirtualButton(UiFocus.Press);
        game.StepFrames(2);
        Assert.Equal(1, game.Settings.GetInt(Keys.LvlUnlocked));
        Assert.Equal(0, game.Settings.GetInt(Keys.HighScore));
    }

    [Fact]
    public void A_press_on_yes_that_began_before_it_woke_is_not_taken_when_it_lifts()
    {
        using var game = OpenSettings();
        game.PressUiButton(ResetButton);
        game.StepFrames(1);
        var centre = RectOf(game, YesButton).Center;
        game.Queue(InputEvent.PointerDown(centre.X, centre.Y));
        // Holds the pointer down for longer than YES needs to wake, so the button is asleep at the
        // press and awake at the release. The release must not count as a click.
        game.StepSeconds(3);
        game.Queue(InputEvent.PointerUp(centre.X, centre.Y));
        game.StepFrames(2);
        AssertProgressKept(game, "a press held on YES from before it woke");

        // The next, deliberate click is taken.
        game.Tap(centre.X, centre.Y);
        game.StepFrames(2);
        Assert.Equal(1, game.Settings.GetInt(Keys.LvlUnlocked));
    }

    [Fact]
    public void The_file_before_the_reset_is_kept_beside_it_private_to_the_player()
    {
        // A folder with a fresh GUID keeps runs of this test apart, so a copy left by another run
        // cannot be counted.
        string dir = Path.Combine(Path.GetTempPath(), "quabstomp-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The seeding store is disposed before the host starts, so the two do not have the
            // same folder open at once, and the host begins from the seeded progress.
            using (var seed = new SettingsStore(new FileSettingsPersistence(dir, _ => { }), _ => { }))
                foreach (var (key, value) in Progress) seed.SetInt(key, value);
            var options = new LaunchOptions { Seed = 7, Persistence = new FileSettingsPersistence(dir, _ => { }), ScreenWidth = 1920, ScreenHeight = 1080, Notice = _ => { } };
            using (var host = new HeadlessHost(new QuabstompGame(), options))
            {
                host.StepFrames(1);
                // Progress made in this launch, not yet saved, is in the copy too.
                host.Launch.Settings.SetInt(Keys.HighScore, 421);
                host.Launch.Scene.Find("Settings Button")!.Get<UiButton>()!.Click();
                host.StepFrames(1);
                host.Launch.Scene.Find(ResetButton)!.Get<UiButton>()!.Click();
                // Long enough for YES to wake. Click returns whether the press was taken, so a
                // wait that is too short fails at the next assertion and not later at the files.
                host.StepSeconds(2);
                Assert.True(host.Launch.Scene.Find(YesButton)!.Get<UiButton>()!.Click(), "YES refused a press after the wait");
                host.StepFrames(2);
                Assert.Equal(1, host.Launch.Settings.GetInt(Keys.LvlUnlocked));
            }

            // The folder is searched after the host has been disposed. The ending of the copy's
            // name is left open by the pattern.
            var copies = Directory.GetFiles(dir, FileSettingsPersistence.FileName + ".before-reset-*");
            Assert.True(copies.Length == 1, $"expected one copy of the old settings, found {copies.Length}");
            using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(copies[0]));
            var keptInts = kept.RootElement.GetProperty("ints");
            Assert.Equal(9, keptInts.GetProperty(Keys.LvlUnlocked).GetInt32());
            // 421 and not the seeded 420: the copy holds the state at the moment of the reset, not
            // the file as it was at launch.
            Assert.Equal(421, keptInts.GetProperty(Keys.HighScore).GetInt32());
            // Unix file modes do not exist on Windows, where GetUnixFileMode throws. Elsewhere the
            // owner may read and write the copy, and nobody else may do either.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(copies[0]));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
