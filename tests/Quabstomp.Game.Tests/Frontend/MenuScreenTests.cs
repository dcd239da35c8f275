/*
 * Checks what the menu tells the player in four places: the Extreme button, a refused purchase,
 * the tour and the skins preview. Tests of the skins view go through SkinsViewDriver, which
 * launches the game, opens the view and moves to a skin; the others use TestGame directly. Presses
 * are followed by stepped frames or seconds before most checks, so the screen can react.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>What the menu's screens tell a player: the Extreme button's name, why a purchase is refused, the tour's way out, the skin previewed.</summary>
public sealed class MenuScreenTests
{
    [Theory]
    [InlineData(16)]   // locked
    [InlineData(17)]   // open
    public void The_extreme_button_says_EXTREME_locked_or_not(int unlocked)
    {
        using var game = TestGame.Start(stored: [(Keys.Tutorial, 1), (Keys.LvlUnlocked, unlocked)]);
        game.StepFrames(2);
        var button = game.Require("Extreme Level");
        // Looks two levels deep and keeps active objects only, so the caption counts whether it
        // sits on the button itself or inside the lock. Objects without a text give null, which
        // never matches.
        var named = button.Children.Concat(button.Children.SelectMany(c => c.Children))
            .Where(c => c.ActiveInHierarchy)
            .Select(c => c.Get<UiText>()?.Text)
            .ToArray();
        Assert.True(named.Contains("EXTREME"), $"with \"LvlUnlocked\" {unlocked} the Extreme button shows only: {string.Join(", ", named)}");
    }

    [Fact]
    public void A_refused_purchase_says_how_many_diamonds_it_needs_until_the_next_skin()
    {
        using var game = SkinsViewDriver.Launch((Keys.Diamonds, 30));
        SkinsViewDriver.Open(game);
        // Skin 6 costs 250 and the balance is 30. The refusal names the full price, not the 220
        // still missing.
        SkinsViewDriver.ShowSkin(game, 6);
        game.PressUiButton("Change");
        game.StepFrames(1);
        Assert.Equal("need 250 diamonds", SkinsViewDriver.Text(game, "Refusal"));
        Assert.Equal(30, game.Settings.GetInt(Keys.Diamonds));

        // The step from skin 6 wraps round to skin 0, and the refusal must not follow it there.
        game.PressUiButton("Next Skin");
        game.StepFrames(1);
        Assert.Equal("", SkinsViewDriver.Text(game, "Refusal"));
    }

    [Fact]
    public void BACK_in_the_middle_of_the_tour_ends_it()
    {
        using var game = TestGame.Start(stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        game.PressUiButton("Tutorial Button");
        game.PressUiButton("Tutorial Bubble");
        game.StepSeconds(1);
        var bubble = game.Child("Main Menu/Tutorial/Tutorial Bubble/Tutorial").Get<UiText>()!;
        // The tour must still be under way here, or finding Enjoy after BACK would prove nothing.
        Assert.NotEqual(Tutorial.Enjoy, bubble.Text);

        game.PressUiButton("Back Button");
        game.StepSeconds(1);
        Assert.Equal(Tutorial.Enjoy, bubble.Text);
        Assert.False(game.Require("Main Menu").FindChild("Tutorial")!.Get<Tutorial>()!.Touring, "the tour goes on after BACK");
        Assert.False(game.Require("Player").Get<Platform.Animation.Animator>()!.Enabled, "the player still acts out the tour after BACK");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]    // the longest check time: 1.2 s before its first frame
    public void The_skins_preview_shows_the_skin_the_arrows_point_at_at_once(int skin)
    {
        using var game = SkinsViewDriver.Launch(SkinsViewDriver.AllOwned);
        SkinsViewDriver.Open(game);
        SkinsViewDriver.ShowSkin(game, skin);
        // Read straight after ShowSkin with no extra frames, so a face that waits for the skin's
        // check time fails.
        var face = game.Require("Player").Get<MeshRenderer>()!.Material.MainTexture;
        var handler = SkinsViewDriver.Skin(game);
        // Covers just the two skins in the test data; another InlineData needs its own frame set
        // here.
        var frames = skin == 1 ? handler.EvilRobot : handler.Zombie;
        Assert.True(frames.Contains(face), $"one frame after the arrow the preview does not show skin {skin}: {face}");
    }
}
