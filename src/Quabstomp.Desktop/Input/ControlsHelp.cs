using System.Text;
using Quabstomp.Game.Player;
using Quabstomp.Platform.UI;

namespace Quabstomp.Desktop.Input;

/// <summary>One action as a player would name it, and every way to do it on each device.</summary>
public readonly record struct HelpRow(string Action, string Keyboard, string Pointer, string Gamepad);

/// <summary>
/// The controls in the player's words, made from the window's binding table (so the keys are the
/// player's own): F1 shows it, and README.md and docs/controls.md carry it with the default keys.
/// </summary>
public static class ControlsHelp
{
    public static IReadOnlyList<HelpRow> Rows(IReadOnlyList<InputBinding>? bindings = null)
    {
        var table = bindings ?? InputBindings.All;
        string Keys(params string[] buttons) => Join(table, InputDevice.Keyboard, buttons);
        string Pad(params string[] buttons) => Join(table, InputDevice.Gamepad, buttons);
        string Pads(params string[] labels) => string.Join(" or ", labels) + (labels.Length == 1 ? " pad" : " pads");
        string PressOrHold(string keys, string hold) => keys.Length == 0 ? "" : keys + hold;

        return
        [
            new("Jump (twice in the air: double jump)", Keys(PlayerMovement.JumpButton), "click or tap above the pads", Pad(PlayerMovement.JumpButton)),
            new("Gravity switch", Keys("GravitySwitch"), Pads(TouchController.GravityLabel), Pad("GravitySwitch")),
            new("Special: the skin's power", PressOrHold(Keys("Special"), " (hold)"), Pads(TouchController.SpecialLabel) + " (hold)", Pad("Special")),
            new("Drop to the floor", Keys("Drop"), Pads(TouchController.DropLabel) + " (tap), " + Pads(TouchController.SlamLabel) + " (at once)", Pad("Drop")),
            new("Boost", PressOrHold(Keys("Boost"), " (hold)"), Pads(TouchController.BoostLabel) + " (hold)", Pad("Boost")),
            new("Pause and resume", Keys("Pause"), Pads(TouchController.PauseLabel), Pad("Pause")),
            new("Retry at once", "R (Space after a run)", "Retry on the panels", Pad("Retry")),
            new("Checkpoint (practice)", Keys("Checkpoint"), "CHECKPOINT button", Pad("Checkpoint")),
            new("Back one checkpoint (practice)", Keys("CheckpointBack"), "BACK ONE button", Pad("CheckpointBack")),
            new("Move between buttons", "arrow keys", "", "D-pad, left stick"),
            new("Press the button in focus", Keys(UiFocus.Press), "click or tap it", Pad(UiFocus.Press)),
            new("Back, close", "Escape", "BACK, CLOSE, Menu", ""),
            new("Connect: join two balls", "arrows steer, hold " + Keys(PlayerMovement.JumpButton, UiFocus.Press), "drag from ball to ball", "left stick or D-pad, hold A"),
            new("Help (this table)", "F1", "", ""),
            new("Fullscreen", "F11", "", ""),
            new("Screenshot", "F12", "", ""),
        ];
    }

    /// <summary>The table as README.md and docs/controls.md carry it.</summary>
    public static string MarkdownTable()
    {
        var text = new StringBuilder();
        text.Append("| Action | Keyboard | Mouse / touch | Gamepad |\n");
        text.Append("|---|---|---|---|\n");
        foreach (var row in Rows())
            text.Append($"| {row.Action} | {row.Keyboard} | {row.Pointer} | {row.Gamepad} |\n");
        return text.ToString();
    }

    /// <summary>The names of one device's inputs that press any of the buttons, each once, in table order.</summary>
    static string Join(IReadOnlyList<InputBinding> table, InputDevice device, string[] buttons) => string.Join(", ", table
        .Where(b => b.Device == device && b.Kind is BindingKind.Button && buttons.Contains(b.Button))
        .Select(b => b.InputName)
        .Distinct());
}
