/*
 * Drives DeviceInput with hand-set FakeDevices and checks the events and host actions that come
 * out of each poll. A test sets an edge or a level on the fake, calls Poll, and compares the
 * result, mostly as an exact sequence, so both extra events and a changed order fail. Held
 * buttons, the pointer and the stick are remembered inside DeviceInput between polls, which makes
 * the order of steps within a test matter. Expected pointer heights are the fake's window height
 * of 720 minus the device's y.
 */
using System.Numerics;
using Quabstomp.Desktop.Input;
using Quabstomp.Platform.Input;
using Raylib_cs;
using Key = Quabstomp.Platform.Input.Key;

namespace Quabstomp.Desktop.Tests.Input;

public class DeviceInputTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so both objects start fresh. With y
    /// flipped, the starting position (100, 100) is (100, 620) to the game.
    /// </summary>
    readonly FakeDevices _devices = new() { MousePosition = new Vector2(100, 100) };
    readonly DeviceInput _input = new();

    public DeviceInputTests() => Poll(); // settle the pointer's first position

    (List<InputEvent> Events, List<HostAction> Host) Poll()
    {
        var events = new List<InputEvent>();
        var host = new List<HostAction>();
        _input.Poll(_devices, events, host);
        // Clears the key and pad edges only after they were read, so each lasts exactly one poll.
        // Levels such as MouseDown, TouchCount and Axes stay until the test changes them.
        _devices.EndFrame();
        return (events, host);
    }

    /// <summary>
    /// Sets the edge alone and leaves the fake's Down set empty, so whatever stays held until the
    /// matching Release is DeviceInput's own memory.
    /// </summary>
    List<InputEvent> Press(KeyboardKey key) { _devices.Pressed.Add((int)key); return Poll().Events; }
    List<InputEvent> Release(KeyboardKey key) { _devices.Released.Add((int)key); return Poll().Events; }

    [Theory]
    [InlineData(KeyboardKey.P, "Pause")]
    [InlineData(KeyboardKey.LeftShift, "Special")]
    [InlineData(KeyboardKey.RightShift, "Special")]
    [InlineData(KeyboardKey.S, "Special")]
    [InlineData(KeyboardKey.G, "GravitySwitch")]
    [InlineData(KeyboardKey.B, "Boost")]
    [InlineData(KeyboardKey.D, "Drop")]
    public void A_key_holds_its_virtual_button_from_press_to_release(KeyboardKey key, string button)
    {
        // The empty poll in the middle shows that a held key does not repeat its ButtonDown.
        Assert.Equal([InputEvent.ButtonDown(button)], Press(key));
        Assert.Empty(Poll().Events);
        Assert.Equal([InputEvent.ButtonUp(button)], Release(key));
    }

    [Theory]
    [InlineData(KeyboardKey.Space, "Jump", Key.Space)]
    [InlineData(KeyboardKey.Escape, "Pause", Key.Escape)]
    public void Space_and_escape_hold_a_button_and_also_press_the_key_the_game_reads(KeyboardKey key, string button, Key gameKey)
    {
        var down = Press(key);

        // Contains leaves the order of the two events open. The release yields just the ButtonUp,
        // because a key press has no matching up event.
        Assert.Contains(InputEvent.ButtonDown(button), down);
        Assert.Contains(InputEvent.KeyPress(gameKey), down);
        Assert.Equal([InputEvent.ButtonUp(button)], Release(key));
    }

    [Fact]
    public void R_presses_its_key_without_holding_a_button()
    {
        Assert.Equal([InputEvent.KeyPress(Key.R)], Press(KeyboardKey.R));
        Assert.Empty(Release(KeyboardKey.R));
    }

    /// <summary>The arrows steer a run and move the menus' focus; the game reads each only where it applies.</summary>
    [Theory]
    [InlineData(KeyboardKey.Up, "GravitySwitch", "MenuUp")]
    [InlineData(KeyboardKey.Right, "Boost", "MenuRight")]
    [InlineData(KeyboardKey.Down, "Drop", "MenuDown")]
    public void An_arrow_holds_its_run_button_and_its_menu_button(KeyboardKey key, string runButton, string menuButton)
    {
        // The sequence is compared in order: the run button comes before the menu button, both
        // going down and going up.
        Assert.Equal([InputEvent.ButtonDown(runButton), InputEvent.ButtonDown(menuButton)], Press(key));
        Assert.Empty(Poll().Events);
        Assert.Equal([InputEvent.ButtonUp(runButton), InputEvent.ButtonUp(menuButton)], Release(key));
    }

    [Theory]
    [InlineData(KeyboardKey.Left, "MenuLeft")]
    [InlineData(KeyboardKey.KpEnter, "MenuPress")]
    public void A_menu_key_holds_only_its_menu_button(KeyboardKey key, string menuButton)
    {
        Assert.Equal([InputEvent.ButtonDown(menuButton)], Press(key));
        Assert.Equal([InputEvent.ButtonUp(menuButton)], Release(key));
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_also_the_enter_key()
    {
        Assert.Equal([InputEvent.ButtonDown("MenuPress"), InputEvent.KeyPress(Key.Enter)], Press(KeyboardKey.Enter));
        Assert.Equal([InputEvent.ButtonUp("MenuPress")], Release(KeyboardKey.Enter));
    }

    [Theory]
    [InlineData(GamepadButton.LeftFaceUp, new[] { "MenuUp" })]
    [InlineData(GamepadButton.LeftFaceDown, new[] { "MenuDown" })]
    [InlineData(GamepadButton.LeftFaceLeft, new[] { "MenuLeft" })]
    [InlineData(GamepadButton.LeftFaceRight, new[] { "MenuRight" })]
    [InlineData(GamepadButton.RightFaceDown, new[] { "Jump", "MenuPress" })]
    public void The_d_pad_moves_the_focus_and_a_jumps_and_presses(GamepadButton padButton, string[] buttons)
    {
        // Pad 1 is used rather than pad 0, so reading the first pad alone would fail here.
        _devices.ConnectedPads.Add(1);
        _devices.PadPressed.Add((1, (int)padButton));
        Assert.Equal(buttons.Select(InputEvent.ButtonDown), Poll().Events);
        _devices.PadReleased.Add((1, (int)padButton));
        Assert.Equal(buttons.Select(InputEvent.ButtonUp), Poll().Events);
    }

    [Fact]
    public void A_button_held_by_two_keys_goes_up_only_when_both_are_released()
    {
        // Pause has two holders after Escape goes down, one after P is let go and none after
        // Escape is. Only the first press and the last release make button events. The second
        // press is not checked with Empty because Escape also sends its key press.
        Assert.Equal([InputEvent.ButtonDown("Pause")], Press(KeyboardKey.P));
        Assert.DoesNotContain(InputEvent.ButtonDown("Pause"), Press(KeyboardKey.Escape));
        Assert.Empty(Release(KeyboardKey.P));
        Assert.Equal([InputEvent.ButtonUp("Pause")], Release(KeyboardKey.Escape));
    }

    [Fact]
    public void A_release_whose_press_was_never_seen_is_ignored()
    {
        // Passing it on would give the game a ButtonUp with no ButtonDown before it.
        Assert.Empty(Release(KeyboardKey.B));
    }

    [Theory]
    [InlineData(KeyboardKey.F1, HostAction.ToggleHelp)]
    [InlineData(KeyboardKey.F11, HostAction.ToggleFullscreen)]
    [InlineData(KeyboardKey.F12, HostAction.SaveScreenshot)]
    public void Window_keys_go_to_the_host(KeyboardKey key, HostAction action)
    {
        // Polls directly instead of through Press, which drops the host actions.
        _devices.Pressed.Add((int)key);
        var (events, host) = Poll();

        Assert.Equal([action], host);
        Assert.DoesNotContain(events, e => e.Kind == InputEventKind.ButtonDown);
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceRight, "Drop")]
    [InlineData(GamepadButton.RightFaceLeft, "Special")]
    [InlineData(GamepadButton.RightFaceUp, "GravitySwitch")]
    [InlineData(GamepadButton.RightTrigger1, "Boost")]
    [InlineData(GamepadButton.MiddleRight, "Pause")]
    public void Gamepad_buttons_hold_their_virtual_buttons_on_any_connected_pad(GamepadButton padButton, string button)
    {
        _devices.ConnectedPads.Add(1);
        _devices.PadPressed.Add((1, (int)padButton));
        Assert.Equal([InputEvent.ButtonDown(button)], Poll().Events);
        _devices.PadReleased.Add((1, (int)padButton));
        Assert.Equal([InputEvent.ButtonUp(button)], Poll().Events);
    }

    [Fact]
    public void The_last_press_says_whether_the_player_is_on_a_gamepad()
    {
        _devices.ConnectedPads.Add(0);
        // The steps run in order on the same input and nothing is let go between them. The stick
        // stays pushed while the click counts as leaving the gamepad, so a new press decides and
        // not what is still held. F11 expects true because it keeps the answer left by gamepad A.
        var steps = new (string Press, Action Act, bool Gamepad)[]
        {
            ("gamepad B", () => _devices.PadPressed.Add((0, (int)GamepadButton.RightFaceRight)), true),
            ("key G", () => _devices.Pressed.Add((int)KeyboardKey.G), false),
            ("left stick down", () => _devices.Axes[(0, (int)GamepadAxis.LeftY)] = 1f, true),
            ("a click", () => _devices.MouseDown = true, false),
            ("gamepad A", () => _devices.PadPressed.Add((0, (int)GamepadButton.RightFaceDown)), true),
            ("F11, the window's own key", () => _devices.Pressed.Add((int)KeyboardKey.F11), true),
            ("Escape", () => _devices.Pressed.Add((int)KeyboardKey.Escape), false),
        };
        foreach (var (press, act, gamepad) in steps)
        {
            act();
            Poll();
            // The message names the wrong reading, so it is the opposite of the expected value.
            Assert.True(_input.GamepadLast == gamepad, $"after {press} the player reads as on {(gamepad ? "keys" : "a gamepad")}");
        }
    }

    [Theory]
    [InlineData(GamepadAxis.LeftY, -1f, "MenuUp")]
    [InlineData(GamepadAxis.LeftY, 1f, "MenuDown")]
    [InlineData(GamepadAxis.LeftX, -1f, "MenuLeft")]
    [InlineData(GamepadAxis.LeftX, 1f, "MenuRight")]
    public void The_left_stick_presses_a_menu_direction_once_per_push(GamepadAxis axis, float side, string button)
    {
        // Pressing and releasing have different thresholds. Here 0.5 does not press and 0.9 does;
        // once held, 0.45 keeps the direction down and 0.1 lets it go. With a single threshold, a
        // wobble from 0.9 to 0.45 to 0.8 would press twice.
        _devices.ConnectedPads.Add(1);
        var key = (1, (int)axis);
        _devices.Axes[key] = 0.5f * side;   // not far enough yet
        Assert.Empty(Poll().Events);
        _devices.Axes[key] = 0.9f * side;
        Assert.Equal([InputEvent.ButtonDown(button)], Poll().Events);
        _devices.Axes[key] = 0.45f * side;  // eased back, still held: no second press when it wobbles out again
        Assert.Empty(Poll().Events);
        _devices.Axes[key] = 0.8f * side;
        Assert.Empty(Poll().Events);
        _devices.Axes[key] = 0.1f * side;
        Assert.Equal([InputEvent.ButtonUp(button)], Poll().Events);
        _devices.Axes[key] = -0.2f * side;  // a little the other way presses nothing
        Assert.Empty(Poll().Events);
    }

    /// <summary>The one stick report of a poll's events, or null.</summary>
    static Vector2? StickIn(List<InputEvent> events) =>
        events.Where(e => e.Kind == InputEventKind.Stick).Select(e => (Vector2?)e.Position).SingleOrDefault();

    /// <summary>
    /// Allows a small distance because the rescaled tilt is a rounded float: (0.84 - 0.2) / (1 -
    /// 0.2) is 0.8 only approximately. A missing report fails too.
    /// </summary>
    static void AssertTilt(Vector2 expected, Vector2? reported)
    {
        Assert.True(reported is { } r && Vector2.Distance(r, expected) < 1e-4f, $"the stick was reported as {reported?.ToString() ?? "nothing"}, not {expected}");
    }

    [Fact]
    public void While_asked_for_the_left_sticks_tilt_is_reported_past_its_dead_zone_with_y_up()
    {
        _devices.ConnectedPads.Add(1);
        _devices.Axes[(1, (int)GamepadAxis.LeftX)] = 0.84f;
        Assert.Equal([InputEvent.ButtonDown("MenuRight")], Poll().Events); // not asked for: the direction only

        // The stick is already out at this point, and its tilt is still reported at the next poll
        // without a new push. StickIn filters the later polls because the same movements also
        // press and release menu directions.
        _input.ReportStick = true;
        AssertTilt(new Vector2(0.8f, 0f), StickIn(Poll().Events));       // 0.84 of the travel is 0.8 of the way past a dead zone of 0.2
        Assert.Empty(Poll().Events);                                     // unchanged: nothing new
        _devices.Axes[(1, (int)GamepadAxis.LeftX)] = 0f;
        _devices.Axes[(1, (int)GamepadAxis.LeftY)] = -1f;               // pushed away from the player: up
        AssertTilt(new Vector2(0f, 1f), StickIn(Poll().Events));
        _devices.Axes[(1, (int)GamepadAxis.LeftY)] = 0.15f;              // a resting thumb
        AssertTilt(Vector2.Zero, StickIn(Poll().Events));

        // Raw y grows downwards, so a full pull of 1 is reported as -1.
        _devices.Axes[(1, (int)GamepadAxis.LeftY)] = 1f;
        AssertTilt(new Vector2(0f, -1f), StickIn(Poll().Events));
        _input.ReportStick = false;                                      // no longer asked for: back to rest once
        AssertTilt(Vector2.Zero, StickIn(Poll().Events));
        Assert.Null(StickIn(Poll().Events));
    }

    [Fact]
    public void A_disconnected_pad_is_not_read()
    {
        // The press is set but pad 0 is not in ConnectedPads, so availability has to be checked
        // before the edges.
        _devices.PadPressed.Add((0, (int)GamepadButton.RightFaceDown));
        Assert.Empty(Poll().Events);
    }

    [Fact]
    public void The_mouse_drives_the_pointer_with_y_counted_from_the_bottom()
    {
        // 720 - 20 gives 700, and the bottom edge at 720 gives 0 further down. A press or lift
        // without movement sends no PointerMove beside it.
        _devices.MousePosition = new Vector2(300, 20);
        Assert.Equal([InputEvent.PointerMove(300, 700)], Poll().Events);
        _devices.MouseDown = true;
        Assert.Equal([InputEvent.PointerDown(300, 700)], Poll().Events);
        _devices.MousePosition = new Vector2(310, 720);
        Assert.Equal([InputEvent.PointerMove(310, 0)], Poll().Events);
        _devices.MouseDown = false;
        Assert.Equal([InputEvent.PointerUp(310, 0)], Poll().Events);
        Assert.Empty(Poll().Events);
    }

    [Fact]
    public void A_mouse_outside_the_window_moves_the_pointer_only_while_held()
    {
        // Hovering outside sends nothing, but a drag that began inside is followed out, and its x
        // of -40 arrives unclamped.
        _devices.CursorInWindow = false;
        _devices.MousePosition = new Vector2(-40, 100);
        Assert.Empty(Poll().Events);
        _devices.CursorInWindow = true;
        // Movement and press fall in the same poll, and the PointerDown alone carries the new
        // position.
        _devices.MousePosition = new Vector2(10, 100);
        _devices.MouseDown = true;
        Assert.Equal([InputEvent.PointerDown(10, 620)], Poll().Events);
        _devices.CursorInWindow = false;
        _devices.MousePosition = new Vector2(-40, 100);
        Assert.Equal([InputEvent.PointerMove(-40, 620)], Poll().Events);
    }

    [Fact]
    public void A_touch_drives_the_pointer_when_the_mouse_is_up()
    {
        // With two fingers down, only the first one's position is used: 720 - 120 gives 600.
        _devices.TouchCount = 2;
        _devices.FirstTouchPosition = new Vector2(50, 120);
        Assert.Equal([InputEvent.PointerDown(50, 600)], Poll().Events);
        _devices.TouchCount = 0;
        // Puts the mouse where the finger was, so the lift is expected at that same spot.
        _devices.MousePosition = new Vector2(50, 120);
        Assert.Equal([InputEvent.PointerUp(50, 600)], Poll().Events);
    }

    [Fact]
    public void Letting_go_of_everything_lifts_held_buttons_and_the_pointer_once()
    {
        Press(KeyboardKey.B);
        Press(KeyboardKey.D);
        _devices.MouseDown = true;
        Poll();
        var released = new List<InputEvent>();

        // Works without a poll and appends to the given list, held buttons first and the pointer
        // last.
        _input.ReleaseAll(released);

        Assert.Equal([InputEvent.ButtonUp("Boost"), InputEvent.ButtonUp("Drop"), InputEvent.PointerUp(100, 620)], released);
        // B is already forgotten as held, so its real release later does not send a second
        // ButtonUp.
        Assert.Empty(Release(KeyboardKey.B));
    }

    [Fact]
    public void The_click_that_brings_the_window_back_is_not_a_press()
    {
        // The pointer stays ignored through the whole click, its release included; the next press
        // is delivered as usual.
        _input.IgnorePointerUntilReleased();
        _devices.MouseDown = true;
        Assert.Empty(Poll().Events);
        _devices.MouseDown = false;
        Assert.Empty(Poll().Events);
        _devices.MouseDown = true;
        Assert.Equal([InputEvent.PointerDown(100, 620)], Poll().Events);
    }
}
