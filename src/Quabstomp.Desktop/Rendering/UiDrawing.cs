using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The screen-space UI: every canvas tree, lowest sort order first, each object as its button's look,
/// then its image (a bar when part-filled), then its text. Rectangles come from the engine's layout
/// (y from the bottom) and are turned into window rows here.
/// </summary>
sealed class UiDrawing(TextureCache textures, GlyphFont font)
{
    readonly List<UiCanvas> _canvases = new();

    public void Draw(Launch launch, int width, int height)
    {
        SortCanvases(launch);
        foreach (var canvas in _canvases) DrawTree(canvas.Owner, canvas, width, height, launch.Display.TextScale);
    }

    /// <summary>What <see cref="Draw"/> would draw, piece by piece: two frames with equal lists draw the same picture.</summary>
    public void Collect(Launch launch, int width, int height, List<UiPiece> pieces)
    {
        pieces.Clear();
        SortCanvases(launch);
        foreach (var canvas in _canvases) CollectTree(canvas.Owner, canvas, width, height, launch.Display.TextScale, pieces);
    }

    void CollectTree(SceneObject node, UiCanvas canvas, int width, int height, float textScale, List<UiPiece> pieces)
    {
        if (!node.ActiveInHierarchy) return;
        if (node != canvas.Owner && node.Get<UiCanvas>() is { Enabled: true }) return;
        var image = node.Get<UiImage>() is { Enabled: true } i ? i : null;
        var button = node.Get<UiButton>();
        var text = node.Get<UiText>() is { Enabled: true } t ? t : null;
        if (image is not null || button is not null || text is not null)
            pieces.Add(new UiPiece(UiLayout.Resolve(node, width, height).Rect, canvas.ScaleFor(width, height),
                button?.CurrentColor, button is null ? default : FrameColor(button), button is { Focused: true },
                image?.Color, image?.FillAmount ?? 0, image?.Texture, image is { ShowTrack: true }, image?.CornerRadius ?? 0,
                text?.Text, text?.FontSize ?? 0, text?.Color, text?.Align ?? TextAlign.Center, textScale));
        var children = node.Transform.Children;
        for (int c = 0; c < children.Count; c++) CollectTree(children[c].Owner, canvas, width, height, textScale, pieces);
    }

