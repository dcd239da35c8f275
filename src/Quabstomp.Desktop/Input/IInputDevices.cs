using System.Numerics;

namespace Quabstomp.Desktop.Input;

/// <summary>The device state one frame of input reads: edges of keys and pad buttons, the mouse and touches.</summary>
public interface IInputDevices
{
    bool KeyPressed(int key);
    bool KeyReleased(int key);

    /// <summary>Pads are numbered from 0; the host reads the first few.</summary>
    bool GamepadAvailable(int pad);
    bool GamepadPressed(int pad, int button);
    bool GamepadReleased(int pad, int button);

    bool MouseButtonDown(int button);

    /// <summary>Window pixels, y from the top.</summary>
    Vector2 MousePosition { get; }

    /// <summary>False while the mouse is outside the window: its position then means nothing to the game.</summary>
    bool CursorInWindow { get; }

    int TouchCount { get; }

    /// <summary>Window pixels, y from the top.</summary>
    Vector2 FirstTouchPosition { get; }

    int WindowHeight { get; }
}
