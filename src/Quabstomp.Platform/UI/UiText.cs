using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label inside its rectangle; the size is in reference pixels.</summary>
public sealed class UiText : Component
{
    public UiText() { }

    public UiText(string text, float fontSize = 48)
    {
        Text = text;
        FontSize = fontSize;
    }

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
}
