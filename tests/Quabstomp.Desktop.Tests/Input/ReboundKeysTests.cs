/*
 * Checks that keys a player has stored reach the window's input and the help table, and that
 * waiting for a key to bind takes over the keyboard. Stored slots go through KeyBindings.Read into
 * InputBindings.For, whose table either drives a DeviceInput or becomes help rows. Keyboard tests
 * set edges on the shared _devices and poll one frame at a time. DeviceInput remembers held
 * buttons between polls, so the order of presses, releases and Rebind matters.
 */
using System.Numerics;
using Quabstomp.Desktop.Input;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Raylib_cs;
using Key = Quabstomp.Platform.Input.Key;

namespace Quabstomp.Desktop.Tests.Input;

/// <summary>The window's keyboard with the player's stored keys, and while the game waits for a key to bind.</summary>
public class ReboundKeysTests
{
    readonly FakeDevices _devices = new() { MousePosition = new Vector2(100, 100) };

    static SettingsStore Store(params (string Key, int Value)[] stored) =>
        new(new MemorySettingsPersistence(new SettingsSnapshot(stored.ToDictionary(s => s.Key, s => s.Value), new Dictionary<string, float>())));

    (List<InputEvent> Events, List<HostAction> Host) Poll(DeviceInput input)
    {
        var events = new List<InputEvent>();
        var host = new List<HostAction>();
        input.Poll(_devices, events, host);
        // Clears the press and release edges; left in place, the same press would be read again by
        // the next poll.
        _devices.EndFrame();
        return (events, host);
    }

    /// <summary>
    /// Sets only the press edge, so a button it presses stays held in the input until a test adds
    /// to Released or rebinds. Host actions are dropped here.
    /// </summary>
    List<InputEvent> Press(DeviceInput input, KeyboardKey key)
    {
        _devices.Pressed.Add((int)key);
        return Poll(input).Events;
    }

    [Fact]
    public void Every_key_the_game_names_is_a_key_of_the_window()
    {
        // Names are compared, not numbers, so a key mapped to another key's code fails, and so
        // does a code that KeyboardKey has no name for.
        foreach (var key in KeyboardKeys.All)
            Assert.Equal(key.ToString(), KeyboardKeys.ToRaylib(key).ToString());
    }

    [Fact]
    public void Stored_keys_replace_the_defaults_and_free_the_old_ones()
    {
        // Slot 1 of Jump and of Checkpoint get new keys, and -1 empties slot 2 of Drop. Slots not
        // stored keep their defaults, so D still drops below.
        var store = Store((Keys.KeySlot("Jump", 1), (int)Key.J), (Keys.KeySlot("Drop", 2), -1), (Keys.KeySlot("Checkpoint", 1), (int)Key.V));
        var input = new DeviceInput(InputBindings.For(KeyBindings.Read(store)));
        Poll(input);

        Assert.Equal([InputEvent.ButtonDown("Jump")], Press(input, KeyboardKey.J));
        // Space no longer jumps, but stays the key that restarts after a run.
        Assert.Equal([InputEvent.KeyPress(Key.Space)], Press(input, KeyboardKey.Space));
        // Down no longer drops; it still moves a menu's focus, which is no rebindable action.
        Assert.Equal([InputEvent.ButtonDown("MenuDown")], Press(input, KeyboardKey.Down));
        Assert.Equal([InputEvent.ButtonDown("Drop")], Press(input, KeyboardKey.D));
        Assert.Contains(InputEvent.ButtonDown("Pause"), Press(input, KeyboardKey.Escape));
        Assert.Equal([InputEvent.ButtonDown("Checkpoint")], Press(input, KeyboardKey.V));
        Assert.Empty(Press(input, KeyboardKey.C));
    }

    [Fact]
    public void The_help_table_shows_the_players_keys()
    {
        var store = Store((Keys.KeySlot("Boost", 1), (int)Key.K), (Keys.KeySlot("Boost", 3), (int)Key.LeftControl));
        var rows = InputBindings.Rows(InputBindings.For(KeyBindings.Read(store)));

        // K replaces B in slot 1, Right is slot 2's untouched default and Left Ctrl fills slot 3:
        // the row lists keys in slot order.
        Assert.Equal("K, Right, Left Ctrl", Assert.Single(rows, r => r.Action == "Boost").Keyboard);
        Assert.Equal("Space", Assert.Single(rows, r => r.Action == "Jump").Keyboard);
    }

    [Fact]
    public void The_help_table_names_the_players_jump_keys_for_the_connect_fields_drag()
    {
        var store = Store((Keys.KeySlot("Jump", 2), (int)Key.W));
        var rows = InputBindings.Rows(InputBindings.For(KeyBindings.Read(store)));

        var drag = Assert.Single(rows, r => r.Action.StartsWith("Connect field: hold", StringComparison.Ordinal));
        // Space and W are Jump's slots 1 and 2; Enter and Num Enter come with this row, not from
        // the stored keys.
        Assert.Equal("Space, W, Enter, Num Enter", drag.Keyboard);
        Assert.Equal("A", drag.Gamepad);
        var move = Assert.Single(rows, r => r.Action.StartsWith("Connect field: move", StringComparison.Ordinal));
        Assert.Equal("Up, Down, Left, Right", move.Keyboard);
        Assert.Equal("D-pad, Left stick", move.Gamepad);
    }

    [Fact]
    public void While_the_game_waits_for_a_key_every_key_is_reported_and_none_drives_a_button()
    {
        var input = new DeviceInput { ReportEveryKey = true };
        Poll(input);

        Assert.Equal([InputEvent.KeyPress(Key.P)], Press(input, KeyboardKey.P));
        Assert.Equal([InputEvent.KeyPress(Key.Escape)], Press(input, KeyboardKey.Escape));
        Assert.Equal([InputEvent.KeyPress(Key.Kp7)], Press(input, KeyboardKey.Kp7));
        // Polled directly because Press drops host actions: F1 must both toggle the help and be
        // reported as a key.
        _devices.Pressed.Add((int)KeyboardKey.F1);
        var (events, host) = Poll(input);
        Assert.Equal([HostAction.ToggleHelp], host);
        Assert.Equal([InputEvent.KeyPress(Key.F1)], events);

        // A tap shorter than a frame shows only in the queue of keys pressed; it is still the key pressed.
        _devices.Queued.Add((int)KeyboardKey.J);
        Assert.Equal([InputEvent.KeyPress(Key.J)], Poll(input).Events);

        // Let go after the wait: the release of a press the buttons never saw changes nothing.
        input.ReportEveryKey = false;
        _devices.Released.Add((int)KeyboardKey.P);
        Assert.Empty(Poll(input).Events);
    }

    [Fact]
    public void A_new_table_lets_go_of_what_the_old_one_held()
    {
        var input = new DeviceInput();
        Poll(input);
        Assert.Equal([InputEvent.ButtonDown("Boost")], Press(input, KeyboardKey.B));

        var events = new List<InputEvent>();
        // Rebind puts the release into the given list at once, without a poll. Boost is then up,
        // so B's own release below must not yield a second ButtonUp.
        input.Rebind(InputBindings.For(KeyBindings.Read(Store((Keys.KeySlot("Boost", 1), (int)Key.N)))), events);
        Assert.Equal([InputEvent.ButtonUp("Boost")], events);
        _devices.Released.Add((int)KeyboardKey.B);
        Assert.Empty(Poll(input).Events);
        Assert.Equal([InputEvent.ButtonDown("Boost")], Press(input, KeyboardKey.N));
    }
}
