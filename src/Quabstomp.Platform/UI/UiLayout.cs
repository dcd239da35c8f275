/*
 * Turns an object's anchors and offsets into a screen rectangle by walking up its parents. Resolve
 * looks up the canvas once, takes the scale and the upright flag from it, and hands both unchanged
 * through RectOf's recursion, which needs the parent's rectangle before it can place the child.
 * Nothing is cached, so a result holds for the tree and screen size it was asked with.
 */
using System.Numerics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.UI;

/// <summary>A pixel rectangle, y from the bottom of the screen.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>Resolves anchored UI rectangles to screen pixels for the current screen size.</summary>
public static class UiLayout
{
    /// <summary>The canvas an object's UI belongs to, and the pixel rectangle of the object.</summary>
    public static (UiCanvas? Canvas, PixelRect Rect) Resolve(SceneObject node, int screenWidth, int screenHeight)
    {
        var canvas = node.GetInParents<UiCanvas>();
        float scale = canvas?.ScaleFor(screenWidth, screenHeight) ?? 1f;
        // Strictly taller: a square screen keeps the wide placement.
        bool upright = canvas is { UprightLayout: true } && screenHeight > screenWidth;
        return (canvas, RectOf(node, screenWidth, screenHeight, scale, upright));
    }

    static PixelRect RectOf(SceneObject node, int screenWidth, int screenHeight, float scale, bool upright)
    {
        var rect = node.Get<UiRect>();
        var parent = node.Parent;
        // A canvas starts again from the whole screen, whatever its parents cover, which also ends
        // the recursion there.
        PixelRect parentRect = parent is null || node.Get<UiCanvas>() is not null
            ? new PixelRect(0, 0, screenWidth, screenHeight)
            : RectOf(parent, screenWidth, screenHeight, scale, upright);
        if (rect is null) return parentRect;
        // A piece without a Tall placement keeps its usual one on an upright screen.
        if (upright && rect.Tall is { } tall) rect = tall;
        // Only offsets are scaled. Default anchors and offsets in a 1280-pixel parent at scale 2
        // give 640 - 100 = 540 to 640 + 100 = 740.
        float x0 = parentRect.X + parentRect.Width * rect.AnchorMin.X + rect.OffsetMin.X * scale;
        float y0 = parentRect.Y + parentRect.Height * rect.AnchorMin.Y + rect.OffsetMin.Y * scale;
        float x1 = parentRect.X + parentRect.Width * rect.AnchorMax.X + rect.OffsetMax.X * scale;
        float y1 = parentRect.Y + parentRect.Height * rect.AnchorMax.Y + rect.OffsetMax.Y * scale;
        // Insets larger than the parent give size 0, not a negative one.
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static float ScaleOf(SceneObject node, int screenWidth, int screenHeight) =>
        node.GetInParents<UiCanvas>()?.ScaleFor(screenWidth, screenHeight) ?? 1f;
}
