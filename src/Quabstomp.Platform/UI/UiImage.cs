using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Platform.UI;

/// <summary>A coloured (or textured) rectangle; a fill amount below 1 draws only its left part, as a bar.</summary>
public sealed class UiImage : Component
{
    float _fillAmount = 1f;
    bool _blocksPointer;

    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>0..1; values outside are held at the ends.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Draw the unfilled part as a dim track behind the bar.</summary>
    public bool ShowTrack { get; set; }

    /// <summary>Rounded corners, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Presses on an image that blocks input do not reach the course behind it.</summary>
    public bool BlocksPointer { get => _blocksPointer; set { if (_blocksPointer == value) return; _blocksPointer = value; Changed(); } }

    /// <summary>Layouts and hit tests are worked out again only after a change like this one.</summary>
    void Changed()
    {
        if (HasOwner) Owner.Scene?.UiChanged();
    }
}
