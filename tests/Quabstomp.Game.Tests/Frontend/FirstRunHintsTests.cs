/*
 * Plays runs and the tour through TestGame and reads the hint lines off the screen, so the tests
 * see what a player would see. A run's hints live in one panel, which Shown turns into an array of
 * strings, empty while the panel is hidden. Timing is checked by stepping game time: the get-ready
 * call comes first, then the hints, for FirstRunHints.ShownSeconds. Stored settings passed at the
 * start stand for a player's history and key bindings. The last test walks the menu's tour instead
 * and compares its control lines with the same wording.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>How to play, on the first run of a launch while no level is finished, and in the tour.</summary>
public sealed class FirstRunHintsTests
{
    const string Panel = "GUI Settings/First Run Hints/Hints Panel";

    /// <summary>
    /// A hidden panel gives an empty array, so Assert.Empty means that nothing shows, whatever
    /// texts the children still hold. Each child of a visible panel must carry a UiText.
    /// </summary>
    static string[] Shown(TestGame game)
    {
        var panel = game.Child(Panel);
        return panel.ActiveInHierarchy ? panel.Children.Select(c => c.Get<UiText>()!.Text).ToArray() : [];
    }

    [Fact]
    public void The_first_run_of_a_new_player_says_how_to_jump_drop_and_use_the_pads_then_clears()
    {
        using var game = TestGame.StartRun(level: 1).WithoutCoursePieces();
        game.StepSeconds(1);
        Assert.Empty(Shown(game));     // the get-ready call has the screen first
        game.StepSeconds(2);

        var lines = Shown(game);
        Assert.Contains("Click or Space: jump (twice: double jump)", lines);
        Assert.Contains("Drop (D) slams down and destroys robots", lines);
        Assert.Contains(lines, l => l.Contains("Gravity (G)", StringComparison.Ordinal) && l.Contains("Boost (B)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("pads", StringComparison.Ordinal));

        // This brings the run to ShownSeconds + 2 seconds. The hints were absent at 1 s, so their
        // time has run out by now even if they appeared as late as 2 s.
        game.StepSeconds(FirstRunHints.ShownSeconds - 1);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void A_pause_hides_the_hints_from_under_its_panel_and_holds_their_time()
    {
        using var game = TestGame.StartRun(level: 1).WithoutCoursePieces();
        game.StepSeconds(3);
        Assert.NotEmpty(Shown(game));
        game.TapVirtualButton("Pause");
        // Longer than the hints' whole time, so a clock that ran on under the pause would leave
        // nothing to show after the resume.
        game.StepSeconds(FirstRunHints.ShownSeconds + 2);
        Assert.True(Shown(game).Length == 0, "the hints show under the pause panel");

        game.TapVirtualButton("Pause");
        game.StepFrames(2);
        Assert.True(Shown(game).Length > 0, "the pause used up the hints' time");
    }

    [Fact]
    public void Only_the_first_run_of_a_launch_shows_them_and_a_new_launch_shows_them_again()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(2);
        game.LoseRun();
        game.PressAndReload("Retry Button");
        game.StepSeconds(2);
        // An empty panel proves something only if a run is really going, so the retry is checked
        // first.
        Assert.True(game.RunStarted, "the retry did not start a run");
        Assert.Empty(Shown(game));

        // The relaunch comes back without a run, so the level is started again. No level was
        // finished before it, which is the other condition for the hints.
        game.Relaunch();
        game.StepFrames(1);
        game.StartLevel(1);
        game.StepSeconds(2);
        Assert.NotEmpty(Shown(game));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]      // endless too
    public void A_player_who_has_finished_a_level_gets_no_hints(int level)
    {
        // A stored LvlUnlocked of 2 means that level 1 is finished. Two seconds into the run is a
        // moment at which a new player does see the hints.
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 2));
        game.StepSeconds(2);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void The_hints_name_the_keys_the_player_bound()
    {
        // Bindings are stored as the integer value of a Key. Both hint lines must follow them in
        // place of the default Space and D.
        using var game = TestGame.StartRun(level: 1, stored: [("KeyJump1", (int)Key.J), ("KeyDrop1", (int)Key.K)]);
        game.StepSeconds(2);
        Assert.Contains("Click or J: jump (twice: double jump)", Shown(game));
        Assert.Contains("Drop (K) slams down and destroys robots", Shown(game));
    }

    [Fact]
    public void The_tour_says_the_same_under_its_bubble_and_keeps_its_own_sentences()
    {
        using var game = TestGame.Start(stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        game.Controller.ShowTutorial();
        var tour = game.Child("Main Menu/Tutorial").Get<Tutorial>()!;
        var bubble = game.Child("Main Menu/Tutorial/Tutorial Bubble/Tutorial").Get<UiText>()!;
        var controls = game.Child("Main Menu/Tutorial/Tour Controls/Text");

        // Maps each sentence of the bubble to the control line shown with it, or to "" while the
        // controls are hidden. A frame is stepped before each reading so that the screen has
        // caught up with the last Next.
        var heard = new Dictionary<string, string>();
        while (bubble.Text != Tutorial.Enjoy)
        {
            game.StepFrames(1);
            heard[bubble.Text] = controls.ActiveInHierarchy ? controls.Get<UiText>()!.Text : "";
            tour.Next();
        }

        // The indexer throws for a sentence the bubble never showed, so these lookups also check
        // that the tour kept its own wording.
        Assert.Equal("", heard[Tutorial.Hello]);
        Assert.Equal("Click or Space: jump (twice: double jump)", heard["Jump on Obstacles and Don't fall!"]);
        var buttons = heard["Control gravity boost \n and drop charge with buttons"];
        Assert.Contains("Drop (D) slams down and destroys robots", buttons);
        Assert.Contains("Gravity (G)", buttons);
        Assert.Contains("Special (Left Shift)", buttons);
    }
}
