using System.Numerics;
using Quabstomp.Desktop.Input;

namespace Quabstomp.Desktop.Tests.Input;

/// <summary>Devices a test sets by hand: edges last one poll, like a real frame's.</summary>
public sealed class FakeDevices : IInputDevices
{
    public readonly HashSet<int> Pressed = new(), Released = new(), Down = new();

    /// <summary>Keys that went down since the last poll, as the window's key queue has them.</summary>
    public readonly List<int> Queued = new();

    /// <summary>Clicks that went down and up between two polls.</summary>
    public int QuickClicks;
    public readonly HashSet<(int Pad, int Button)> PadPressed = new(), PadReleased = new();
    public readonly HashSet<int> ConnectedPads = new();
    public bool MouseDown;
    public bool CursorInWindow { get; set; } = true;
    public int TouchCount { get; set; }
    public Vector2 MousePosition { get; set; }
    public Vector2 FirstTouchPosition { get; set; }
    public int WindowHeight { get; set; } = 720;

    public bool KeyPressed(int key) => Pressed.Contains(key);
    public bool KeyReleased(int key) => Released.Contains(key);
    public bool KeyDown(int key) => Down.Contains(key);

    public IReadOnlyList<int> TakeKeysPressed()
    {
        var keys = Queued.ToList();
        Queued.Clear();
        return keys;
    }

    public int TakeClicksWithinFrame()
    {
        int clicks = QuickClicks;
        QuickClicks = 0;
        return clicks;
    }
    public bool GamepadAvailable(int pad) => ConnectedPads.Contains(pad);
    public bool GamepadPressed(int pad, int button) => PadPressed.Contains((pad, button));
    public bool GamepadReleased(int pad, int button) => PadReleased.Contains((pad, button));
    /// <summary>Stick axes by (pad, axis); a level, kept until changed.</summary>
    public readonly Dictionary<(int Pad, int Axis), float> Axes = new();
    public float GamepadAxis(int pad, int axis) => Axes.GetValueOrDefault((pad, axis));
    public bool MouseButtonDown(int button) => button == 0 && MouseDown;

    public void EndFrame()
    {
        Pressed.Clear(); Released.Clear(); PadPressed.Clear(); PadReleased.Clear();
    }
}
