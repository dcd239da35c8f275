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
    float _referenceWidth = 1920;
    float _referenceHeight = 1080;
    int _sortOrder;
    bool _uprightLayout;

    public float ReferenceWidth { get => _referenceWidth; set { if (_referenceWidth == value) return; _referenceWidth = value; Changed(); } }
    public float ReferenceHeight { get => _referenceHeight; set { if (_referenceHeight == value) return; _referenceHeight = value; Changed(); } }

    /// <summary>Higher orders draw on top and take presses first.</summary>
    public int SortOrder { get => _sortOrder; set { if (_sortOrder == value) return; _sortOrder = value; Changed(); } }

    /// <summary>Whether the pieces have upright placements (<see cref="UiRect.Tall"/>) and the reference turns upright with the screen.</summary>
    public bool UprightLayout { get => _uprightLayout; set { if (_uprightLayout == value) return; _uprightLayout = value; Changed(); } }

    /// <summary>Whether its pieces take presses; a canvas on its way out is only seen, and a press goes to what is behind.</summary>
    public bool TakesPointer { get => _takesPointer; set { if (_takesPointer == value) return; _takesPointer = value; Changed(); } }

    bool _takesPointer = true;

    public float ScaleFor(int screenWidth, int screenHeight) =>
        UprightLayout && screenHeight > screenWidth
            ? Math.Min(screenWidth / ReferenceHeight, screenHeight / ReferenceWidth)
            : Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>Layouts and hit tests are worked out again only after a change like this one.</summary>
    void Changed()
    {
        if (HasOwner) Owner.Scene?.UiChanged();
    }
}
