/*
 * Checks which game events DeviceInput gives for presses on a faked gamepad, both with bindings
 * read from stored settings and while it reports raw presses for rebinding. Store builds a
 * settings store in memory, Ready makes and discards the first poll, and Press then plays one
 * button press and returns that poll's events. All polls of a test share the one fake device set,
 * so Ready has to come before the first Press.
 */
using System.Numerics;
using Quabstomp.Desktop.Input;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Raylib_cs;

namespace Quabstomp.Desktop.Tests.Input;

/// <summary>The window's gamepads with the player's stored buttons, and while the game waits for a button to bind.</summary>
public class ReboundPadButtonsTests
{
    readonly FakeDevices _devices = new() { MousePosition = new Vector2(100, 100) };

    /// <summary>
    /// Press puts its buttons on pad 1, so that is the pad connected here.
    /// </summary>
    public ReboundPadButtonsTests() => _devices.ConnectedPads.Add(1);

    static SettingsStore Store(params (string Key, int Value)[] stored) =>
        new(new MemorySettingsPersistence(new SettingsSnapshot(stored.ToDictionary(s => s.Key, s => s.Value), new Dictionary<string, float>())));

    /// <summary>A window's first poll also reports where the mouse is; the tests start after it.</summary>
    DeviceInput Ready(DeviceInput input)
    {
        input.Poll(_devices, new List<InputEvent>(), new List<HostAction>());
        _devices.EndFrame();
        return input;
    }

    List<InputEvent> Press(DeviceInput input, GamepadButton button)
    {
        // The press lasts for one poll: it is cleared before the frame ends, or the next Press
        // would deliver this button as well.
        _devices.PadPressed.Add((1, (int)button));
        var events = new List<InputEvent>();
        input.Poll(_devices, events, new List<HostAction>());
        _devices.PadPressed.Clear();
        _devices.EndFrame();
        return events;
    }

    [Fact]
    public void Every_gamepad_button_of_the_game_is_a_distinct_button_of_the_window()
    {
        // Two game buttons mapped to one window button would make the distinct count smaller than
        // the full count.
        var raylib = PadButtons.All.Select(PadButtons.ToRaylib).ToList();
        Assert.Equal(raylib.Count, raylib.Distinct().Count());
        Assert.DoesNotContain(GamepadButton.Unknown, raylib);
    }

    [Fact]
    public void Stored_buttons_replace_the_defaults_and_free_the_old_ones()
    {
        // Jump moves from A to the left trigger and Drop from B to A, so A changes hands. Pause
        // has nothing stored and keeps Start.
        var store = Store((PadBindings.SettingName("Jump", 1), (int)PadButton.LeftTrigger), (PadBindings.SettingName("Drop", 1), (int)PadButton.A));
        var input = Ready(new DeviceInput(InputBindings.For(KeyBindings.Defaults, PadBindings.Read(store))));

        Assert.Equal([InputEvent.ButtonDown("Jump")], Press(input, GamepadButton.LeftTrigger2));
        // A now drops, and still presses the focused menu button, which is no rebindable action.
        Assert.Equal([InputEvent.ButtonDown("Drop"), InputEvent.ButtonDown("MenuPress")], Press(input, GamepadButton.RightFaceDown));
        Assert.Empty(Press(input, GamepadButton.RightFaceRight));   // B, Drop's old button
        Assert.Equal([InputEvent.ButtonDown("Pause")], Press(input, GamepadButton.MiddleRight));
    }

    [Fact]
    public void While_the_game_waits_for_a_button_every_press_is_reported_and_none_drives_an_action()
    {
        var input = Ready(new DeviceInput(InputBindings.All) { ReportEveryKey = true });
        Assert.Equal([InputEvent.PadPress(PadButton.Y)], Press(input, GamepadButton.RightFaceUp));
        Assert.Equal([InputEvent.PadPress(PadButton.Start)], Press(input, GamepadButton.MiddleRight));
        Assert.Equal([InputEvent.PadPress(PadButton.RightStickPress)], Press(input, GamepadButton.RightThumb));

        // The same input object goes back to actions as soon as the flag is off: Y, reported raw
        // above, now switches gravity.
        input.ReportEveryKey = false;
        Assert.Equal([InputEvent.ButtonDown("GravitySwitch")], Press(input, GamepadButton.RightFaceUp));
    }

    [Fact]
    public void The_help_table_shows_the_players_gamepad_buttons()
    {
        // Boost has both of its buttons replaced. The button stored for Pause is listed after
        // Start, which stays, and Jump shows its default A.
        var store = Store((PadBindings.SettingName("Boost", 1), (int)PadButton.RightTrigger), (PadBindings.SettingName("Boost", 2), (int)PadButton.DPadRight),
            (PadBindings.SettingName("Pause", 1), (int)PadButton.LeftStickPress));
        var rows = InputBindings.Rows(InputBindings.For(KeyBindings.Defaults, PadBindings.Read(store)));

        Assert.Equal("Right trigger, D-pad right", Assert.Single(rows, r => r.Action == "Boost").Gamepad);
        Assert.Equal("Start, Left stick press", Assert.Single(rows, r => r.Action == "Pause").Gamepad);
        Assert.Equal("A", Assert.Single(rows, r => r.Action == "Jump").Gamepad);
    }
}
