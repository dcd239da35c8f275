using System.Numerics;

namespace Quabstomp.Platform.Input;

/// <summary>
/// The touch-controls layer: named virtual buttons (pressed this frame, held), numbered touch
/// zones of the shown controller (a zone may press and hold a virtual button of its own), and
/// simulated key presses, which arrive at the next frame.
/// </summary>
public sealed class TouchControls
{
    /// <summary>Virtual key code of Escape; a simulated Escape presses the "Pause" button.</summary>
    public const int EscapeKeyCode = 27;

    readonly InputState _input;
    readonly HashSet<string> _held = new(StringComparer.Ordinal);
    readonly HashSet<string> _pressedThisFrame = new(StringComparer.Ordinal);
    readonly List<int> _simulatedNextFrame = new();
    readonly List<TouchZone> _zones = new();

    internal TouchControls(InputState input) => _input = input;

    /// <summary>Real seconds since the launch, set by the frame loop; taps are timed with it.</summary>
    internal double Now { get; set; }

    public bool ButtonPressed(string name) => _pressedThisFrame.Contains(name);

    /// <summary>Held by a device or by a finger on a zone that presses it.</summary>
    public bool ButtonHeld(string name) => _held.Contains(name) || HeldByZone(name);

    public IReadOnlyList<TouchZone> Zones => _zones;

    /// <summary>Whether the window draws the zones' edges; hidden zones still take presses as shown ones do.</summary>
    public bool ZonesDrawn { get; set; } = true;

    public TouchZone? Zone(int number)
    {
        for (int i = 0; i < _zones.Count; i++)
            if (_zones[i].Number == number) return _zones[i];
        return null;
    }

    /// <summary>The controller's zones take part in input while it is shown.</summary>
    public void ShowZones(IEnumerable<TouchZone> zones)
    {
        foreach (var zone in zones)
            if (!_zones.Contains(zone)) _zones.Add(zone);
    }

    public void HideZones(IEnumerable<TouchZone> zones)
    {
        foreach (var zone in zones)
        {
            _zones.Remove(zone);
            zone.HeldSingle = zone.JustPressedSingle = zone.JustTapped = false;
        }
    }

    public void SimulateKeyPress(int virtualKeyCode) => _simulatedNextFrame.Add(virtualKeyCode);

    internal string[] HeldButtons() => _held.Order(StringComparer.Ordinal).ToArray();

    internal void RestoreHeld(IEnumerable<string> held)
    {
        _held.Clear();
        _held.UnionWith(held);
        _pressedThisFrame.Clear();
        _simulatedNextFrame.Clear();
    }

    internal void BeginFrame()
    {
        _pressedThisFrame.Clear();
        foreach (var zone in _zones) { zone.JustTapped = false; zone.JustPressedSingle = false; }
        foreach (int code in _simulatedNextFrame)
            if (code == EscapeKeyCode)
            {
                _pressedThisFrame.Add("Pause");
                _input.AddSimulatedKey(Key.Escape);
            }
        _simulatedNextFrame.Clear();
    }

    internal void EndEvents()
    {
        foreach (var zone in _zones)
        {
            if (zone.HeldSingle)
            {
                zone.HeldSeconds = (float)(Now - zone.PressStartedAt);
                zone.DragDelta = _input.PointerPosition - zone.PressPosition;
            }
        }
    }

    internal void OnButton(string name, bool down)
    {
        if (down)
        {
            bool wasHeld = ButtonHeld(name);
            if (_held.Add(name) && !wasHeld) _pressedThisFrame.Add(name);
        }
        else _held.Remove(name);
    }

    bool HeldByZone(string name)
    {
        foreach (var zone in _zones)
            if (zone.HeldSingle && zone.Button == name) return true;
        return false;
    }

    internal void OnPointerDown(Vector2 position)
    {
        foreach (var zone in _zones)
        {
            if (!zone.Contains(position, _input.ScreenWidth, _input.ScreenHeight)) continue;
            // A zone's button goes down with the finger, unless a device holds it already.
            if (zone.Button.Length > 0 && !ButtonHeld(zone.Button)) _pressedThisFrame.Add(zone.Button);
            zone.JustPressedSingle = true;
            zone.HeldSingle = true;
            zone.PressPosition = position;
            zone.PressStartedAt = Now;
            zone.HeldSeconds = 0;
        }
    }

    internal void OnPointerMove(Vector2 position)
    {
        foreach (var zone in _zones)
            if (zone.HeldSingle && !zone.Contains(position, _input.ScreenWidth, _input.ScreenHeight))
                zone.HeldSingle = false; // the finger slid out: no longer a hold of this zone
    }

    internal void OnPointerUp(Vector2 position)
    {
        foreach (var zone in _zones)
        {
            bool wasPressed = !double.IsNaN(zone.PressStartedAt);
            if (wasPressed && zone.Contains(position, _input.ScreenWidth, _input.ScreenHeight)
                && Now - zone.PressStartedAt <= TouchZone.TapSeconds)
                zone.JustTapped = true;
            zone.HeldSingle = false;
            zone.PressStartedAt = double.NaN;
        }
    }
}
