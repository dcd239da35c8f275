using System.Text;
using Quabstomp.Game.Player;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;
using Raylib_cs;
using Key = Quabstomp.Platform.Input.Key;

namespace Quabstomp.Desktop.Input;

/// <summary>
/// Every binding of the desktop window in one table: the device input, and the virtual button,
/// key or window action it gives. The help overlay (F1) prints it with the player's keys,
/// docs/controls.md with the defaults.
/// </summary>
public static class InputBindings
{
    /// <summary>The table with every key and gamepad button on its default.</summary>
    public static IReadOnlyList<InputBinding> All { get; } = For(KeyBindings.Defaults, PadBindings.Defaults);

    /// <summary>
    /// The table with the keyboard keys and gamepad buttons of the rebindable actions taken from
    /// <paramref name="keys"/> and <paramref name="pads"/> (the player's settings). Escape and
    /// Start always pause, R and Back always retry; the menus' inputs, pointer and window keys are fixed.
    /// </summary>
    public static IReadOnlyList<InputBinding> For(KeyBindings keys, PadBindings? pads = null)
    {
        var buttons = pads ?? PadBindings.Defaults;
        return
        [
            .. Keyboard(keys, "Jump"),
            KeyPress(KeyboardKey.Space, "Space", Key.Space),
            .. Gamepad(buttons, "Jump"),

            Button(KeyboardKey.Escape, "Escape", "Pause"),
            .. Keyboard(keys, "Pause"),
            Pad(GamepadButton.MiddleRight, "Start", "Pause"),
            .. Gamepad(buttons, "Pause"),

            .. Keyboard(keys, "Special"),
            .. Gamepad(buttons, "Special"),

            .. Keyboard(keys, "GravitySwitch"),
            .. Gamepad(buttons, "GravitySwitch"),

            .. Keyboard(keys, "Boost"),
            .. Gamepad(buttons, "Boost"),

            .. Keyboard(keys, "Drop"),
            .. Gamepad(buttons, "Drop"),

            Pad(GamepadButton.MiddleLeft, "Back", "Retry"),

            .. Keyboard(keys, "Checkpoint"),
            .. Gamepad(buttons, "Checkpoint"),
            .. Keyboard(keys, "CheckpointBack"),
            .. Gamepad(buttons, "CheckpointBack"),

            // Menus and panels: the arrows and the D-pad move the focus, Enter and A press the focused button.
            // Fixed, and beside the arrows' in-run actions: the game reads them only where no run is played.
            Button(KeyboardKey.Up, "Up", UiFocus.Up),
            Pad(GamepadButton.LeftFaceUp, "D-pad up", UiFocus.Up),
            Stick(GamepadAxis.LeftY, positive: false, "Left stick up", UiFocus.Up),
            Button(KeyboardKey.Down, "Down", UiFocus.Down),
            Pad(GamepadButton.LeftFaceDown, "D-pad down", UiFocus.Down),
            Stick(GamepadAxis.LeftY, positive: true, "Left stick down", UiFocus.Down),
            Button(KeyboardKey.Left, "Left", UiFocus.Left),
            Pad(GamepadButton.LeftFaceLeft, "D-pad left", UiFocus.Left),
            Stick(GamepadAxis.LeftX, positive: false, "Left stick left", UiFocus.Left),
            Button(KeyboardKey.Right, "Right", UiFocus.Right),
            Pad(GamepadButton.LeftFaceRight, "D-pad right", UiFocus.Right),
            Stick(GamepadAxis.LeftX, positive: true, "Left stick right", UiFocus.Right),
            Button(KeyboardKey.Enter, "Enter", UiFocus.Press),
            Button(KeyboardKey.KpEnter, "Num Enter", UiFocus.Press),
            Pad(GamepadButton.RightFaceDown, "A", UiFocus.Press),

            new(InputDevice.Mouse, (int)MouseButton.Left, "Left button", BindingKind.Pointer),
            new(InputDevice.Touch, 0, "first touch", BindingKind.Pointer),

            KeyPress(KeyboardKey.Escape, "Escape", Key.Escape),
            KeyPress(KeyboardKey.Enter, "Enter", Key.Enter),
            KeyPress(KeyboardKey.F1, "F1", Key.F1),
            KeyPress(KeyboardKey.R, "R", Key.R),

            HostKey(KeyboardKey.F1, "F1", HostAction.ToggleHelp),
            HostKey(KeyboardKey.F11, "F11", HostAction.ToggleFullscreen),
            HostKey(KeyboardKey.F12, "F12", HostAction.SaveScreenshot),
        ];
    }

