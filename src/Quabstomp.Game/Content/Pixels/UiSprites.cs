/*
 * Builds the textures for menu and HUD icons in two ways. The icons are 16 by 16 character maps
 * turned into pixels by FromMap, each with its own ink table, while the bubble and the glow are
 * computed pixel by pixel from the distance to the centre of a 64 by 64 canvas. Nothing is cached
 * here, so each call draws its picture again.
 */
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Content.Pixels;

/// <summary>The small pictures of the menus and the run's HUD, and the soft glow sprites are made of.</summary>
internal static class UiSprites
{
    /// <summary>
    /// Keys are case-sensitive: R is the body colour and r its darker shade.
    /// </summary>
    static readonly Dictionary<char, Color> HeartInks = new()
    {
        ['k'] = Palette.Hex(0x3A0A1A), ['R'] = Palette.Hex(0xFF3B6B), ['r'] = Palette.Hex(0xB01A4A), ['W'] = Palette.Hex(0xFFD0DC),
    };

    /// <summary>
    /// The white-pink W sits upper left and the dark r runs down the right edge, so the heart looks
    /// lit from the left.
    /// </summary>
    static readonly string[] HeartMap =
    [
        "................",
        "..kkkk....kkkk..",
        ".kRRRRk..kRRRRk.",
        "kRWWRRRkkRRRRRRk",
        "kRWRRRRRRRRRRRRk",
        "kRWRRRRRRRRRRRRk",
        "kRRRRRRRRRRRRRrk",
        "kRRRRRRRRRRRRRrk",
        ".kRRRRRRRRRRRrk.",
        "..kRRRRRRRRRrk..",
        "...kRRRRRRRrk...",
        "....kRRRRRrk....",
        ".....kRRRrk.....",
        "......kRrk......",
        ".......kk.......",
        "................",
    ];

    static readonly Dictionary<char, Color> DiamondInks = new()
    {
        ['k'] = Palette.Hex(0x06243A), ['W'] = Palette.White, ['C'] = Palette.Cyan, ['c'] = Palette.Hex(0x0FA8D8),
        ['d'] = Palette.Hex(0x0A5A9A), ['t'] = Palette.Hex(0x9AFBFF),
    };

    /// <summary>
    /// The full row of t separates the crown from the point below, and d darkens only the
    /// right-hand edge of the lower facets.
    /// </summary>
    static readonly string[] DiamondMap =
    [
        "................",
        "................",
        "...kkkkkkkkkk...",
        "..kWtCCttCCctk..",
        ".kWtCCCttCCcctk.",
        "kttttttttttttttk",
        "kcCCCCCccCCCCcdk",
        ".kcCCCCccCCCcdk.",
        "..kcCCCccCCcdk..",
        "...kcCCccCcdk...",
        "....kcCccCdk....",
        ".....kcccdk.....",
        "......kcdk......",
        ".......kk.......",
        "................",
        "................",
    ];

    static readonly Dictionary<char, Color> LockInks = new()
    {
        ['k'] = Palette.Hex(0x1A1008), ['G'] = Palette.Hex(0xB8B4D0), ['Y'] = Palette.Yellow, ['y'] = Palette.Orange,
        ['W'] = Palette.White, ['h'] = Palette.Hex(0x3A2008),
    };

    /// <summary>
    /// The dots inside the shackle have no ink, which leaves the background showing through it.
    /// </summary>
    static readonly string[] LockMap =
    [
        "................",
        ".....kkkkkk.....",
        "....kGGGGGGk....",
        "...kGkkkkkkGk...",
        "...kGk....kGk...",
        "...kGk....kGk...",
        "..kkkkkkkkkkkk..",
        "..kYWYYYYYYYYk..",
        "..kYYYYhhYYYYk..",
        "..kYYYhhhhYYYk..",
        "..kYYYhhhhYYYk..",
        "..kYYYYhhYYYYk..",
        "..kYYYYhhYYYYk..",
        "..kyyyyyyyyyyk..",
        "..kkkkkkkkkkkk..",
        "................",
    ];

