using System.Numerics;
using Quabstomp.Desktop.Input;
using Quabstomp.Platform.Input;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quabstomp.Desktop.Rendering;

/// <summary>What the window draws over the game: the touch controls while shown, the help table and the pause notice.</summary>
sealed class Overlays(GlyphFont font)
{
    static readonly RlColor Panel = new(8, 2, 20, 245);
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

    /// <summary>The controls in the player's words, with the player's keys, laid out for the window; <paramref name="options"/> under them.</summary>
    public void DrawHelp(int width, int height, IReadOnlyList<InputBinding>? bindings = null, string options = "")
    {
        var (lines, x, y, panelWidth, panelHeight) = HelpLayout.Lay(ControlsHelp.Rows(bindings), width, height, options);
        var panel = new Rectangle(x, y, panelWidth, MathF.Min(panelHeight, height - y));
        float corner = MathF.Min(24f, panel.Height / 4);
        UiDrawing.Fill(panel, Panel, corner);
        Raylib.DrawRectangleRoundedLinesEx(panel, MathF.Min(1f, corner * 2 / MathF.Max(1f, MathF.Min(panel.Width, panel.Height))), 8, 2f, Accent);
        font.Begin();
        foreach (var line in lines)
        {
            var color = line.Ink switch { HelpInk.Title or HelpInk.Action => Accent, HelpInk.Heading => Dim, _ => Text };
            font.Draw(line.Text, new Vector2(line.X, line.Y), line.Size, color);
        }
        GlyphFont.End();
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
