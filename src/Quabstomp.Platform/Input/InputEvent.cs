using System.Numerics;

namespace Quabstomp.Platform.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    ButtonDown,
    ButtonUp,
    KeyPress,
    Resize,
    Stick,
    PadPress,
}

/// <summary>
/// One input event of a frame, as a host reports it and a replay stores it. Pointer positions are
/// pixels with y from the bottom of the screen; a resize carries the new size in Position, a stick
/// its tilt (each axis -1 to 1, y up). A pad press is reported only while the game listens for a
/// button to bind.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, string Name = "", Key Key = Key.Space, PadButton Pad = PadButton.A)
{
    public static InputEvent PointerDown(float x, float y) => new(InputEventKind.PointerDown, new Vector2(x, y));
    public static InputEvent PointerUp(float x, float y) => new(InputEventKind.PointerUp, new Vector2(x, y));
    public static InputEvent PointerMove(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y));
    public static InputEvent ButtonDown(string name) => new(InputEventKind.ButtonDown, Name: name);
    public static InputEvent ButtonUp(string name) => new(InputEventKind.ButtonUp, Name: name);
    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyPress, Key: key);
    public static InputEvent Resize(int width, int height) => new(InputEventKind.Resize, new Vector2(width, height));
    public static InputEvent Stick(float x, float y) => new(InputEventKind.Stick, new Vector2(x, y));
    public static InputEvent PadPress(PadButton button) => new(InputEventKind.PadPress, Pad: button);
}
