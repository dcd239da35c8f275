/*
 * Checks that the skins view fits and works at several screen sizes. Both tests start a game with
 * the tutorial already stored as seen, open the view through the shared driver and wait for it to
 * settle, then ask UiLayout where each piece lies in pixels. The first compares those rectangles
 * with the screen, with one another and with the projected cube; the second taps at their centres
 * and reads the resulting selection.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;
using static Quabstomp.Game.Tests.Frontend.SkinsViewDriver;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The skins view on screens of several shapes: every piece on screen, apart, clear of the cube, and pressable.</summary>
public sealed class SkinsViewLayoutTests
{
    static readonly string[] Pieces = ["Skins Title", "Skins Balance", "Buble", "PowerUpTxt", "Previous Skin", "Skin Dots", "Next Skin", "TextName", "Back Button"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void Every_piece_of_the_view_is_on_screen_apart_from_the_others_and_clear_of_the_cube(int width, int height)
    {
        using var game = TestGame.Start(width: width, height: height, stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        Open(game);

        var rects = Pieces.ToDictionary(p => p, p => UiLayout.Resolve(game.Require(p), width, height).Rect);
        foreach (var (piece, rect) in rects)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height,
                $"at {width}x{height} \"{piece}\" sits at {rect}, off the screen");
        // The ordinal comparison lets each pair through in one order only and drops a piece paired
        // with itself. "Buble" against "TextName" is tested, "TextName" against "Buble" is not.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                Assert.False(string.CompareOrdinal(a, b) < 0 && Overlap(ra, rb), $"at {width}x{height} \"{a}\" and \"{b}\" overlap");

        var cube = game.Launch.MainCamera!.WorldToScreen(game.Require("Player").Transform.Position, width, height);
        var panel = UiLayout.Resolve(game.Require("Cube Panel"), width, height).Rect;
        // Only the projected centre of the player is tested, not its outline, and it must fall
        // left of the panel's left edge.
        Assert.True(cube.X > 0 && cube.X < panel.X && cube.Y > 0 && cube.Y < height, $"at {width}x{height} the cube shows at ({cube.X:0}, {cube.Y:0}), not left of the panel at x={panel.X:0}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_tap_on_the_arrows_and_the_select_button_works_them(int width, int height)
    {
        // Taps reach the view once the first launch's tutorial and advert consent are behind it.
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 2)]);
        game.StepFrames(1);
        Open(game);

        Tap(game, "Next Skin", width, height);
        Tap(game, "Next Skin", width, height);
        Tap(game, "Previous Skin", width, height);
        // Two steps on and one back land on 1, so a dead arrow shows up: without the Previous tap
        // the setting would be 2.
        Assert.Equal(1, game.Settings.GetInt(Keys.CharacterSelect));

        Tap(game, "Previous Skin", width, height);
        Tap(game, "Change", width, height);
        Assert.True(game.Child("TextName/Select").ActiveSelf, "a tap on select did not select the free skin");
    }

    static void Tap(TestGame game, string button, int width, int height)
    {
        var centre = UiLayout.Resolve(game.Require(button), width, height).Rect.Center;
        game.Tap(centre.X, centre.Y);
    }

    /// <summary>
    /// The comparisons are strict, so pieces that merely touch do not overlap: with a at X 0, 10
    /// wide, and b at X 10, the test 10 &lt; 10 fails.
    /// </summary>
    static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
