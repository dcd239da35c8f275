using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>Builders for the screen-space UI: canvases, panels, labels and buttons in the neon style.</summary>
public static class UiKit
{
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var node = new SceneObject(name);
        node.Add(new UiCanvas { SortOrder = sortOrder });
        return node;
    }

    public static SceneObject Panel(SceneObject parent, string name, UiRect rect, Color color, bool blocksPointer = false)
    {
        var node = parent.AddChild(new SceneObject(name));
        node.Add(rect);
        // Callers that need another corner radius change it on the returned node's UiImage.
        node.Add(new UiImage { Color = color, CornerRadius = 24, BlocksPointer = blocksPointer });
        return node;
    }

    /// <summary>An empty rectangle that groups other pieces.</summary>
    public static SceneObject Group(SceneObject parent, string name, UiRect rect)
    {
        var node = parent.AddChild(new SceneObject(name));
        node.Add(rect);
        return node;
    }

    public static SceneObject Label(SceneObject parent, string name, string text, UiRect rect, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var node = parent.AddChild(new SceneObject(name));
        node.Add(rect);
        node.Add(new UiText(text, size) { Color = color, Align = align });
        return node;
    }

    /// <summary>A pressable button with its caption in a child text named <paramref name="captionName"/>.</summary>
    public static SceneObject Button(SceneObject parent, string name, string caption, UiRect rect, Action onClick,
        Color? accent = null, string captionName = "Text", float captionSize = 44)
    {
        var node = parent.AddChild(new SceneObject(name));
        node.Add(rect);
        var color = accent ?? Neon.Cyan;
        // The idle and hover faces are darkened from the accent, with a little blue added: an
        // accent blue of 1 gives 0.28 idle and 0.53 hover. Their alpha is fixed, so the accent's
        // own alpha reaches only the pressed face and the caption.
        node.Add(new UiButton
        {
            OnClick = onClick,
            NormalColor = new Color(color.R * 0.22f, color.G * 0.22f, color.B * 0.22f + 0.06f, 0.92f),
            HoverColor = new Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f + 0.08f, 0.96f),
            PressedColor = color,
        });
        Label(node, captionName, caption, UiRect.Fill(6), captionSize, color);
        return node;
    }

    /// <summary>Across the parent less a margin each side, centred at a height: as wide as the window allows, landscape or upright.</summary>
    public static UiRect Across(float y, float height, float margin = 60) => new()
    {
        AnchorMin = new(0, y),
        AnchorMax = new(1, y),
        OffsetMin = new(margin, -height / 2),
        OffsetMax = new(-margin, height / 2),
    };

    /// <summary>
    /// The child must exist and carry a UiText, since the null-forgiving marks check nothing at run
    /// time. For a Button, pass its caption name, "Text" by default.
    /// </summary>
    public static UiText TextOf(SceneObject node, string child) => node.FindChild(child)!.Get<UiText>()!;
}
