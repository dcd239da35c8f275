namespace Quabstomp.Platform.UI;

/// <summary>A text laid out in its box: the lines to draw, the size they are drawn at, and the space they take.</summary>
public readonly record struct FittedText(string[] Lines, float Size, float Width, float Height)
{
    /// <summary>Lines are this far apart, top to top.</summary>
    public float LineHeight => Size * UiTextFit.LineSpacing;
}

/// <summary>
/// Fits a UI text into its box: at its own size when it fits, else wrapped at spaces where the
/// box has room for more lines, else smaller until it fits. Small sizes snap to whole font
/// pixels, where the pixel font stays legible (at 1.3 screen pixels a font pixel, diagonals
/// vanish: "LOCKED" read "LOC-ED"). The window draws exactly these lines at this size.
/// </summary>
public static class UiTextFit
{
    public const float LineSpacing = 1.2f;

    /// <summary>Below this a text snaps to whole font pixels (10 or 20 screen pixels high).</summary>
    const float SnapBelow = 30f;

    /// <summary>The drop shadow drawn down and right of the text, part of what it covers.</summary>
    public static float ShadowOffset(float size) => MathF.Max(1f, size * 0.05f);

    /// <summary>Lays the text out for a box of the given pixels; the canvas scale turns its size into pixels.</summary>
    public static FittedText Fit(UiText text, float boxWidth, float boxHeight, float scale) =>
        Fit(text.Text, text.FontSize * scale, boxWidth, boxHeight);

    /// <summary>
    /// As above, the text made <paramref name="textScale"/> times larger (the player's UI scale) as
    /// far as its box allows, and never drawn smaller than it would be without it.
    /// </summary>
    public static FittedText Fit(UiText text, float boxWidth, float boxHeight, float scale, float textScale)
    {
        var larger = Fit(text.Text, text.FontSize * scale * textScale, boxWidth, boxHeight);
        if (textScale <= 1f) return larger;
        var plain = Fit(text.Text, text.FontSize * scale, boxWidth, boxHeight);
        return larger.Size >= plain.Size ? larger : plain;
    }

    public static FittedText Fit(string text, float size, float boxWidth, float boxHeight)
    {
        var paragraphs = text.Split('\n');
        float wanted = MathF.Max(1f, size);
        FittedText best = default;
        for (float s = wanted; s >= 1f; s *= 0.94f)
        {
            best = Layout(paragraphs, Snap(s), boxWidth);
            // Half a pixel of slack: a box laid out at 10.97 pixels holds a 11-pixel line.
            if (best.Width <= boxWidth + 0.5f && best.Height <= boxHeight + 0.5f) return best;
        }
        return best;
    }

    /// <summary>
    /// Whole font pixels under <see cref="SnapBelow"/>, leaning up (14 pixels draws at 20 when the box
    /// allows: at 10 it would read much smaller than meant); tinier sizes are left as they are.
    /// </summary>
    public static float Snap(float size)
    {
        if (size >= SnapBelow || size < 0.75f * PixelFont.BaseSize) return size;
        return MathF.Max(1f, MathF.Floor(size / PixelFont.BaseSize + 0.6f)) * PixelFont.BaseSize;
    }

    static FittedText Layout(string[] paragraphs, float size, float boxWidth)
    {
        var lines = new List<string>();
        float shadow = ShadowOffset(size);
        foreach (var paragraph in paragraphs) Wrap(paragraph, size, boxWidth - shadow, lines);
        float width = 0f;
        foreach (var line in lines) width = MathF.Max(width, PixelFont.MeasureLine(line, size));
        float height = (lines.Count - 1) * size * LineSpacing + size;
        return new FittedText(lines.ToArray(), size, width + shadow, height + shadow);
    }

    /// <summary>Greedy: as many words on a line as fit; a word longer than the box keeps a line of its own.</summary>
    static void Wrap(string paragraph, float size, float maxWidth, List<string> lines)
    {
        if (PixelFont.MeasureLine(paragraph, size) <= maxWidth || !paragraph.Contains(' '))
        {
            lines.Add(paragraph);
            return;
        }
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Trim().Length > 0 && word.Length > 0 && PixelFont.MeasureLine(candidate.TrimEnd(), size) > maxWidth)
            {
                lines.Add(current.TrimEnd());
                current = word;
            }
            else current = candidate;
        }
        lines.Add(current.TrimEnd());
    }
}
