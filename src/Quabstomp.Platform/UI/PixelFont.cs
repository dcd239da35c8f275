namespace Quabstomp.Platform.UI;

/// <summary>
/// The metrics of the pixel font every UI text is drawn in (Raylib's built-in font, 10 pixels
/// high, each glyph a whole number of pixels wide), so layout and tests measure text exactly as
/// the window draws it without a window. The desktop checks this table against the live font.
/// </summary>
public static class PixelFont
{
    /// <summary>The font's own height in its pixels; a text of size S draws each font pixel S / 10 screen pixels wide.</summary>
    public const float BaseSize = 10f;

    public const int FirstCodepoint = 32;

    /// <summary>Widths in font pixels of codepoints 32 to 255, one digit each.</summary>
    public const string Widths =
        "3146576233552417525555555511343676666666635657666666767766627235255555455125255555554555555313441111111111111111" +
        "1111111111111111115557153735417435332561223566666666667666663333766666656666664655555595555522335555555555555535";

    /// <summary>Codepoints the font lacks draw as its question mark.</summary>
    const char Fallback = '?';

    /// <summary>The gap after every glyph, as the window draws it.</summary>
    public static float Spacing(float size) => size / BaseSize;

    public static int WidthInFontPixels(char c)
    {
        int i = c - FirstCodepoint;
        if (i < 0 || i >= Widths.Length) i = Fallback - FirstCodepoint;
        return Widths[i] - '0';
    }

    /// <summary>The width of one line at a size: every glyph and the gaps between them.</summary>
    public static float MeasureLine(string line, float size)
    {
        if (line.Length == 0) return 0f;
        int pixels = 0;
        foreach (char c in line) pixels += WidthInFontPixels(c);
        return pixels * size / BaseSize + (line.Length - 1) * Spacing(size);
    }
}