    /// <summary>One row per action, in table order, with the inputs of each device that give it.</summary>
    public static IReadOnlyList<(string Action, string Keyboard, string Gamepad, string Pointer)> Rows(IReadOnlyList<InputBinding>? bindings = null)
    {
        var rows = new List<(string Action, List<string>[] Inputs)>();
        foreach (var binding in bindings ?? All)
        {
            var row = rows.Find(r => r.Action == binding.ActionName);
            if (row.Inputs is null)
            {
                row = (binding.ActionName, [new(), new(), new()]);
                rows.Add(row);
            }
            int column = binding.Device switch { InputDevice.Keyboard => 0, InputDevice.Gamepad => 1, _ => 2 };
            row.Inputs[column].Add(binding.Device == InputDevice.Mouse ? $"Mouse {binding.InputName.ToLowerInvariant()}" : binding.InputName);
        }
        var table = rows.Select(r => (r.Action, string.Join(", ", r.Inputs[0]), string.Join(", ", r.Inputs[1]), string.Join(", ", r.Inputs[2]))).ToList();
        int afterMenu = table.FindIndex(r => r.Action == UiFocus.Press) + 1;
        table.InsertRange(afterMenu > 0 ? afterMenu : table.Count, FieldRows(bindings ?? All));
        return table;
    }

    /// <summary>
    /// The connect field's crosshair, steered by the menu directions and pressed by Jump and
    /// MenuPress: no bindings of their own, so the rows say which inputs give them there.
    /// </summary>
    static IEnumerable<(string Action, string Keyboard, string Gamepad, string Pointer)> FieldRows(IReadOnlyList<InputBinding> bindings)
    {
        string[] directions = [UiFocus.Up, UiFocus.Down, UiFocus.Left, UiFocus.Right];
        string[] presses = [PlayerMovement.JumpButton, UiFocus.Press];
        string Inputs(string[] buttons, InputDevice device, bool withoutDirection = false) => string.Join(", ", bindings
            .Where(b => b.Device == device && b.Kind is BindingKind.Button or BindingKind.Stick && buttons.Contains(b.Button))
            // "D-pad up" and "D-pad down" are one "D-pad".
            .Select(b => withoutDirection && b.InputName.LastIndexOf(' ') is int space and > 0 ? b.InputName[..space] : b.InputName)
            .Distinct());
        yield return ("Connect field: move the crosshair", Inputs(directions, InputDevice.Keyboard), Inputs(directions, InputDevice.Gamepad, withoutDirection: true), "");
        yield return ("Connect field: hold the crosshair down (drag)", Inputs(presses, InputDevice.Keyboard), Inputs(presses, InputDevice.Gamepad), "");
    }

    /// <summary>The table as docs/controls.md carries it.</summary>
    public static string MarkdownTable()
    {
        var text = new StringBuilder();
        text.Append("| Action | Keyboard | Gamepad | Mouse / touch |\n");
        text.Append("|---|---|---|---|\n");
        foreach (var (action, keyboard, gamepad, pointer) in Rows())
            text.Append($"| {action} | {keyboard} | {gamepad} | {pointer} |\n");
        return text.ToString();
    }

    /// <summary>The keys of a rebindable action, slot by slot.</summary>
    static IEnumerable<InputBinding> Keyboard(KeyBindings keys, string button) =>
        keys.KeysOf(button).Select(key => Button(KeyboardKeys.ToRaylib(key), KeyNames.Of(key), button));

    /// <summary>The gamepad buttons of a rebindable action, slot by slot.</summary>
    static IEnumerable<InputBinding> Gamepad(PadBindings pads, string button) =>
        pads.ButtonsOf(button).Select(pad => Pad(PadButtons.ToRaylib(pad), PadButtonNames.Of(pad), button));

    static InputBinding Button(KeyboardKey key, string name, string button) =>
        new(InputDevice.Keyboard, (int)key, name, BindingKind.Button, Button: button);

    static InputBinding Pad(GamepadButton padButton, string name, string button) =>
        new(InputDevice.Gamepad, (int)padButton, name, BindingKind.Button, Button: button);

    static InputBinding Stick(GamepadAxis axis, bool positive, string name, string button) =>
        new(InputDevice.Gamepad, (int)axis * 2 + (positive ? 1 : 0), name, BindingKind.Stick, Button: button);

    static InputBinding KeyPress(KeyboardKey key, string name, Key gameKey) =>
        new(InputDevice.Keyboard, (int)key, name, BindingKind.KeyPress, Key: gameKey);

    static InputBinding HostKey(KeyboardKey key, string name, HostAction action) =>
        new(InputDevice.Keyboard, (int)key, name, BindingKind.Host, Host: action);
}
