/*
 * Drives the game through its menu, settings, runs and connect mode at several window sizes and
 * gathers a line of text for each layout rule a screen breaks. Each test launches a game with
 * chosen stored settings, moves it to a screen by button presses and stepped frames, and calls
 * Check there. Check reads the live scene and appends to the test's own problem list without
 * failing, so one pass covers the remaining screens too. AssertNone closes each test and turns
 * that list into a single failure, so a Check placed after it would count for nothing.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Tests.Connect;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Scenes;

/// <summary>
/// Every screen at the window shapes players use: each text, laid out and measured as the window
/// draws it, stays inside its own box at a size read at a glance, its box inside the panel or
/// button it is written on, and everything on the screen; every button is tall enough to hit.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Width first, then height. The shapes run from 720x1280, taller than wide, to 2560x720, over
    /// three and a half times as wide as tall, so both narrow and short layouts are put under
    /// strain.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 720 }, { 720, 1280 }, { 3440, 1440 } };

    /// <summary>Smaller than this a text is no longer read at a glance (at 1280×720 and a phone's 720×1280 too).</summary>
    const float SmallestReadable = 14f;

    /// <summary>A button shorter than this is hard to hit with a thumb or a quick click.</summary>
    const float ShortestButton = 48f;

    /// <summary>
    /// Needs two launches, because the stored settings decide what the menu opens with: the first
    /// shows the consent popup and the tour, the second goes straight to the menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_the_consent_popup_the_tour_and_the_skins_view_fit(int width, int height)
    {
        var problems = new List<string>();
        // Tutorial and AdConsent are left out here, while the other launches in these tests store
        // both as 1. Storing them here would take away the popup that the next steps measure and
        // answer.
        using (var game = TestGame.Start(width: width, height: height, stored: [(Keys.LvlUnlocked, 5), (Keys.Diamonds, 30)]))
        {
            game.StepSeconds(1);
            Check(game, "consent popup", problems);
            game.PressUiButton("Consent Yes");
            game.StepSeconds(1);
            Check(game, "first-launch menu and tour", problems);
            for (int step = 1; step <= 6; step++)
            {
                game.PressUiButton("Tutorial Bubble");
                game.StepSeconds(1.5);
                Check(game, $"tour step {step}", problems);
            }
        }
        using (var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 17), (Keys.Diamonds, 30)]))
        {
            game.StepSeconds(1);
            Check(game, "menu with every level open", problems);
            game.PressUiButton("Skins Button");
            game.StepSeconds(1);
            // Each view is measured before Next Skin is pressed, so the number in the label counts
            // presses since the view opened. The seventh press leads to a view that is not
            // measured.
            for (int skin = 0; skin < 7; skin++)
            {
                Check(game, $"skins view, skin {skin}", problems);
                game.PressUiButton("Next Skin");
                game.StepFrames(2);
            }
            SkinsViewDriverShow(game, skin: 2);   // 50 diamonds, more than the 30 held
            game.PressUiButton("Change");
            game.StepFrames(2);
            Check(game, "refused purchase", problems);
        }
        AssertNone(problems, width, height);
    }

    /// <summary>
    /// One launch visits three screens, so each has to be closed before the next is opened: the
    /// reset question is cancelled, then settings is left, and only then is the advert's button
    /// pressed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_settings_screen_and_the_advert_card_fit(int width, int height)
    {
        var problems = new List<string>();
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1)]);
        game.StepSeconds(1);
        game.PressUiButton("Settings Button");
        game.StepFrames(2);
        Check(game, "settings", problems);
        game.PressUiButton("Reset Progress Button");
        game.StepFrames(2);
        Check(game, "reset confirmation", problems);
        game.PressUiButton("Cancel Reset Button");
        game.PressUiButton("Settings Back Button");
        game.StepFrames(2);
        game.PressUiButton("Promo Button");
        game.StepFrames(2);
        Check(game, "advert card", problems);
        AssertNone(problems, width, height);
    }

    /// <summary>
    /// Both ways a run can end are measured in one launch: the run is lost first, then Retry loads
    /// a new one that is completed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_run_its_hints_the_pause_panel_and_the_end_of_run_panels_fit(int width, int height)
    {
        var problems = new List<string>();
        // The pads shown, so their names are measured too; no level finished yet, so the first run shows its hints.
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 1), (Keys.TouchPads, Quabstomp.Game.Settings.TouchPads.On)]);
        game.StepFrames(1);
        game.StartLevel(1);
        foreach (double at in new[] { 0.5, 1.5, 3, 6 })
        {
            game.StepSeconds(at == 0.5 ? 0.5 : at / 2);
            Check(game, $"first run at {at} s", problems);
        }
        game.TapVirtualButton("Pause");
        game.StepFrames(2);
        Check(game, "pause panel", problems);
        // The same button that opened the pause panel is tapped again, so the run is going on when
        // it is lost and the game over panel is measured without the pause panel.
        game.TapVirtualButton("Pause");
        game.StepFrames(2);
        game.LoseRun();
        game.StepSeconds(1.5);
        Check(game, "game over", problems);
        game.PressAndReload("Retry Button");
        game.StepSeconds(0.5);
        game.CompleteLevel();
        game.StepSeconds(1.5);
        Check(game, "level complete", problems);
        AssertNone(problems, width, height);
    }

    /// <summary>
    /// Each mode gets its own launch, disposed at the end of its turn in the loop, so the first
    /// mode's score and best do not carry over to the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_endless_and_Extreme_end_of_run_panels_and_a_locks_word_fit(int width, int height)
    {
        var problems = new List<string>();
        foreach (int mode in new[] { Levels.Endless, Levels.Extreme })
        {
            using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 17), (Keys.HighScore, 4), (Keys.HighScoreX, 4)]);
            game.StepFrames(1);
            game.StartLevel(mode);
            game.StepSeconds(1);
            // Far above the stored bests of 4, so the panel has a new best to announce, with a
            // five-digit number to fit. It has to be set before GameOver ends the run.
            game.Settings.SetInt(Keys.Score, 12345);
            game.StepFrames(1);
            game.Require("Player").Get<Quabstomp.Game.Player.PlayerMovement>()!.GameOver();
            game.StepSeconds(1.5);
            Check(game, $"end of a run in mode {mode}, a new best", problems);
        }
        // One level short of the 17 stored above, which keeps EXTREME locked so that its lock can
        // be pressed.
        using (var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 16)]))
        {
            game.StepSeconds(1);
            Assert.True(game.Child(Quabstomp.Game.Frontend.ModesLocked.ExtremeButton + "/Locked").Get<UiButton>()!.Click(), "the lock refused the press");
            game.StepFrames(1);
            Check(game, "what opens EXTREME", problems);
        }
        AssertNone(problems, width, height);
    }

    /// <summary>
    /// Practice is switched on in the menu before the level starts. The assertion on InRun keeps an
    /// ordinary run from being measured under the practice labels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_practice_run_and_its_pause_panel_fit(int width, int height)
    {
        var problems = new List<string>();
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 3)]);
        game.StepFrames(1);
        game.PressUiButton(Quabstomp.Game.Scenes.MenuSection.PracticeToggleName);
        game.StepFrames(1);
        Check(game, "menu in practice", problems);
        game.StartLevel(2);
        game.StepSeconds(4);
        Assert.True(Quabstomp.Game.Practice.PracticeMode.InRun(game.Launch), "the level did not start in practice");
        Check(game, "practice run", problems);
        game.TapVirtualButton("Pause");
        game.StepFrames(2);
        Check(game, "practice pause panel", problems);
        AssertNone(problems, width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_connect_mode_fits(int width, int height)
    {
        var problems = new List<string>();
        using var game = ConnectField.Start(7, width, height);
        game.SettleIn();
        Check(game, "connect mode", problems);
        AssertNone(problems, width, height);
    }

    static void SkinsViewDriverShow(TestGame game, int skin) => Frontend.SkinsViewDriver.ShowSkin(game, skin);

    /// <summary>
    /// Distinct folds together identical lines, such as two objects with the same name, text and
    /// box on one screen. The same fault on two screens stays as two lines, since each begins with
    /// its screen's label.
    /// </summary>
    internal static void AssertNone(List<string> problems, int width, int height) =>
        Assert.True(problems.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", problems.Distinct()));

    /// <summary>Measures every text that shows now, as the window would draw it at the launch's screen size.</summary>
    internal static void Check(TestGame game, string screen, List<string> problems)
    {
        int width = game.Launch.Input.ScreenWidth, height = game.Launch.Input.ScreenHeight;
        var screenRect = new PixelRect(0, 0, width, height);
        foreach (var text in game.Launch.Scene.Components<UiText>())
        {
            var node = text.Owner;
            if (!text.Enabled || !node.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Text) || text.Color.A <= 0f) continue;
            // A text under no canvas, or under a disabled one, is passed over. The canvas found
            // here also supplies the scale the text is measured at.
            if (node.GetInParents<UiCanvas>() is not { Enabled: true } canvas) continue;
            var box = UiLayout.Resolve(node, width, height).Rect;
            // A view slid off the screen (the skins view from the menu, the menu in a run) is not seen.
            if (!Overlaps(box, screenRect)) continue;
            var fitted = UiTextFit.Fit(text, box.Width, box.Height, canvas.ScaleFor(width, height), game.Launch.Display.TextScale);
            // Line breaks in the text are written as \n, so each problem stays on one line of the
            // joined failure message.
            string what = $"{screen}: \"{text.Text.Replace("\n", "\\n")}\" ({node.Name})";
            // Half a pixel of overrun is allowed: in a box 200 px wide, 200.5 passes and 200.6 is
            // reported. A text that overflows is not also reported as too small.
            if (fitted.Width > box.Width + 0.5f || fitted.Height > box.Height + 0.5f)
                problems.Add($"{what} takes {fitted.Width:0}x{fitted.Height:0} px in a {box.Width:0}x{box.Height:0} box");
            else if (fitted.Size < SmallestReadable)
                problems.Add($"{what} shrinks to {fitted.Size:0.#} px to fit its {box.Width:0}x{box.Height:0} box");
            // Judged apart from the text's own fit, so one text can add two problems. The surface
            // is compared only when the box is on the screen, and a text with no surface skips
            // that comparison.
            if (!Inside(box, screenRect)) problems.Add($"{what} has its box off the screen: {Describe(box)}");
            else if (Surface(node) is { } surface && !Inside(box, UiLayout.Resolve(surface, width, height).Rect))
                problems.Add($"{what} has its box {Describe(box)} outside \"{surface.Name}\" {Describe(UiLayout.Resolve(surface, width, height).Rect)}");
        }
        foreach (var button in game.Launch.Scene.Components<UiButton>())
        {
            var node = button.Owner;
            // Clear buttons are backdrops and slider tracks, whose knob is what a player aims at.
            if (!button.Enabled || !node.ActiveInHierarchy || button.PressedColor.A <= 0f) continue;
            if (node.GetInParents<UiCanvas>() is not { Enabled: true }) continue;
            var box = UiLayout.Resolve(node, width, height).Rect;
            // With the half pixel of slack, a button 47.5 px tall passes and one of 47 is
            // reported. Buttons wholly off the screen are ignored.
            if (Overlaps(box, screenRect) && box.Height < ShortestButton - 0.5f)
                problems.Add($"{screen}: the button \"{node.Name}\" is {box.Height:0} px tall");
        }
    }

    /// <summary>The nearest panel or button the text is written on (its own object when it is one).</summary>
    static SceneObject? Surface(SceneObject node)
    {
        // The climb begins at the parent, so the text's own object is not considered, and it stops
        // below the first object holding a canvas. A button counts even when disabled; an image
        // only when enabled and without a track.
        for (var at = node.Parent; at is not null && at.Get<UiCanvas>() is null; at = at.Parent)
            // A bar (a track with a fill) carries its label beside it, not on it.
            if (at.Get<UiButton>() is not null || at.Get<UiImage>() is { Enabled: true, ShowTrack: false }) return at;
        return null;
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: a view slid to X
    /// 1280 on a screen 1280 wide counts as unseen.
    /// </summary>
    static bool Overlaps(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Each edge may stick out by up to 1.5 px: a box starting at X -1.5 is still inside the
    /// screen, one at -2 is not.
    /// </summary>
    static bool Inside(PixelRect inner, PixelRect outer) =>
        inner.X >= outer.X - 1.5f && inner.Y >= outer.Y - 1.5f && inner.X + inner.Width <= outer.X + outer.Width + 1.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 1.5f;

    /// <summary>
    /// Rounded to whole pixels for the message only; the checks compare the unrounded values.
    /// </summary>
    static string Describe(PixelRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
