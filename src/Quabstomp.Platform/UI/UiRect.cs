using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.UI;

/// <summary>
/// Where a UI piece sits: anchors are fractions of the parent's rectangle (y from the bottom),
/// offsets are in reference pixels of the canvas and grow with the screen. With both anchors at one
/// point the rectangle keeps its size; spread anchors stretch it with the parent.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _offsetMin = new(-50, -50);
    Vector2 _offsetMax = new(50, 50);
    UiRect? _tall;
    UiRect? _placedIn;   // the rectangle this one is the upright placement of

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; Changed(); } }
    public Vector2 OffsetMin { get => _offsetMin; set { if (_offsetMin == value) return; _offsetMin = value; Changed(); } }
    public Vector2 OffsetMax { get => _offsetMax; set { if (_offsetMax == value) return; _offsetMax = value; Changed(); } }

    /// <summary>Where the piece sits instead while the screen is taller than wide (a phone held upright), on a canvas with <see cref="UiCanvas.UprightLayout"/>.</summary>
    public UiRect? Tall { get => _tall; set { if (_tall == value) return; _tall = value; if (value is not null) value._placedIn = this; Changed(); } }

    /// <summary>This rectangle with <paramref name="tall"/> as its upright placement.</summary>
    public UiRect OrTall(UiRect tall)
    {
        Tall = tall;
        return this;
    }

    /// <summary>Anchored at one point of the parent, with a size and a centre offset.</summary>
    public static UiRect At(float anchorX, float anchorY, float width, float height, float offsetX = 0, float offsetY = 0) => new()
    {
        AnchorMin = new Vector2(anchorX, anchorY),
        AnchorMax = new Vector2(anchorX, anchorY),
        OffsetMin = new Vector2(offsetX - width / 2, offsetY - height / 2),
        OffsetMax = new Vector2(offsetX + width / 2, offsetY + height / 2),
    };

    /// <summary>Stretched over the parent, inset by a margin.</summary>
    public static UiRect Fill(float margin = 0) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        OffsetMin = new Vector2(margin, margin),
        OffsetMax = new Vector2(-margin, -margin),
    };

    /// <summary>Layouts and hit tests are worked out again only after a change like this one.</summary>
    void Changed()
    {
        var placed = HasOwner ? this : _placedIn;
        if (placed is { HasOwner: true }) placed.Owner.Scene?.UiChanged();
    }
}
