/*
 * Answers most input queries straight from Raylib's state for the current frame. Two readings
 * instead drain a queue, the pressed keys and the raw X11 clicks, so what one call takes the next
 * no longer sees. Raw clicks go through `QuickClicks`, which checks them against the left button's
 * level and counts those the level missed.
 */
using System.Numerics;
using Raylib_cs;

namespace Quabstomp.Desktop.Input;

/// <summary>The window's real devices, as Raylib reports them for the current frame.</summary>
public sealed class RaylibInputDevices : IInputDevices, IDisposable
{
    /// <summary>
    /// Refilled in place: the list a caller got from `TakeKeysPressed` changes at the next call.
    /// </summary>
    readonly List<int> _keysPressed = new();
    readonly List<bool> _rawClicks = new();
    readonly QuickClicks _quickClicks = new();
    readonly X11RawClicks? _x11 = X11RawClicks.TryOpen();

    public bool KeyPressed(int key) => Raylib.IsKeyPressed((KeyboardKey)key);
    public bool KeyReleased(int key) => Raylib.IsKeyReleased((KeyboardKey)key);
    public bool KeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public IReadOnlyList<int> TakeKeysPressed()
    {
        _keysPressed.Clear();
        // Each call removes one key from Raylib's queue; 0 means it is empty.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _keysPressed.Add(key);
        return _keysPressed;
    }

    public int TakeClicksWithinFrame()
    {
        if (_x11 is null) return 0;
        _rawClicks.Clear();
        _x11.Drain(_rawClicks);
        // Counted before the focus check, so a press or release outside the window still updates
        // the state `_quickClicks` carries between polls.
        int missed = _quickClicks.Count(_rawClicks, Raylib.IsMouseButtonDown(MouseButton.Left));
        // The server reports clicks on every window; only those on ours, while it has the focus, are the game's.
        return Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen() ? missed : 0;
    }

    public void Dispose() => _x11?.Dispose();
    public bool GamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool GamepadPressed(int pad, int button) => Raylib.IsGamepadButtonPressed(pad, (GamepadButton)button);
    public bool GamepadReleased(int pad, int button) => Raylib.IsGamepadButtonReleased(pad, (GamepadButton)button);
    public float GamepadAxis(int pad, int axis) => Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)axis);
    public bool MouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool CursorInWindow => Raylib.IsCursorOnScreen();
    public int TouchCount => Raylib.GetTouchPointCount();
    public Vector2 FirstTouchPosition => Raylib.GetTouchPosition(0);
    public int WindowHeight => Raylib.GetScreenHeight();
}
