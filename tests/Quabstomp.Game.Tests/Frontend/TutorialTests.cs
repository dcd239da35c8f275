/*
 * Works the tutorial's speech bubble by pressing it by name, then reads back its text, the
 * triggers fired on the tutorial's, the camera's and the player's animators, and whether those
 * animators are on. Each test begins with FirstLaunch, which starts on an empty store and fails at
 * once unless the bubble opens empty. Frames are stepped after presses and before reading, so the
 * checks see the state a frame later.
 */
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The tutorial's speech bubble on the menu, stepped by pressing it.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// Six different lines, then the first one again: the seventh entry is what proves that a
    /// finished tour wraps round. The texts are compared exactly, down to the spaces round the line
    /// break.
    /// </summary>
    static readonly string[] Tour =
    [
        "I'm Mr. Quabstomp",
        "Jump on Obstacles and Don't fall!",
        "Here you can change player",
        "See Extras and information there",
        "Control gravity boost \n and drop charge with buttons",
        "Enjoy!",
        "I'm Mr. Quabstomp",
    ];

    [Fact]
    public void Pressing_the_bubble_tells_the_tour_in_order_and_a_finished_tour_starts_over()
    {
        using var game = FirstLaunch();
        var told = new List<string>();
        foreach (var _ in Tour)
        {
            game.PressUiButton("Tutorial Bubble");
            game.StepFrames(1);
            told.Add(Bubble(game).Text);
        }
        Assert.Equal(Tour, told);
        // The player speaks on each press, the one that wraps included, so seven presses must give
        // seven "Next" triggers.
        Assert.True(PlayerNexts(game) == Tour.Length, $"{Tour.Length} presses made the player speak {PlayerNexts(game)} times");
    }

    [Fact]
    public void The_tour_opens_on_the_skins_view_and_closes_back_to_the_menu()
    {
        using var game = FirstLaunch();
        var own = game.Child("Main Menu/Tutorial").Get<Animator>()!;
        var camera = game.Require("Main Camera").Get<Animator>()!;

        game.PressUiButton("Tutorial Bubble");
        game.StepFrames(1);
        Assert.True(own.Enabled, "the tutorial's animator is off after the first step");
        Assert.Equal(["On"], own.FiredTriggers);
        Assert.Equal(["Skins"], camera.FiredTriggers);

        // Counts from 1 because the first press was made above. Five more make six presses, which
        // brings the tour to "Enjoy!", where it must close.
        for (int i = 1; i < 6; i++)
        {
            game.PressUiButton("Tutorial Bubble");
            game.StepFrames(1);
        }
        // Fired triggers pile up from the launch, so the opening ones are still listed and each
        // closing one must have come exactly once.
        Assert.Equal(["On", "Off"], own.FiredTriggers);
        Assert.Equal(["Skins", "SkinsOff"], camera.FiredTriggers);
        Assert.False(game.Require("Player").Get<Animator>()!.Enabled, "the player's animator is still on after the tour");
    }

    /// <summary>
    /// Each text is a near miss of a tour line: one lacks the "!", one differs in case and spacing,
    /// one has no spaces round its line break. Only an exact match may move the tour on.
    /// </summary>
    [Theory]
    [InlineData("Enjoy")]
    [InlineData("i'm mr . quabstomp")]
    [InlineData("Control gravity boost\nand drop charge with buttons")]
    public void A_bubble_saying_something_else_is_left_as_it_is_but_the_player_still_speaks(string text)
    {
        using var game = FirstLaunch();
        Bubble(game).Text = text;

        game.PressUiButton("Tutorial Bubble");
        game.StepFrames(1);

        Assert.Equal(text, Bubble(game).Text);
        Assert.Equal(1, PlayerNexts(game));
        Assert.Empty(game.Require("Main Camera").Get<Animator>()!.FiredTriggers);
    }

    [Fact]
    public void The_tutorial_button_starts_the_tour_again_after_it_ended()
    {
        using var game = FirstLaunch();
        for (int i = 0; i < 6; i++) game.PressUiButton("Tutorial Bubble");
        game.StepFrames(1);
        // Makes sure the tour has reached its last line before the button is pressed; otherwise
        // the restart checked below would prove nothing.
        Assert.Equal("Enjoy!", Bubble(game).Text);

        game.PressUiButton("Tutorial Button");
        game.StepFrames(1);
        Assert.Equal("I'm Mr. Quabstomp", Bubble(game).Text);
        Assert.True(game.Require("Player").Get<Animator>()!.Enabled, "the player's animator stayed off for the new tour");
    }

    /// <summary>A first launch: the tutorial shows by itself with an empty bubble.</summary>
    static TestGame FirstLaunch()
    {
        var game = TestGame.Start();
        game.StepFrames(1);
        Assert.True(Bubble(game).Text == "", $"the bubble opens saying \"{Bubble(game).Text}\"");
        return game;
    }

    static UiText Bubble(TestGame game) => game.Child("Main Menu/Tutorial/Tutorial Bubble/Tutorial").Get<UiText>()!;

    static int PlayerNexts(TestGame game) => game.Require("Player").Get<Animator>()!.FiredTriggers.Count(t => t == "Next");
}