    void SortCanvases(Launch launch)
    {
        _canvases.Clear();
        foreach (var canvas in launch.Scene.Components<UiCanvas>())
            if (canvas.Enabled) _canvases.Add(canvas);
        // A stable sort (insertion, on the frame's few canvases): canvases of one order keep their creation order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var moving = _canvases[i];
            int at = i;
            while (at > 0 && _canvases[at - 1].SortOrder > moving.SortOrder)
            {
                _canvases[at] = _canvases[at - 1];
                at--;
            }
            _canvases[at] = moving;
        }
    }

    void DrawTree(SceneObject node, UiCanvas canvas, int width, int height, float textScale)
    {
        if (!node.ActiveInHierarchy) return;
        // A canvas inside another draws as its own tree, in its own order.
        if (node != canvas.Owner && node.Get<UiCanvas>() is { Enabled: true }) return;
        var rect = ToWindow(UiLayout.Resolve(node, width, height).Rect, height);
        float scale = canvas.ScaleFor(width, height);
        var image = node.Get<UiImage>() is { Enabled: true } i ? i : null;

        var button = node.Get<UiButton>();
        float buttonCorner = (image?.CornerRadius ?? ButtonCorner) * scale;
        if (button is not null) Fill(rect, button.CurrentColor.ToRaylib(), buttonCorner);
        if (image is not null) DrawImage(image, rect, scale);
        if (node.Get<UiText>() is { Enabled: true } text) DrawText(text, rect, scale, textScale);

        var children = node.Transform.Children;
        for (int c = 0; c < children.Count; c++) DrawTree(children[c].Owner, canvas, width, height, textScale);
        // After the children, so a lock laid over a button still shows the button's edge.
        if (button is not null) Frame(rect, FrameColor(button), buttonCorner, MathF.Max(1.5f, 2.5f * scale));
        if (button is { Focused: true }) FocusRing(rect, buttonCorner, scale);
    }

    /// <summary>
    /// The keyboard and gamepad focus: a white ring outside the button with a dark edge inside it,
    /// so it reads on every panel colour and stands apart from the buttons' own edges.
    /// </summary>
    static void FocusRing(Rectangle rect, float corner, float scale)
    {
        float ring = MathF.Max(3f, 7f * scale);
        float gap = MathF.Max(2f, 5f * scale);
        var outer = new Rectangle(rect.X - gap - ring, rect.Y - gap - ring, rect.Width + 2 * (gap + ring), rect.Height + 2 * (gap + ring));
        Frame(outer, new RlColor(255, 255, 255, 255), corner + gap + ring, ring);
        var edge = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        Frame(edge, new RlColor(10, 4, 24, 220), corner + gap, MathF.Max(1.5f, 2.5f * scale));
    }

    /// <summary>Reference pixels; matches the panels, so a lock over a button covers it exactly.</summary>
    public const float ButtonCorner = 24f;

    /// <summary>A button's edge in its own accent (the colour it flashes when pressed); dim while it refuses presses.</summary>
    static RlColor FrameColor(UiButton button)
    {
        if (button.PressedColor.A <= 0f) return new RlColor(0, 0, 0, 0);
        if (!button.Interactable || !button.Enabled) return new RlColor(255, 255, 255, 40);
        return button.PressedColor.WithAlpha(button.Hovered || button.Pressed ? 1f : 0.7f).ToRaylib();
    }

    public static void Frame(Rectangle rect, RlColor color, float cornerRadius, float thickness)
    {
        if (color.A == 0 || rect.Width <= 2 || rect.Height <= 2) return;
        // Raylib strokes outside the rectangle; pull it in so the edge sits on the pad.
        var inner = new Rectangle(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        float shorter = MathF.Min(inner.Width, inner.Height);
        if (shorter <= 0) return;
        float roundness = MathF.Min(1f, MathF.Max(0f, cornerRadius - thickness) * 2f / shorter);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, thickness, color);
    }

    /// <summary>A layout rectangle (y from the bottom) as a window rectangle (y from the top).</summary>
    public static Rectangle ToWindow(PixelRect rect, int windowHeight) =>
        new(rect.X, windowHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    void DrawImage(UiImage image, Rectangle rect, float scale)
    {
        float corner = image.CornerRadius * scale;
        if (image.ShowTrack) Fill(rect, image.Color.Scaled(0.25f, 0.55f).ToRaylib(), corner);
        var filled = rect with { Width = rect.Width * image.FillAmount };
        if (filled.Width <= 0f) return;
        if (image.Texture is { } texture)
        {
            var gpu = textures.Get(texture);
            var source = new Rectangle(0, 0, gpu.Width * image.FillAmount, gpu.Height);
            Raylib.DrawTexturePro(gpu, source, filled, Vector2.Zero, 0f, image.Color.ToRaylib());
        }
        else Fill(filled, image.Color.ToRaylib(), corner);
    }

    public static void Fill(Rectangle rect, RlColor color, float cornerRadius)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0.5f || shorter < 2f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, MathF.Min(1f, cornerRadius * 2f / shorter), 8, color);
    }

    void DrawText(UiText text, Rectangle rect, float scale, float textScale)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f) return;
        // The same fit the layout tests measure: wrapped or shrunk into the box.
        var fitted = UiTextFit.Fit(text, rect.Width, rect.Height, scale, textScale);
        float size = fitted.Size;
        var color = text.Color.ToRaylib();
        var shadow = new RlColor(0, 0, 0, (int)(color.A * 0.55f));
        float shadowOffset = UiTextFit.ShadowOffset(size);
        var lines = fitted.Lines;
        float top = rect.Y + (rect.Height - fitted.Height) / 2f;
        font.Begin();
        for (int i = 0; i < lines.Length; i++)
        {
            float lineWidth = PixelFont.MeasureLine(lines[i], size);
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - lineWidth - shadowOffset,
                _ => rect.X + (rect.Width - lineWidth - shadowOffset) / 2f,
            };
            var at = new Vector2(x, top + i * fitted.LineHeight);
            font.Draw(lines[i], at + new Vector2(shadowOffset), size, shadow);
            font.Draw(lines[i], at, size, color);
        }
        GlyphFont.End();
    }
}
