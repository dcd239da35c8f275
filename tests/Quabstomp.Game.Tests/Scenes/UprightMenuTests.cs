/*
 * Lays out the menu at two upright window sizes and gathers each breach of its spacing and size
 * rules into one list, asserted at the end. MenuButtons collects the buttons in view and
 * PlayerOnScreen projects the player's cube into the same pixel space, so that both can be
 * compared as rectangles. Under limits each search to one branch of the scene.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Scenes;

/// <summary>The menu in a window held upright, as a phone shows it: every button apart, big enough to read and press.</summary>
public sealed class UprightMenuTests
{
    /// <summary>A caption smaller than this on a phone-sized screen is squinted at, not read.</summary>
    const float SmallestCaption = 18f;

    /// <summary>A button shorter than this is hard to hit with a thumb.</summary>
    const float ShortestButton = 48f;

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void The_menu_buttons_stand_apart_off_the_course_and_at_a_readable_size(int width, int height)
    {
        using var game = TestGame.Start(width: width, height: height,
            stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 17), (Keys.HighScoreConnect, 120)]);
        game.StepSeconds(1);
        var problems = new List<string>();
        var screen = new PixelRect(0, 0, width, height);
        // The limits are given for a screen 720 px wide and grow with the width: at 1080 the
        // factor is 1.5, so a button needs 72 px of height and a caption 27 px.
        float phone = width / 720f;

        var buttons = MenuButtons(game, width, height);
        // At least 26 buttons must be in view. Without this floor a menu that lost its buttons
        // would pass, as the loops below would have little or nothing to compare.
        Assert.True(buttons.Count >= 16 + 3 + 6 + 1, $"only {buttons.Count} menu buttons show");
        var player = PlayerOnScreen(game, width, height);
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, rect) = buttons[i];
            if (!Inside(rect, screen)) problems.Add($"\"{name}\" {Describe(rect)} leaves the screen");
            if (rect.Height < ShortestButton * phone) problems.Add($"\"{name}\" is only {rect.Height:0} px tall");
            if (Overlaps(rect, player)) problems.Add($"\"{name}\" {Describe(rect)} covers the player on the course {Describe(player)}");
            // Starting at i + 1 compares each pair once and never a button with itself; 26 buttons
            // make 325 pairs.
            for (int j = i + 1; j < buttons.Count; j++)
                if (Overlaps(rect, buttons[j].Rect))
                    problems.Add($"\"{name}\" {Describe(rect)} overlaps \"{buttons[j].Name}\" {Describe(buttons[j].Rect)}");
        }

        foreach (var text in Under<UiText>(game, game.Require("Menu Panel")))
        {
            // Only texts sitting directly under a button are looked at; one nested deeper, or on a
            // plain panel, is passed over.
            if (!text.Owner.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Text) || text.Owner.Parent?.Get<UiButton>() is null) continue;
            if (text.Owner.Name != "Text") continue;   // the captions; badges and record lines are small on purpose
            var box = UiLayout.Resolve(text.Owner, width, height).Rect;
            var fitted = UiTextFit.Fit(text, box.Width, box.Height, UiLayout.ScaleOf(text.Owner, width, height));
            if (fitted.Size < SmallestCaption * phone) problems.Add($"the caption \"{text.Text}\" is drawn at {fitted.Size:0.#} px");
        }

        // The bar and the percentage belong to the same badge, so the button checks above cannot
        // notice them running into each other.
        foreach (var level in Under<LevelBadge>(game, game.Require("Levels")))
        {
            var bar = UiLayout.Resolve(level.Owner.FindChild(LevelBadge.BarName)!, width, height).Rect;
            var percent = UiLayout.Resolve(level.Owner.FindChild(LevelBadge.TextName)!, width, height).Rect;
            if (Overlaps(bar, percent)) problems.Add($"level \"{level.Owner.Name}\": its bar {Describe(bar)} runs under its percentage {Describe(percent)}");
        }

        foreach (string centred in new[] { "Title", "Tagline" })
        {
            var rect = UiLayout.Resolve(game.Require(centred), width, height).Rect;
            // The centre may be off by 1% of the width: at 720 it must lie within 7.2 px of x 360.
            if (MathF.Abs(rect.Center.X - width / 2f) > width * 0.01f) problems.Add($"\"{centred}\" is centred at x={rect.Center.X:0}, not {width / 2}");
            foreach (var (name, button) in buttons)
                if (Overlaps(rect, button)) problems.Add($"\"{centred}\" {Describe(rect)} overlaps \"{name}\" {Describe(button)}");
        }
        Assert.True(problems.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Filters the whole scene's components by ancestry and counts those on the root itself. It
    /// does not look at whether an object is active, so callers that care test that themselves.
    /// </summary>
    static IEnumerable<T> Under<T>(TestGame game, SceneObject root) where T : Component =>
        game.Launch.Scene.Components<T>().Where(c => IsUnder(c.Owner, root));

    static bool IsUnder(SceneObject? node, SceneObject root)
    {
        for (; node is not null; node = node.Parent)
            if (node == root) return true;
        return false;
    }

    static List<(string Name, PixelRect Rect)> MenuButtons(TestGame game, int width, int height)
    {
        var screen = new PixelRect(0, 0, width, height);
        var found = new List<(string, PixelRect)>();
        foreach (var button in Under<UiButton>(game, game.Require("Menu Panel")))
        {
            if (!button.Owner.ActiveInHierarchy) continue;
            var rect = UiLayout.Resolve(button.Owner, width, height).Rect;
            // A button partly on the screen is kept, so that the caller can report it as leaving
            // the screen. One wholly outside is dropped here and is missed only by the count.
            if (Overlaps(rect, screen)) found.Add((button.Owner.Name, rect));
        }
        return found;
    }

    /// <summary>The player's cube as the camera shows it, standing on the course.</summary>
    static PixelRect PlayerOnScreen(TestGame game, int width, int height)
    {
        var camera = game.Require("Main Camera").Get<Camera>()!;
        var at = game.Require("Player").Transform.Position;
        // Two opposite corners, half a unit from the centre each way, are projected at the
        // player's own depth. Taking the smaller coordinate and the absolute difference gives a
        // valid rectangle whichever corner lands lower or further left.
        var low = camera.WorldToScreen(at - new System.Numerics.Vector3(0.5f, 0.5f, 0), width, height);
        var high = camera.WorldToScreen(at + new System.Numerics.Vector3(0.5f, 0.5f, 0), width, height);
        return new PixelRect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }

    /// <summary>
    /// Rectangles must share more than half a pixel in both directions to count: a button ending at
    /// x 100 and another starting at 99.7 still stand apart.
    /// </summary>
    static bool Overlaps(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// One pixel of overhang is accepted on each side, so rounding at the screen's edge is not
    /// reported.
    /// </summary>
    static bool Inside(PixelRect inner, PixelRect outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.X + inner.Width <= outer.X + outer.Width + 1 && inner.Y + inner.Height <= outer.Y + outer.Height + 1;

    static string Describe(PixelRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
