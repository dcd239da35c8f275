/*
 * Drives the game with the UI scale stored at its maximum and measures the text on one screen
 * after another, for each window shape that TextFitTests supplies. The first two tests walk
 * through the menu screens and through a run, passing one problem list to every check and
 * asserting on it only at the end. The third compares drawn text sizes at 100 and 150 percent,
 * using sizes that MenuTextSizes computes with the layout and fitting code.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Tests.Scenes;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Accessibility;

/// <summary>
/// The UI scale at its largest: every menu and panel still lays out each text inside its box and
/// on the screen at every window shape (the text-fit test's measure), and the text is larger.
/// </summary>
public sealed class UiScaleFitTests
{
    /// <summary>
    /// In percent, and the top of the option's range: a larger stored value is held at 150.
    /// </summary>
    const int Largest = 150;

    [Theory]
    [MemberData(nameof(TextFitTests.Windows), MemberType = typeof(TextFitTests))]
    public void The_menu_settings_more_options_and_calibration_fit_at_the_largest_scale(int width, int height)
    {
        // Shared by all the checks below, so a failure can report several screens rather than
        // stopping at the first.
        var problems = new List<string>();
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 17), (Keys.UiScale, Largest)]);
        game.StepSeconds(1);
        TextFitTests.Check(game, "menu", problems);
        game.PressUiButton("Settings Button");
        game.StepFrames(2);
        TextFitTests.Check(game, "settings", problems);
        game.PressUiButton("More Options Button");
        game.StepFrames(2);
        TextFitTests.Check(game, "more options", problems);
        // Switching the palette also changes this button's caption, so the same screen is measured
        // again with the other text.
        game.PressUiButton("Colours Button");
        game.StepFrames(2);
        TextFitTests.Check(game, "more options, safe colours", problems);
        game.PressUiButton("Calibrate Button");
        game.StepSeconds(3);
        TextFitTests.Check(game, "calibration, tapping", problems);
        // With the three seconds above, twelve seconds pass without a tap, which brings up the
        // message for too few taps.
        game.StepSeconds(9);
        TextFitTests.Check(game, "calibration, too few taps", problems);
        TextFitTests.AssertNone(problems, width, height);
    }

    [Theory]
    [MemberData(nameof(TextFitTests.Windows), MemberType = typeof(TextFitTests))]
    public void A_run_its_pause_panel_and_the_end_of_run_panel_fit_at_the_largest_scale(int width, int height)
    {
        var problems = new List<string>();
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 3), (Keys.UiScale, Largest)]);
        game.StepFrames(1);
        game.StartLevel(1);
        game.StepSeconds(3);
        TextFitTests.Check(game, "run", problems);
        game.TapVirtualButton("Pause");
        game.StepFrames(2);
        TextFitTests.Check(game, "pause panel", problems);
        // The second press closes the pause panel, so that the run is going again before it is
        // lost.
        game.TapVirtualButton("Pause");
        game.StepFrames(2);
        game.LoseRun();
        game.StepSeconds(1.5);
        // The longest line the ghost gives the panel.
        game.Child("GUI Settings/Retry Panel/" + Quabstomp.Game.Scenes.GhostSection.LineName).Get<UiText>()!.Text = "beat your ghost by 100 %";
        TextFitTests.Check(game, "game over", problems);
        TextFitTests.AssertNone(problems, width, height);
    }

    [Theory]
    [MemberData(nameof(TextFitTests.Windows), MemberType = typeof(TextFitTests))]
    public void The_largest_scale_draws_the_menus_text_larger(int width, int height)
    {
        var normal = MenuTextSizes(width, height, 100);
        var large = MenuTextSizes(width, height, Largest);
        // The lookup needs both launches to yield the same keys; a text present at only 100
        // percent would throw. The 0.01 absorbs rounding.
        var smaller = normal.Keys.Where(k => large[k] < normal[k] - 0.01f).ToList();
        Assert.True(smaller.Count == 0, $"at {width}x{height} these texts are smaller at {Largest} %: " + string.Join(", ", smaller.Select(k => $"{k} {normal[k]:0.#} -> {large[k]:0.#}")));
        // Texts with room in their box grow by the scale; those that fill it keep their size.
        double mean = normal.Keys.Average(k => large[k] / normal[k]);
        // If a fifth of the texts grow by the full 1.5 and the rest stay at 1.0, the mean is
        // exactly 1.1.
        Assert.True(mean >= 1.1, $"at {width}x{height} the texts grew by {mean:0.00} on average at {Largest} %");
    }

    /// <summary>The size each text of the menu and the settings screen is drawn at, by object.</summary>
    static Dictionary<string, float> MenuTextSizes(int width, int height, int scale)
    {
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.UiScale, scale)]);
        game.StepSeconds(1);
        game.PressUiButton("Settings Button");
        game.StepFrames(2);
        var sizes = new Dictionary<string, float>();
        foreach (var text in game.Launch.Scene.Components<UiText>())
        {
            var node = text.Owner;
            // Hidden and blank texts draw nothing, and without a parent canvas there is no scale
            // to fit against.
            if (!node.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Text) || node.GetInParents<UiCanvas>() is not { } canvas) continue;
            var box = UiLayout.Resolve(node, width, height).Rect;
            var fitted = UiTextFit.Fit(text, box.Width, box.Height, canvas.ScaleFor(width, height), game.Launch.Display.TextScale);
            // Names repeat between objects, so the running count makes each key unique, as in
            // Text#0 and Text#1. Keys match between two launches only if the texts are visited in
            // the same order.
            sizes[node.Name + "#" + sizes.Count] = fitted.Size;
        }
        return sizes;
    }
}
