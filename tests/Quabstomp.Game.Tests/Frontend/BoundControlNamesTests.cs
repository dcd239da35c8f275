using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Game.Settings;
using Quabstomp.Game.Tests.Practice;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>
/// The words on the screen that name a control name the player's own: the bound key, or the bound
/// gamepad button once the player plays on a gamepad, and follow a rebind at once.
/// </summary>
public sealed class BoundControlNamesTests
{
    const string CheckpointCaption = "GUI Settings/Practice/Checkpoint Button/Text";
    const string BackOneCaption = "GUI Settings/Practice/" + PracticeRun.BackOneName + "/Text";

    static string Caption(TestGame game, string path) => game.Child(path).Get<UiText>()!.Text;

    static TestGame PracticeWithBackOneShown()
    {
        var game = PracticeRewindTests.StartPractice(level: 1, (Keys.Tutorial, 1), (Keys.AdConsent, 1));
        game.Child("GUI Settings/Practice/" + PracticeRun.BackOneName).SetActive(true);
        game.StepFrames(1);
        return game;
    }

    [Fact]
    public void The_practice_buttons_name_the_first_bound_key_and_follow_a_rebind()
    {
        using var game = PracticeWithBackOneShown();
        Assert.Equal("CHECKPOINT  (C)", Caption(game, CheckpointCaption));
        Assert.Equal("BACK ONE  (V)", Caption(game, BackOneCaption));

        // K on the first slot, N added on the second: the first slot is the one named.
        Assert.Null(KeyBindings.TryBind(game.Settings, KeyBindings.IndexOf(PracticeMode.CheckpointButton), 0, Key.K));
        Assert.Null(KeyBindings.TryBind(game.Settings, KeyBindings.IndexOf(PracticeMode.BackOneButton), 1, Key.N));
        KeyBindings.Clear(game.Settings, KeyBindings.IndexOf(PracticeMode.BackOneButton), 0);
        game.StepFrames(1);
        Assert.Equal("CHECKPOINT  (K)", Caption(game, CheckpointCaption));
        Assert.Equal("BACK ONE  (N)", Caption(game, BackOneCaption));

        // Nothing bound: the caption alone, no empty brackets.
        KeyBindings.Clear(game.Settings, KeyBindings.IndexOf(PracticeMode.BackOneButton), 1);
        game.StepFrames(1);
        Assert.Equal("BACK ONE", Caption(game, BackOneCaption));

        KeyBindings.RestoreDefaults(game.Settings);
        game.StepFrames(1);
        Assert.Equal("CHECKPOINT  (C)", Caption(game, CheckpointCaption));
        Assert.Equal("BACK ONE  (V)", Caption(game, BackOneCaption));
    }

    [Fact]
    public void On_a_gamepad_the_practice_buttons_name_its_bound_buttons_and_back_to_keys_after_a_key()
    {
        using var game = PracticeWithBackOneShown();
        game.Launch.Input.GamepadLast = true;       // what the window's host says after a gamepad press
        game.StepFrames(1);
        Assert.Equal("CHECKPOINT  (Left bumper)", Caption(game, CheckpointCaption));
        Assert.Equal("BACK ONE  (Left trigger)", Caption(game, BackOneCaption));

        Assert.Null(PadBindings.TryBind(game.Settings, KeyBindings.IndexOf(PracticeMode.CheckpointButton), 0, PadButton.RightTrigger));
        game.StepFrames(1);
        Assert.Equal("CHECKPOINT  (Right trigger)", Caption(game, CheckpointCaption));

        game.Launch.Input.GamepadLast = false;
        game.StepFrames(1);
        Assert.Equal("CHECKPOINT  (C)", Caption(game, CheckpointCaption));
    }

    [Fact]
    public void The_first_runs_hints_name_the_gamepads_buttons_for_a_player_on_one()
    {
        using var game = TestGame.StartRun(level: 1).WithoutCoursePieces();
        game.Launch.Input.GamepadLast = true;
        game.StepSeconds(3);
        var lines = game.Child("GUI Settings/First Run Hints/Hints Panel").Children.Select(c => c.Get<UiText>()!.Text).ToArray();

        Assert.Contains("Click or A: jump (twice: double jump)", lines);
        Assert.Contains("Drop (B) slams down and destroys robots", lines);
        Assert.Contains(lines, l => l.Contains("Gravity (Y)", StringComparison.Ordinal) && l.Contains("Boost (Right bumper)", StringComparison.Ordinal));

        // A key pressed while they show: the keys' names come back.
        game.Launch.Input.GamepadLast = false;
        game.StepFrames(1);
        lines = game.Child("GUI Settings/First Run Hints/Hints Panel").Children.Select(c => c.Get<UiText>()!.Text).ToArray();
        Assert.Contains("Click or Space: jump (twice: double jump)", lines);
    }
}
