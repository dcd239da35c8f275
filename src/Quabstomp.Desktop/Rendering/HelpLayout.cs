using Quabstomp.Desktop.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Desktop.Rendering;

/// <summary>What a line of the help is: the title, a column heading, an action's name or its inputs.</summary>
public enum HelpInk { Title, Heading, Action, Inputs }

/// <summary>One line of the help, at window pixels (y from the top).</summary>
public readonly record struct HelpLine(string Text, float X, float Y, float Size, HelpInk Ink);

/// <summary>
/// Lays the controls help out for a window: a table of four columns where it fits, else (a window
/// held upright) each action on its line with its inputs under it. Texts keep to whole font pixels
/// (20 screen pixels or more, never smaller) and wrap at spaces; measured with the pixel font's
/// metrics, as the window draws them.
/// </summary>
public static class HelpLayout
{
    public const string Title = "Controls  (F1 closes)";
    static readonly string[] Headings = ["Action", "Keyboard", "Mouse / touch", "Gamepad"];

    /// <summary>The smallest size the help is drawn at: two screen pixels a font pixel.</summary>
    public const float SmallestSize = 20f;

    /// <summary>The lines and the panel for a window; <paramref name="footer"/> (the view and sound options) goes under the table, wrapped.</summary>
    public static (IReadOnlyList<HelpLine> Lines, float PanelX, float PanelY, float PanelWidth, float PanelHeight) Lay(IReadOnlyList<HelpRow> rows, int width, int height, string footer = "")
    {
        // The largest whole-font-pixel size that fits, from a size that suits the window.
        float start = MathF.Max(SmallestSize, MathF.Floor(MathF.Min(width, height) / 36f / PixelFont.BaseSize) * PixelFont.BaseSize);
        List<HelpLine> lines = [];
        float panelWidth = 0, panelHeight = 0;
        for (float size = start; size >= SmallestSize; size -= PixelFont.BaseSize)
        {
            float margin = size;
            float room = width - 2 * margin;
            (lines, panelWidth, panelHeight) = Table(rows, size, room) is { } table ? table : Stacked(rows, size, room);
            if (footer.Length > 0) panelHeight = Footer(lines, footer, size, panelWidth, panelHeight);
            if (panelHeight <= height - 2 * margin || size <= SmallestSize) break;
        }
        float x0 = (width - panelWidth) / 2, y0 = MathF.Max(0, (height - panelHeight) / 2);
        var placed = lines.Select(l => l with { X = l.X + x0, Y = l.Y + y0 }).ToList();
        return (placed, x0, y0, panelWidth, panelHeight);
    }

    static float LineHeight(float size) => size * 1.28f;

    /// <summary>Four columns, each as wide as its longest cell allows; null when they cannot fit the room.</summary>
    static (List<HelpLine>, float, float)? Table(IReadOnlyList<HelpRow> rows, float size, float room)
    {
        float gap = size * 1.2f, pad = size;
        float[] widest = new float[4];
        for (int c = 0; c < 4; c++) widest[c] = PixelFont.MeasureLine(Headings[c], size);
        foreach (var row in rows)
        {
            string[] cells = Cells(row);
            for (int c = 0; c < 4; c++) widest[c] = MathF.Max(widest[c], PixelFont.MeasureLine(cells[c], size));
        }
        // Longer cells wrap: every column is held to a share of the room, the rest goes to the widest.
        float usable = room - 2 * pad - 3 * gap;
        float[] columns = new float[4];
        float natural = widest.Sum();
        if (natural <= usable) columns = widest;
        else
        {
            float[] caps = [usable * 0.27f, usable * 0.25f, usable * 0.28f, usable * 0.2f];
            for (int c = 0; c < 4; c++) columns[c] = MathF.Min(widest[c], caps[c]);
            float spare = usable - columns.Sum();
            for (int c = 0; c < 4 && spare > 0; c++)
            {
                float more = MathF.Min(spare, widest[c] - columns[c]);
                columns[c] += more;
                spare -= more;
            }
        }
        // A column that cannot hold its longest word would break words: the table does not fit.
        foreach (var row in rows.Select(Cells).Prepend(Headings))
            for (int c = 0; c < 4; c++)
                foreach (var word in row[c].Split(' '))
                    if (PixelFont.MeasureLine(word, size) > columns[c] + 0.5f) return null;

        var lines = new List<HelpLine> { new(Title, pad, pad, size * 1.25f, HelpInk.Title) };
        float y = pad + LineHeight(size * 1.25f) * 1.3f;
        float x = pad;
        for (int c = 0; c < 4; c++) { lines.Add(new(Headings[c], x, y, size, HelpInk.Heading)); x += columns[c] + gap; }
        y += LineHeight(size) * 1.2f;
        foreach (var row in rows)
        {
            string[] cells = Cells(row);
            int tallest = 1;
            x = pad;
            for (int c = 0; c < 4; c++)
            {
                var wrapped = Wrap(cells[c], size, columns[c]);
                for (int l = 0; l < wrapped.Count; l++) lines.Add(new(wrapped[l], x, y + l * LineHeight(size), size, c == 0 ? HelpInk.Action : HelpInk.Inputs));
                tallest = Math.Max(tallest, wrapped.Count);
                x += columns[c] + gap;
            }
            y += tallest * LineHeight(size) + size * 0.25f;
        }
        return (lines, columns.Sum() + 3 * gap + 2 * pad, y + pad);
    }

    /// <summary>Upright: each action's name, then its inputs after it, wrapped to the window.</summary>
    static (List<HelpLine>, float, float) Stacked(IReadOnlyList<HelpRow> rows, float size, float room)
    {
        float pad = size * 0.8f, usable = room - 2 * pad, indent = size;
        var lines = new List<HelpLine> { new(Title, pad, pad, size * 1.25f, HelpInk.Title) };
        float y = pad + LineHeight(size * 1.25f) * 1.3f;
        foreach (var row in rows)
        {
            lines.Add(new(row.Action, pad, y, size, HelpInk.Action));
            y += LineHeight(size);
            string inputs = string.Join("  /  ", new[] { row.Keyboard, row.Pointer, row.Gamepad.Length > 0 ? "pad " + row.Gamepad : "" }.Where(s => s.Length > 0));
            foreach (var line in Wrap(inputs, size, usable - indent))
            {
                lines.Add(new(line, pad + indent, y, size, HelpInk.Inputs));
                y += LineHeight(size);
            }
            y += size * 0.3f;
        }
        return (lines, room, y + pad);
    }

    /// <summary>The footer's lines under the rest, centred; the panel's new height.</summary>
    static float Footer(List<HelpLine> lines, string footer, float size, float panelWidth, float panelHeight)
    {
        float pad = size, y = panelHeight - pad * 0.5f;
        foreach (var line in Wrap(footer, size, panelWidth - 2 * pad))
        {
            lines.Add(new(line, (panelWidth - PixelFont.MeasureLine(line, size)) / 2, y, size, HelpInk.Title));
            y += LineHeight(size);
        }
        return y + pad;
    }

    static string[] Cells(HelpRow row) => [row.Action, row.Keyboard, row.Pointer, row.Gamepad];

    static List<string> Wrap(string text, float size, float width)
    {
        var lines = new List<string>();
        string current = "";
        foreach (var word in text.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && PixelFont.MeasureLine(candidate, size) > width) { lines.Add(current); current = word; }
            else current = candidate;
        }
        if (current.Length > 0 || lines.Count == 0) lines.Add(current);
        return lines;
    }
}
