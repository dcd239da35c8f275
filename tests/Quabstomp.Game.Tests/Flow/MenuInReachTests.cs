using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>On a tall screen the menu slides away but stays in reach; its buttons must not act during or after a run.</summary>
public sealed class MenuInReachTests
{
    [Theory]
    [InlineData("Endless")]
    [InlineData("Lvl 1")]
    [InlineData("Tutorial Button")]
    public void A_menu_button_pressed_after_the_run_ended_changes_nothing(string button)
    {
        using var game = TestGame.StartRun(Levels.Endless, stored: [(Keys.LvlUnlocked, 3), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        game.Launch.Scene.Destroy(game.Require("Player"));   // the crash takes the player away
        game.LoseRun();
        game.StepFrames(2);
        int diamonds = game.Settings.GetInt(Keys.Diamonds);

        // Slid all the way out, the menu's panels are switched off: nothing can press them. A press that
        // got through anyway (a handler called directly) must still change nothing.
        var pressed = Below(game.Require("Main Menu"), button);
        Assert.False(pressed.ActiveInHierarchy, $"\"{button}\" is still in reach over the ended run");
        pressed.Get<Quabstomp.Platform.UI.UiButton>()!.Click();
        game.StepSeconds(3);
        Assert.Equal(1, game.Settings.GetInt(Keys.GameOver));
        Assert.Equal(diamonds, game.Settings.GetInt(Keys.Diamonds));   // no second run paying out
        Assert.Equal(Levels.Endless, game.Settings.GetInt(Keys.LvlSelected));
    }

    [Theory]
    [InlineData(271, 1830)]     // narrower than a phone: taller than the menu's slide
    [InlineData(160, 2160)]
    [InlineData(720, 1280)]
    public void On_a_window_taller_than_the_menus_slide_a_tap_where_its_buttons_were_opens_nothing_over_the_run(int width, int height)
    {
        using var game = TestGame.Start(width: width, height: height, stored: [(Keys.LvlUnlocked, 3), (Keys.Tutorial, 1), (Keys.Diamonds, 500)]);
        game.StepFrames(1);
        var menu = game.Require("Main Menu");
        var places = new[] { "Skins Button", "Endless", "Lvl 1", "Change", "Next Skin", "Previous Skin" }
            .Select(name => (name, rect: Quabstomp.Platform.UI.UiLayout.Resolve(Below(menu, name), width, height).Rect)).ToList();
        game.StartLevel(1);
        game.StepSeconds(1.5);                                     // the menu has slid all the way out
        game.Launch.Scene.Destroy(game.Require("Player"));         // the crash takes the player away
        game.LoseRun();
        game.StepFrames(2);

        foreach (var (name, rect) in places)
        {
            // Where the button sat after the slide, if any of it is still on the screen.
            float y = rect.Y + rect.Height / 2 + Quabstomp.Game.Scenes.MenuSection.SlideOut * Quabstomp.Platform.UI.UiLayout.ScaleOf(menu, width, height);
            if (y < 0 || y >= height) continue;
            game.Tap(rect.X + rect.Width / 2, y);
        }
        game.StepSeconds(1);

        var camera = game.Launch.MainCamera!.Owner.Get<Quabstomp.Platform.Animation.Animator>()!;
        Assert.NotEqual("Skins", camera.FiredTriggers.LastOrDefault(t => t is "Skins" or "SkinsOff"));
        Assert.DoesNotContain(game.Notices, n => n.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(1, game.Settings.GetInt(Keys.LvlSelected));
    }

    [Fact]
    public void A_menu_press_in_the_first_frame_after_a_retry_does_not_start_a_second_run()
    {
        using var game = TestGame.StartRun(level: 3, stored: [(Keys.LvlUnlocked, 3), (Keys.Tutorial, 1)]);
        game.StepSeconds(1);
        game.Controller.RetryRun();
        game.StepFrames(1);                      // the reload: the new scene stands, its controller not yet started
        game.Require("Endless").Get<Quabstomp.Platform.UI.UiButton>()!.Click();
        game.StepSeconds(1);

        Assert.True(game.RunStarted, "the retried level did not start");
        Assert.Equal(3, game.Settings.GetInt(Keys.LvlSelected));
        Assert.True(game.Child("LvlsHolder/3").ActiveSelf, "the retried level's course is not laid");
    }

    /// <summary>A descendant by name, switched-off ones included.</summary>
    static Quabstomp.Platform.Core.SceneObject Below(Quabstomp.Platform.Core.SceneObject root, string name) =>
        Find(root, name) ?? throw new Xunit.Sdk.XunitException($"no \"{name}\" below \"{root.Name}\"");

    static Quabstomp.Platform.Core.SceneObject? Find(Quabstomp.Platform.Core.SceneObject node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