    static readonly Dictionary<char, Color> CheckInks = new()
    {
        ['k'] = Palette.Hex(0x06301A), ['G'] = Palette.Hex(0x2BFF88), ['g'] = Palette.Hex(0x14B85C),
    };

    /// <summary>The mark of a finished level.</summary>
    static readonly string[] CheckMap =
    [
        "................",
        "................",
        "............kk..",
        "...........kGGk.",
        "..........kGGgk.",
        ".........kGGgk..",
        "..kk....kGGgk...",
        ".kGGk..kGGgk....",
        ".kgGGkkGGgk.....",
        "..kgGGGGgk......",
        "...kgGGgk.......",
        "....kggk........",
        ".....kk.........",
        "................",
        "................",
        "................",
    ];

    public static Texture Check() => FromMap("Check", CheckMap, CheckInks);

    public static Texture Heart() => FromMap("Heart", HeartMap, HeartInks);
    public static Texture Diamond() => FromMap("Diamond", DiamondMap, DiamondInks);
    public static Texture Lock() => FromMap("Lock", LockMap, LockInks);

    /// <summary>A soap bubble: clear middle, a brighter rim, a window of light up and left. Smooth, so it scales.</summary>
    public static Texture Bubble()
    {
        const int size = 64;
        var c = new PixelCanvas(size, size, Color.Clear);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distances are in units of a 30 pixel radius, so d is 1 on the rim and the canvas
                // keeps a small margin around the bubble.
                float dx = (x + 0.5f - 32) / 30, dy = (y + 0.5f - 32) / 30;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 1.03f) continue;
                // Fades from full at d = 0.97 to nothing at 1.03, a band of about 1.8 pixels that
                // smooths the outline.
                float edge = Math.Clamp((1.03f - d) / 0.06f, 0, 1);
                // The sixth power keeps the middle thin: at d = 0.5 rim is about 0.016 and alpha
                // about 0.11, while at d = 0.97 alpha reaches about 0.72. The clamp stops the
                // fading band beyond d = 1 from growing more opaque.
                float rim = MathF.Pow(Math.Clamp(d, 0, 1), 6);
                // The tint runs along the diagonal, reaching its ends where dx + dy is -1 (upper
                // left) and 1 (lower right).
                var tint = Palette.Mix(Palette.Cyan, Palette.Magenta, Math.Clamp((dx + dy + 1) / 2, 0, 1));
                c.Set(x, y, Palette.Mix(tint, Palette.White, 0.3f) with { A = (0.1f + 0.75f * rim) * edge });
            }
        // Comes after the loop so that the highlight lies over the finished film.
        c.Glow(21, 20, 9, Palette.White, 0.7f);
        return c.ToTexture("Bubble", pixelArt: false);
    }

    /// <summary>White light falling off softly to clear: tinted by whatever draws it (particles, halos).</summary>
    public static Texture Glow()
    {
        const int size = 64;
        var c = new PixelCanvas(size, size, Color.Clear);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - 32) / 32, dy = (y + 0.5f - 32) / 32;
                // Corner pixels lie about 1.39 radii out. Without the cap, 1 - d would be negative
                // there and the 2.2 power would give NaN.
                float d = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                // A bright core in a wide halo; exactly clear at the edge so no square shows.
                float a = 0.75f * MathF.Pow(1 - d, 2.2f) + 0.25f * MathF.Pow(1 - d, 8);
                // The weights 0.75 and 0.25 sum to 1, so alpha stays within 0 to 1; halfway out it
                // is about 0.16. Only alpha varies, which leaves the colour entirely to the tint.
                c.Set(x, y, Color.White with { A = a });
            }
        return c.ToTexture("Glow", pixelArt: false);
    }

    /// <summary>
    /// Maps must fit the fixed canvas, 16 rows of 16 characters, and every letter used needs an
    /// entry in the inks passed with it. Unlike the bubble and the glow, icons leave the pixelArt
    /// argument at its default.
    /// </summary>
    static Texture FromMap(string name, string[] map, Dictionary<char, Color> inks)
    {
        var c = new PixelCanvas(16, 16, Color.Clear);
        c.Map(0, 0, map, inks);
        return c.ToTexture(name);
    }
}
