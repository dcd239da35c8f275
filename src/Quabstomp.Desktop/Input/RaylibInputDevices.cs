using System.Numerics;
using Raylib_cs;

namespace Quabstomp.Desktop.Input;

/// <summary>The window's real devices, as Raylib reports them for the current frame.</summary>
public sealed class RaylibInputDevices : IInputDevices
{
    public bool KeyPressed(int key) => Raylib.IsKeyPressed((KeyboardKey)key);
    public bool KeyReleased(int key) => Raylib.IsKeyReleased((KeyboardKey)key);
    public bool GamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool GamepadPressed(int pad, int button) => Raylib.IsGamepadButtonPressed(pad, (GamepadButton)button);
    public bool GamepadReleased(int pad, int button) => Raylib.IsGamepadButtonReleased(pad, (GamepadButton)button);
    public bool MouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool CursorInWindow => Raylib.IsCursorOnScreen();
    public int TouchCount => Raylib.GetTouchPointCount();
    public Vector2 FirstTouchPosition => Raylib.GetTouchPosition(0);
    public int WindowHeight => Raylib.GetScreenHeight();
}
