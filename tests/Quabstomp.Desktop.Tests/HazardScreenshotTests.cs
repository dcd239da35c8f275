using Quabstomp.Game.Accessibility;
using Raylib_cs;
using static Quabstomp.Game.Accessibility.ColourVision;
using GameColor = Quabstomp.Platform.Mathematics.Color;

namespace Quabstomp.Desktop.Tests;

/// <summary>
/// The colour-blind-safe palette checked on the window's own pictures: the same moment of level 1
/// drawn in both palettes, the hazards found as the pixels that differ, and their contrast with
/// the picture around them measured through simulations of protanopia, deuteranopia and tritanopia.
/// </summary>
public sealed class HazardScreenshotTests : IDisposable
{
    /// <summary>Graphics a player must make out need 3:1 against what is around them.</summary>
    const float LeastContrast = 3f;

    readonly string _dir = GameProcess.TempDirectory();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void In_the_window_the_safe_palettes_hazards_stand_out_with_each_kind_of_colour_blindness()
    {
        using var display = OwnDisplay.Start();
        if (display is null) return;
        var standard = Screenshot(display, safeColours: false);
        var safe = Screenshot(display, safeColours: true);

        // Only what wears the hazard colour is drawn differently: that is where the hazards are.
        var hazard = new List<(int X, int Y)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Difference(standard[y * Width + x], safe[y * Width + x]) > 0.15f) hazard.Add((x, y));
        Assert.True(hazard.Count > 400, $"only {hazard.Count} pixels differ between the palettes: no hazard in the picture?");

        var lines = new List<string>();
        bool allStandOut = true;
        foreach (var kind in new[] { Kind.Typical, Kind.Protanopia, Kind.Deuteranopia, Kind.Tritanopia })
        {
            float safeContrast = Contrast(safe, hazard, kind), standardContrast = Contrast(standard, hazard, kind);
            lines.Add($"{kind}: safe {safeContrast:0.0}:1, standard {standardContrast:0.0}:1");
            allStandOut &= safeContrast >= LeastContrast;
        }
        Assert.True(allStandOut, "hazards against what is around them:\n" + string.Join("\n", lines));
    }

    const int Width = 1280, Height = 720;

    /// <summary>The hazards' median colour against the median colour of the picture within 24 pixels of them, as seen with <paramref name="kind"/>.</summary>
    static float Contrast(GameColor[] picture, List<(int X, int Y)> hazard, Kind kind)
    {
        var inside = new HashSet<(int, int)>(hazard);
        var around = new List<GameColor>();
        int x0 = hazard.Min(p => p.X) - 24, x1 = hazard.Max(p => p.X) + 24, y0 = hazard.Min(p => p.Y) - 24, y1 = hazard.Max(p => p.Y) + 24;
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                if (!inside.Contains((x, y))) around.Add(Seen(picture[y * Width + x], kind));
        var hazards = hazard.Select(p => Seen(picture[p.Y * Width + p.X], kind)).ToList();
        return ColourVision.Contrast(Median(hazards), Median(around));
    }

    static GameColor Median(List<GameColor> colours)
    {
        static float Middle(IEnumerable<float> values) { var sorted = values.Order().ToList(); return sorted[sorted.Count / 2]; }
        return new GameColor(Middle(colours.Select(c => c.R)), Middle(colours.Select(c => c.G)), Middle(colours.Select(c => c.B)));
    }

    static float Difference(GameColor a, GameColor b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>Level 1 at 4 %, its first ring coming, in a window of the test's own, read back as colours.</summary>
    GameColor[] Screenshot(OwnDisplay display, bool safeColours)
    {
        string name = safeColours ? "safe" : "standard";
        string replay = Path.Combine(_dir, name + ".replay"), png = Path.Combine(_dir, name + ".png");
        // The menu's level 1 button at 1280x720, then the jump over the first pyramid, pressed as
        // the proof of level 1 presses them.
        File.WriteAllText(replay, string.Join('\n',
            "quabstomp-replay 1", "seed 1", "screen 1280 720",
            "setting int AdConsent 2", "setting int LvlUnlocked 1", "setting int Tutorial 1", "setting int FlashNoteShown 1",
            $"setting int SafeColours {(safeColours ? 1 : 0)}",
            "0 frame-time 0.016666668", "1 pointer-down 603.6 455.89996", "2 pointer-up 603.6 455.89996",
            "165 pointer-down 640 432", "166 pointer-up 640 432", "end 250", ""));
        var (code, _, stderr) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, "--mute", "--replay", replay, "--screenshot", png);
        Assert.True(code == 0, stderr);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width == Width && image.Height == Height, $"the screenshot is {image.Width}x{image.Height}");
            var colours = new GameColor[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours[y * Width + x] = GameColor.FromBytes(c.R, c.G, c.B);
                }
            return colours;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
