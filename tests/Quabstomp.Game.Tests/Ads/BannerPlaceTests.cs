/*
 * Starts the game at each screen size, lets the menu run for a second, then resolves the banner
 * and the menu's buttons and diamond count to rectangles for that same size. Overlapping names are
 * gathered first and asserted once at the end, so one failure lists them all.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Ads;

/// <summary>The house banner over the menu covers none of the menu's buttons and numbers, upright or wide.</summary>
public sealed class BannerPlaceTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(3440, 1440)]
    public void The_banner_covers_no_menu_button_or_the_diamonds(int width, int height)
    {
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.AdConsent, 2)]);
        game.StepSeconds(1);
        var banner = game.Find("Ad Banner");
        Assert.True(banner is not null, "the menu shows no banner to check");
        var bannerRect = UiLayout.Resolve(banner!, width, height).Rect;
        var covered = new List<string>();
        foreach (var node in game.Launch.Scene.ActiveObjects())
        {
            // Compared with itself the banner would overlap completely, so it is skipped.
            if (!node.ActiveInHierarchy || node == banner) continue;
            if (node.Get<UiButton>() is null && node.Name != "Diamonds Value") continue;
            var rect = UiLayout.Resolve(node, width, height).Rect;
            // A backdrop button the size of the screen (the menu's own) is under everything.
            if (rect.Width <= 0 || rect.Height <= 0 || (rect.Width >= width && rect.Height >= height)) continue;
            // The comparisons are strict, so a shared edge is no overlap: a button ending at x 300
            // clears a banner starting at 300.
            bool overlap = rect.X < bannerRect.X + bannerRect.Width && bannerRect.X < rect.X + rect.Width
                && rect.Y < bannerRect.Y + bannerRect.Height && bannerRect.Y < rect.Y + rect.Height;
            // An element centred off the screen is not counted, even if its edge reaches under the
            // banner.
            var screen = new PixelRect(0, 0, width, height);
            if (overlap && screen.Contains(rect.Center)) covered.Add(node.Name);
        }
        Assert.True(covered.Count == 0, $"at {width}x{height} the banner covers {string.Join(", ", covered)}");
    }
}
