using System.Numerics;

namespace Quabstomp.Platform.Input;

/// <summary>
/// A numbered area of the screen that reports taps, presses and holds of the primary pointer.
/// Its rectangle is in fractions of the screen, y from the bottom.
/// </summary>
public sealed class TouchZone
{
    /// <summary>A press that lifts within this many real seconds, inside the zone, is a tap.</summary>
    public const float TapSeconds = 0.35f;

    public TouchZone(int number, float left, float bottom, float right, float top, string label = "", string button = "")
    {
        Number = number;
        Left = left; Bottom = bottom; Right = right; Top = top;
        Label = label;
        Button = button;
    }

    public int Number { get; }
    public float Left { get; }
    public float Bottom { get; }
    public float Right { get; }
    public float Top { get; }
    public string Label { get; }

    /// <summary>The virtual button this zone presses and holds while a finger is on it; empty for a plain zone.</summary>
    public string Button { get; }

    public bool JustTapped { get; internal set; }
    public bool JustPressedSingle { get; internal set; }
    public bool HeldSingle { get; internal set; }

    /// <summary>Where the last press in this zone began, in pixels; kept for callers that want it.</summary>
    public Vector2 PressPosition { get; internal set; }
    public float HeldSeconds { get; internal set; }
    public Vector2 DragDelta { get; internal set; }

    internal double PressStartedAt { get; set; } = double.NaN;

    public bool Contains(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float fx = pixel.X / Math.Max(1, screenWidth);
        float fy = pixel.Y / Math.Max(1, screenHeight);
        return fx >= Left && fx <= Right && fy >= Bottom && fy <= Top;
    }
}
