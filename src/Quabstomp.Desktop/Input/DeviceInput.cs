using System.Numerics;
using Quabstomp.Platform.Input;

namespace Quabstomp.Desktop.Input;

/// <summary>
/// Turns device edges into the game's input events through <see cref="InputBindings"/>. A virtual
/// button held by two inputs (Escape and P) goes up only when the last of them is released, and a
/// release whose press the window never saw is ignored.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>How many gamepads are read.</summary>
    public const int Gamepads = 4;

    IReadOnlyList<InputBinding> _bindings;
    readonly HashSet<(int Binding, int Pad)> _down = new();
    readonly Dictionary<string, int> _holders = new(StringComparer.Ordinal);
    bool _pointerDown;
    bool _ignorePointerUntilReleased;
    Vector2? _lastPointer;

    public DeviceInput(IReadOnlyList<InputBinding>? bindings = null) => _bindings = bindings ?? InputBindings.All;

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>
    /// While the game waits for a key or gamepad button to bind, every key and pad button pressed is
    /// reported as a press of its own and none of them drives a virtual button or a key of the
    /// table; the window's own keys still work.
    /// </summary>
    public bool ReportEveryKey { get; set; }

    /// <summary>
    /// While the game steers a pointer with the buttons, the left stick's tilt is reported too
    /// (<see cref="InputEvent.Stick"/>), past a dead zone and in steps of <see cref="StickStep"/>, as it changes.
    /// </summary>
    public bool ReportStick { get; set; }

    /// <summary>A tilt under this (of full travel) is a resting thumb; above it the tilt is rescaled from 0.</summary>
    public const float StickDeadZone = 0.2f;

    public const float StickStep = 0.05f;

    Vector2 _stickSent;

    /// <summary>Whether the last press that drove the game (a button, a key, the pointer) came from a gamepad.</summary>
    public bool GamepadLast { get; private set; }

    /// <summary>Takes a new table (the player rebound a key): what the old one held goes up first.</summary>
    public void Rebind(IReadOnlyList<InputBinding> bindings, List<InputEvent> events)
    {
        foreach (var (button, _) in _holders.Where(h => h.Value > 0).OrderBy(h => h.Key, StringComparer.Ordinal))
            events.Add(InputEvent.ButtonUp(button));
        _holders.Clear();
        _down.Clear();
        _bindings = bindings;
    }

    /// <summary>Reads one frame of the devices: game events go to <paramref name="events"/>, window actions to <paramref name="hostActions"/>.</summary>
    public void Poll(IInputDevices devices, List<InputEvent> events, List<HostAction> hostActions)
    {
        var keysPressed = devices.TakeKeysPressed();
        for (int index = 0; index < _bindings.Count; index++)
        {
            var binding = _bindings[index];
            switch (binding.Device)
            {
                case InputDevice.Keyboard:
                    if (ReportEveryKey && binding.Kind != BindingKind.Host)
                        // Waiting for a key to bind: no press drives the table, a release still lets go.
                        Edge(index, binding, 0, pressed: false, devices.KeyReleased(binding.Code), events, hostActions);
                    else KeyEdge(index, binding, devices, keysPressed.Contains(binding.Code), events, hostActions);
                    break;
                case InputDevice.Gamepad:
                    for (int pad = 0; pad < Gamepads; pad++)
                        if (devices.GamepadAvailable(pad) && binding.Kind == BindingKind.Stick) StickEdge(index, binding, pad, devices, events, hostActions);
                        else if (devices.GamepadAvailable(pad) && ReportEveryKey)
                            Edge(index, binding, pad, pressed: false, devices.GamepadReleased(pad, binding.Code), events, hostActions);
                        else if (devices.GamepadAvailable(pad))
                            Edge(index, binding, pad, devices.GamepadPressed(pad, binding.Code), devices.GamepadReleased(pad, binding.Code), events, hostActions);
                    break;
            }
        }
        if (ReportEveryKey)
        {
            ReportKeys(devices, keysPressed, events);
            ReportPadButtons(devices, events);
        }
        PollStick(devices, events);
        PollPointer(devices, events);
    }

    /// <summary>The most tilted left stick of the pads, reported when its step changes; back to rest when no longer asked for.</summary>
    void PollStick(IInputDevices devices, List<InputEvent> events)
    {
        var tilt = Vector2.Zero;
        if (ReportStick)
            for (int pad = 0; pad < Gamepads; pad++)
            {
                if (!devices.GamepadAvailable(pad)) continue;
                var raw = new Vector2(devices.GamepadAxis(pad, (int)Raylib_cs.GamepadAxis.LeftX), -devices.GamepadAxis(pad, (int)Raylib_cs.GamepadAxis.LeftY));
                if (raw.LengthSquared() > tilt.LengthSquared()) tilt = raw;
            }
        float length = tilt.Length();
        var stick = Vector2.Zero;
        if (length > StickDeadZone)
        {
            var rescaled = tilt / length * Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
            stick = new Vector2(MathF.Round(rescaled.X / StickStep) * StickStep, MathF.Round(rescaled.Y / StickStep) * StickStep);
        }
        if (stick == _stickSent) return;
        _stickSent = stick;
        events.Add(InputEvent.Stick(stick.X, stick.Y));
    }

    /// <summary>Every key the game knows that went down since the last poll, in the order pressed.</summary>
    static void ReportKeys(IInputDevices devices, IReadOnlyList<int> keysPressed, List<InputEvent> events)
    {
        var reported = new HashSet<Key>();
        foreach (int code in keysPressed)
            if (KeyboardKeys.FromRaylib(code) is { } key && reported.Add(key)) events.Add(InputEvent.KeyPress(key));
        foreach (var key in KeyboardKeys.All)
            if (!reported.Contains(key) && devices.KeyPressed((int)KeyboardKeys.ToRaylib(key))) events.Add(InputEvent.KeyPress(key));
    }

    /// <summary>Every gamepad button that went down on any pad since the last poll.</summary>
    static void ReportPadButtons(IInputDevices devices, List<InputEvent> events)
    {
        var reported = new HashSet<PadButton>();
        for (int pad = 0; pad < Gamepads; pad++)
        {
            if (!devices.GamepadAvailable(pad)) continue;
            foreach (var button in PadButtons.All)
                if (devices.GamepadPressed(pad, (int)PadButtons.ToRaylib(button)) && reported.Add(button)) events.Add(InputEvent.PadPress(button));
        }
    }

    /// <summary>Lets go of everything held (the window lost focus): buttons go up, a held pointer lifts where it was.</summary>
    public void ReleaseAll(List<InputEvent> events)
    {
        foreach (var (button, _) in _holders.Where(h => h.Value > 0).OrderBy(h => h.Key, StringComparer.Ordinal))
            events.Add(InputEvent.ButtonUp(button));
        _holders.Clear();
        _down.Clear();
        if (_stickSent != Vector2.Zero)
        {
            _stickSent = Vector2.Zero;
            events.Add(InputEvent.Stick(0f, 0f));
        }
        if (_pointerDown)
        {
            var at = _lastPointer ?? Vector2.Zero;
            events.Add(InputEvent.PointerUp(at.X, at.Y));
            _pointerDown = false;
            // Still pressed when polling resumes: that is the old press, not a new one.
            _ignorePointerUntilReleased = true;
        }
    }

    /// <summary>The click that brings the window back is not a press in the game.</summary>
    public void IgnorePointerUntilReleased() => _ignorePointerUntilReleased = true;

    /// <summary>
    /// A key seen going down since the last poll is a press even when it is up again (a tap inside
    /// one frame: press and release now), or still down after going up and down again (release, press).
    /// </summary>
    void KeyEdge(int index, InputBinding binding, IInputDevices devices, bool wentDown, List<InputEvent> events, List<HostAction> hostActions)
    {
        bool down = devices.KeyDown(binding.Code);
        bool edgePressed = devices.KeyPressed(binding.Code);
        if (wentDown && !edgePressed && down && _down.Contains((index, 0)))
        {
            _down.Remove((index, 0));
            Release(binding, events);
        }
        Edge(index, binding, 0, edgePressed || wentDown, devices.KeyReleased(binding.Code) || (wentDown && !down), events, hostActions);
    }

    /// <summary>A stick pushed past <see cref="StickPress"/> one way presses; it lets go only back inside <see cref="StickRelease"/>, so a shaky thumb is one press.</summary>
    void StickEdge(int index, InputBinding binding, int pad, IInputDevices devices, List<InputEvent> events, List<HostAction> hostActions)
    {
        float value = devices.GamepadAxis(pad, binding.Code / 2);
        float along = binding.Code % 2 == 1 ? value : -value;
        Edge(index, binding, pad, along > StickPress, along < StickRelease, events, hostActions);
    }

    public const float StickPress = 0.6f;
    public const float StickRelease = 0.3f;

    void Edge(int index, InputBinding binding, int pad, bool pressed, bool released, List<InputEvent> events, List<HostAction> hostActions)
    {
        // Each binding keeps its own down state, so Space can both hold Jump and press the Space key.
        if (pressed && _down.Add((index, pad))) Press(binding, events, hostActions);
        if (released && _down.Remove((index, pad))) Release(binding, events);
    }

    void Press(InputBinding binding, List<InputEvent> events, List<HostAction> hostActions)
    {
        if (binding.Kind != BindingKind.Host) GamepadLast = binding.Device == InputDevice.Gamepad;
        switch (binding.Kind)
        {
            case BindingKind.Button or BindingKind.Stick:
                int holders = _holders.GetValueOrDefault(binding.Button);
                _holders[binding.Button] = holders + 1;
                if (holders == 0) events.Add(InputEvent.ButtonDown(binding.Button));
                break;
            case BindingKind.KeyPress:
                events.Add(InputEvent.KeyPress(binding.Key));
                break;
            case BindingKind.Host:
                hostActions.Add(binding.Host);
                break;
        }
    }

    void Release(InputBinding binding, List<InputEvent> events)
    {
        if (binding.Kind is not (BindingKind.Button or BindingKind.Stick) || !_holders.TryGetValue(binding.Button, out int holders)) return;
        if (holders <= 1)
        {
            _holders.Remove(binding.Button);
            events.Add(InputEvent.ButtonUp(binding.Button));
        }
        else _holders[binding.Button] = holders - 1;
    }

    void PollPointer(IInputDevices devices, List<InputEvent> events)
    {
        bool mouse = devices.MouseButtonDown((int)Raylib_cs.MouseButton.Left);
        bool touch = !mouse && devices.TouchCount > 0;
        bool down = mouse || touch;
        var windowPixel = touch ? devices.FirstTouchPosition : devices.MousePosition;
        var at = new Vector2(windowPixel.X, devices.WindowHeight - windowPixel.Y);
        // Taken every poll, so a click the window ignores (the one that focuses it) is not kept for later.
        int quickClicks = devices.TakeClicksWithinFrame();

        if (_ignorePointerUntilReleased)
        {
            if (!down) _ignorePointerUntilReleased = false;
            _lastPointer = at;
            return;
        }
        if (down && !_pointerDown)
        {
            events.Add(InputEvent.PointerDown(at.X, at.Y));
            GamepadLast = false;
        }
        else if (!down && _pointerDown) events.Add(InputEvent.PointerUp(at.X, at.Y));
        // A click shorter than a frame (a touchpad tap, a quick finger) is a press and a lift at once.
        else if (!down && quickClicks > 0)
        {
            if (_lastPointer != at) events.Add(InputEvent.PointerMove(at.X, at.Y));
            events.Add(InputEvent.PointerDown(at.X, at.Y));
            events.Add(InputEvent.PointerUp(at.X, at.Y));
        }
        // A held pointer is followed even outside the window, so a drag that leaves it still ends where it went.
        else if (_lastPointer != at && (down || devices.CursorInWindow)) events.Add(InputEvent.PointerMove(at.X, at.Y));
        _pointerDown = down;
        _lastPointer = at;
    }
}
