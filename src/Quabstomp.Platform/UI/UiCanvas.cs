using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree. Offsets are in pixels of the reference size; the canvas
/// scales them by the smaller of the width and height ratios so that pieces never leave the screen.
/// </summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth { get; set; } = 1920;
    public float ReferenceHeight { get; set; } = 1080;

    /// <summary>Higher orders draw on top and take presses first.</summary>
    public int SortOrder { get; set; }

    public float ScaleFor(int screenWidth, int screenHeight) =>
        Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
}
