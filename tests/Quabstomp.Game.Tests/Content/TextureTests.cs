/*
 * Checks the game's textures by reading their pixels: animation frames, skins, backgrounds, the
 * glow and sprites with clear corners. Two properties turn the counts and name lists in
 * ContentNames into theory data, so the frame and flatness checks grow with those lists, while
 * other tests name their textures directly. Pictures are looked up through the Texture helper, and
 * the pixel helpers at the end assume four bytes a pixel, stored row by row. The seam tests
 * measure the step between the two outer edges and hold it against the steps between neighbouring
 * columns or rows inside.
 */
using Quabstomp.Game.Content;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Content;

[Collection(ContentCollection.Name)]
public sealed class TextureTests(RegisteredContent content)
{
    public static TheoryData<string, int> AnimatedSets
    {
        get
        {
            var sets = new TheoryData<string, int>();
            foreach (var (set, frames) in ContentNames.SkinFrameSets) sets.Add(set, frames);
            // The UFO frames are not among the skin sets, so they are added separately to get the
            // same animation check.
            sets.Add(ContentNames.UfoFrameSet, ContentNames.UfoFrames);
            return sets;
        }
    }

    /// <summary>
    /// Frame numbers start at 0, so a set of three frames yields the names for 0, 1 and 2. UI
    /// sprites are single pictures and go in under their own names.
    /// </summary>
    public static TheoryData<string> AllTextures
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var (set, frames) in ContentNames.SkinFrameSets)
                for (int i = 0; i < frames; i++) names.Add(ContentNames.Frame(set, i));
            for (int i = 0; i < ContentNames.UfoFrames; i++) names.Add(ContentNames.Frame(ContentNames.UfoFrameSet, i));
            for (int i = 0; i < ContentNames.Backgrounds; i++) names.Add(ContentNames.Frame(ContentNames.BackgroundSet, i));
            for (int i = 0; i < ContentNames.ColorBackgrounds; i++) names.Add(ContentNames.Frame(ContentNames.ColorBackgroundSet, i));
            foreach (string sprite in ContentNames.UiSprites) names.Add(sprite);
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(AnimatedSets))]
    public void Frames_of_a_set_share_a_size_and_each_changes_the_picture(string set, int frames)
    {
        var first = Texture(ContentNames.Frame(set, 0));
        // Size is held against frame 0, but the picture against the frame just before, so a repeat
        // further apart, such as 0 and 2 alike, is allowed. The step from the last frame back to
        // the first is not compared.
        for (int i = 1; i < frames; i++)
        {
            var frame = Texture(ContentNames.Frame(set, i));
            Assert.True(frame.Width == first.Width && frame.Height == first.Height, $"\"{frame}\" is {frame.Width}x{frame.Height}, frame 0 {first.Width}x{first.Height}");
            var before = Texture(ContentNames.Frame(set, i - 1));
            Assert.False(before.Pixels.AsSpan().SequenceEqual(frame.Pixels), $"\"{frame}\" looks just like the frame before: the skin would not animate");
        }
    }

    [Theory]
    [MemberData(nameof(AllTextures))]
    public void Every_texture_is_drawn_not_a_flat_stand_in(string name)
    {
        var texture = Texture(name);
        var colours = new HashSet<int>();
        // Each pixel's four bytes are packed into one int, alpha included, so two pixels that
        // differ in alpha alone count as two colours.
        for (int i = 0; i < texture.Pixels.Length; i += 4) colours.Add(BitConverter.ToInt32(texture.Pixels, i));
        Assert.True(colours.Count >= 4, $"\"{name}\" has only {colours.Count} colours");
    }

    [Fact]
    public void Skin_faces_are_small_square_pixel_art()
    {
        foreach (var (set, frames) in ContentNames.SkinFrameSets)
        {
            var face = Texture(ContentNames.Frame(set, 0));
            // The pattern reads as "is (16 or 32)", so a 16x32 face still fails on the first half.
            // Frame 0 is enough for size, as the animation test holds the other frames to it.
            Assert.True(face.Width == face.Height && face.Width is 16 or 32, $"\"{face}\" is {face.Width}x{face.Height}");
            Assert.True(face.PixelArt, $"\"{face}\" would be blurred");
        }
    }

    [Theory]
    [InlineData("Bg 0")]
    [InlineData("Bg 1")]
    [InlineData("Bg 2")]
    [InlineData("Bg 3")]
    public void Backgrounds_are_wide_and_meet_themselves_at_the_sides(string name)
    {
        var bg = Texture(name);
        Assert.True(bg.Width >= 2 * bg.Height && bg.Repeat, $"\"{name}\" is {bg.Width}x{bg.Height}, repeat {bg.Repeat}");
        // The last column meets the first when the picture repeats, so that pair is the seam. The
        // range stops at Width - 2 because each x is paired with x + 1.
        AssertSeamless(name, ColumnDifference(bg, bg.Width - 1, 0), Enumerable.Range(0, bg.Width - 1).Select(x => ColumnDifference(bg, x, x + 1)));
    }

    [Fact]
    public void The_tiled_colour_backdrop_is_a_small_pattern_seamless_both_ways()
    {
        var tile = Texture("ColorBg 2");
        Assert.True(tile.Width <= 64 && tile.Height <= 64 && tile.Repeat, $"ColorBg 2 is {tile.Width}x{tile.Height}, repeat {tile.Repeat}");
        AssertSeamless("ColorBg 2 across", ColumnDifference(tile, tile.Width - 1, 0), Enumerable.Range(0, tile.Width - 1).Select(x => ColumnDifference(tile, x, x + 1)));
        // A tile repeats downwards too, so its bottom row is held against its top row in the same
        // way.
        AssertSeamless("ColorBg 2 down", RowDifference(tile, tile.Height - 1, 0), Enumerable.Range(0, tile.Height - 1).Select(y => RowDifference(tile, y, y + 1)));
    }

    [Fact]
    public void Glow_is_a_soft_round_light_fading_to_clear()
    {
        var glow = Texture("Glow");
        // This one value serves as both the centre column and the row to walk along, which suits a
        // square picture.
        int c = glow.Width / 2;
        Assert.True(Alpha(glow, c, c) > 200, "the glow's centre should be nearly opaque");
        Assert.Equal(0, Alpha(glow, 0, 0));
        Assert.Equal(0, Alpha(glow, glow.Width - 1, 0));
        // Walks right from the centre along the middle row. Alpha may stay level or drop but not
        // rise, so a ring around the light would fail here.
        for (int x = c; x < glow.Width - 1; x++)
            Assert.True(Alpha(glow, x + 1, c) <= Alpha(glow, x, c), $"the glow brightens again at x={x + 1}");
        Assert.False(glow.PixelArt, "a soft glow is drawn smooth, not in blocks");
    }

    [Theory]
    [InlineData("Heart")]
    [InlineData("Diamond")]
    [InlineData("Lock")]
    [InlineData("Bubble")]
    [InlineData("Ufo 0")]
    public void Sprites_stand_on_a_clear_background(string name)
    {
        var sprite = Texture(name);
        int w = sprite.Width - 1, h = sprite.Height - 1;
        // Alpha values are bytes and can't be negative, so a sum of 0 means that all four corners
        // are fully clear.
        Assert.True(Alpha(sprite, 0, 0) + Alpha(sprite, w, 0) + Alpha(sprite, 0, h) + Alpha(sprite, w, h) == 0, $"\"{name}\" has painted corners");
    }

    Texture Texture(string name) => content.Resources.Texture(name);

    /// <summary>The step across the seam is no sharper than the sharpest edge inside the picture.</summary>
    static void AssertSeamless(string what, double seam, IEnumerable<double> inside)
    {
        // Max throws on an empty sequence, so a picture needs at least two columns or rows. A flat
        // one passes, with 0 against 0.
        double sharpest = inside.Max();
        Assert.True(seam <= sharpest, $"\"{what}\" jumps by {seam:0.0} at its seam; no step inside is over {sharpest:0.0}");
    }

    /// <summary>
    /// Alpha is the fourth byte of a pixel: in a texture 16 wide, (3, 2) is at (2 * 16 + 3) * 4 + 3
    /// = 143.
    /// </summary>
    static int Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    /// <summary>
    /// Adds up the differences in the three colour bytes and averages over the height: columns 10
    /// apart in each byte give 30. Alpha is left out, so a seam in transparency alone goes unseen.
    /// </summary>
    static double ColumnDifference(Texture t, int a, int b)
    {
        double sum = 0;
        for (int y = 0; y < t.Height; y++)
            for (int k = 0; k < 3; k++) sum += Math.Abs(t.Pixels[(y * t.Width + a) * 4 + k] - t.Pixels[(y * t.Width + b) * 4 + k]);
        return sum / t.Height;
    }

    /// <summary>
    /// The same measure for two rows, averaged over the width.
    /// </summary>
    static double RowDifference(Texture t, int a, int b)
    {
        double sum = 0;
        for (int x = 0; x < t.Width; x++)
            for (int k = 0; k < 3; k++) sum += Math.Abs(t.Pixels[(a * t.Width + x) * 4 + k] - t.Pixels[(b * t.Width + x) * 4 + k]);
        return sum / t.Width;
    }
}
