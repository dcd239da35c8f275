using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree. Offsets are in pixels of the reference size; the canvas
/// scales them by the smaller of the width and height ratios so that pieces never leave the screen.
/// A canvas laid out for upright screens too turns its reference size upright there, so its pieces
/// scale with the screen's width rather than shrinking to fit a wide reference into a narrow screen.
/// </summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth { get; set; } = 1920;
    public float ReferenceHeight { get; set; } = 1080;

    /// <summary>Higher orders draw on top and take presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Whether the pieces have upright placements (<see cref="UiRect.Tall"/>) and the reference turns upright with the screen.</summary>
    public bool UprightLayout { get; set; }

    /// <summary>Whether its pieces take presses; a canvas on its way out is only seen, and a press goes to what is behind.</summary>
    public bool TakesPointer { get; set; } = true;

    public float ScaleFor(int screenWidth, int screenHeight) =>
        UprightLayout && screenHeight > screenWidth
            ? Math.Min(screenWidth / ReferenceHeight, screenHeight / ReferenceWidth)
            : Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}
