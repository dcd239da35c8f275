using System.Numerics;
using Quabstomp.Desktop.Input;
using Quabstomp.Platform.Input;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>What the window draws over the game: the touch controls while shown, the help table and the pause notice.</summary>
sealed class Overlays(GlyphFont font)
{
    static readonly RlColor Panel = new(8, 2, 20, 225);
    static readonly RlColor Accent = new(255, 80, 220, 255);
    static readonly RlColor Text = new(235, 235, 255, 255);
    static readonly RlColor Dim = new(150, 160, 200, 255);

    /// <summary>
    /// Each shown zone's edge, lit while held. The scene draws the pads' names itself, so a label
    /// here would sit on top of it and look doubled.
    /// </summary>
    public static void DrawTouchZones(IReadOnlyList<TouchZone> zones, int width, int height)
    {
        foreach (var zone in zones)
        {
            var rect = new Rectangle(zone.Left * width, (1f - zone.Top) * height, (zone.Right - zone.Left) * width, (zone.Top - zone.Bottom) * height);
            float shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
            float corner = shorter * 0.12f;
            if (zone.HeldSingle) UiDrawing.Fill(rect, new RlColor(255, 255, 255, 50), corner);
            Raylib.DrawRectangleRoundedLinesEx(rect, MathF.Min(1f, corner * 2f / shorter), 8, 2f, new RlColor(255, 255, 255, 70));
        }
    }

    /// <summary>The binding table, one action a row, with the inputs of each device.</summary>
    public void DrawHelp(int width, int height, IReadOnlyList<InputBinding>? bindings = null, string options = "")
    {
        var rows = InputBindings.Rows(bindings);
        float size = Math.Clamp(height / 42f, 11f, 28f);
        float line = size * 1.55f;
        string[] headings = ["Action", "Keyboard", "Gamepad", "Mouse / touch"];
        var columns = new float[4];
        for (int c = 0; c < 4; c++) columns[c] = font.Measure(headings[c], size).X;
        foreach (var row in rows)
        {
            string[] cells = [row.Action, row.Keyboard, row.Gamepad, row.Pointer];
            for (int c = 0; c < 4; c++) columns[c] = MathF.Max(columns[c], font.Measure(cells[c], size).X);
        }
        float gap = size * 1.5f;
        float lines = rows.Count + 2.6f + (options.Length > 0 ? 1f : 0f);
        float tableWidth = columns.Sum() + gap * 3;
        float panelWidth = MathF.Min(width - 20f, tableWidth + size * 3);
        // A table wider or taller than the window is drawn smaller rather than cut.
        float fit = MathF.Min(1f, MathF.Min((width - 20f - size * 3) / tableWidth, (height - 20f) / (size * 2 + line * lines)));
        size *= fit; line *= fit; gap *= fit;
        float panelHeight = MathF.Min(height - 20f, size * 2 + line * lines);
        // The options line sits in the margin under the table, smaller, wrapped by nothing: it fits the panel's width.
        float optionsSize = options.Length == 0 ? 0f : MathF.Min(size * 0.85f, size * (panelWidth - size * 2) / MathF.Max(1f, font.Measure(options, size).X));
        for (int c = 0; c < 4; c++) columns[c] *= fit;
        var panel = new Rectangle((width - panelWidth) / 2, (height - panelHeight) / 2, panelWidth, panelHeight);
        UiDrawing.Fill(panel, Panel, size);
        Raylib.DrawRectangleRoundedLinesEx(panel, MathF.Min(1f, size * 2 / MathF.Min(panel.Width, panel.Height)), 8, 2f, Accent);

        font.Begin();
        float x0 = panel.X + (panel.Width - (columns.Sum() + gap * 3)) / 2;
        float y = panel.Y + size;
        font.Draw("Controls  (F1 closes)", new Vector2(x0, y), size * 1.25f, Accent);
        y += line * 1.6f;
        DrawRow(headings, x0, y, size, columns, gap, Dim);
        y += line;
        foreach (var row in rows)
        {
            if (y + size > panel.Y + panel.Height) break;
            DrawRow([row.Action, row.Keyboard, row.Gamepad, row.Pointer], x0, y, size, columns, gap, Text);
            y += line;
        }
        if (optionsSize > 0f && y + optionsSize <= panel.Y + panel.Height)
            font.Draw(options, new Vector2(panel.X + (panel.Width - font.Measure(options, optionsSize).X) / 2, y + line * 0.2f), optionsSize, Accent);
        GlyphFont.End();
    }

    void DrawRow(string[] cells, float x, float y, float size, float[] columns, float gap, RlColor color)
    {
        for (int c = 0; c < cells.Length; c++)
        {
            font.Draw(cells[c], new Vector2(x, y), size, c == 0 ? Accent : color);
            x += columns[c] + gap;
        }
    }

    public void DrawPaused(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new RlColor(0, 0, 0, 150));
        const string message = "Paused - click to resume";
        float size = Math.Clamp(height / 14f, 18f, 72f);
        font.Begin();
        var extent = font.Measure(message, size);
        while (extent.X > width * 0.9f && size > 8f) extent = font.Measure(message, size *= 0.9f);
        var at = new Vector2((width - extent.X) / 2, (height - extent.Y) / 2);
        font.Draw(message, at + new Vector2(size * 0.06f), size, new RlColor(0, 0, 0, 200));
        font.Draw(message, at, size, Text);
        GlyphFont.End();
    }
}
