using System.Numerics;

namespace Quabstomp.Desktop.Input;

/// <summary>The device state one frame of input reads: edges of keys and pad buttons, the mouse and touches.</summary>
public interface IInputDevices
{
    bool KeyPressed(int key);
    bool KeyReleased(int key);
    bool KeyDown(int key);

    /// <summary>
    /// Every key that went down since the last poll, in order, also those already up again: a tap
    /// shorter than a frame shows no edge in the level reading.
    /// </summary>
    IReadOnlyList<int> TakeKeysPressed();

    /// <summary>Left-button clicks that went down and up again between two polls, unseen by the level reading.</summary>
    int TakeClicksWithinFrame();

    /// <summary>Pads are numbered from 0; the host reads the first few.</summary>
    bool GamepadAvailable(int pad);
    bool GamepadPressed(int pad, int button);
    bool GamepadReleased(int pad, int button);

    /// <summary>A stick axis from -1 to 1 (y grows downward), by Raylib's axis number.</summary>
    float GamepadAxis(int pad, int axis);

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
