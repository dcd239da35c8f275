using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.UI;

/// <summary>
/// A pressable UI rectangle. A press that starts and ends on it calls <see cref="OnClick"/>, unless
/// it is not interactable or the component is disabled. Its look follows hover and press.
/// </summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = new(0.15f, 0.05f, 0.3f, 0.85f);
    public Color HoverColor { get; set; } = new(0.3f, 0.1f, 0.55f, 0.95f);
    public Color PressedColor { get; set; } = new(0.9f, 0.2f, 0.8f, 1f);
    public Color DisabledColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.6f);

    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    /// <summary>Holds the keyboard and gamepad focus, which is drawn as a ring.</summary>
    public bool Focused { get; internal set; }

    /// <summary>
    /// Set on a button that is a slider: left and right on it while it has the focus call this with
    /// -1 or +1 instead of moving the focus.
    /// </summary>
    public Action<int>? OnStep { get; set; }

    /// <summary>The press handler as a click would run it; false when the button would refuse.</summary>
    public bool Click()
    {
        if (!Interactable || !Enabled || !Owner.ActiveInHierarchy) return false;
        OnClick?.Invoke();
        return true;
    }

    public Color CurrentColor =>
        !Interactable || !Enabled ? DisabledColor : Pressed ? PressedColor : Hovered ? HoverColor : NormalColor;
}
