/*
 * Runs the game in a test harness and looks at the materials and transforms of its background
 * objects. The scrolling tests read the texture offset of "BgObj" in the menu, in a run and while
 * paused, and the colour test starts the game with several seeds to check the tiling of whichever
 * texture was chosen. Game state moves only when a test steps it, so each change needs a step
 * before its assertion.
 */
using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Course;

/// <summary>The background layers behind the course and the spectrum display under "Camera".</summary>
public sealed class BackgroundTests
{
    [Fact]
    public void The_background_stands_still_in_the_menu_and_scrolls_an_eighth_of_a_texture_a_second_in_a_run()
    {
        using var game = TestGame.Start();
        game.StepSeconds(1);
        var material = game.Require("BgObj").Get<MeshRenderer>()!.Material;
        Assert.True(material.TextureOffset == Vector2.Zero, $"the background moved in the menu, to {material.TextureOffset}");

        game.StartLevel(0);
        game.StepSeconds(2);
        // An eighth of a texture a second for 2 s gives 0.25; the tolerance covers about 0.08 s of
        // scrolling.
        Assert.True(Math.Abs(material.TextureOffset.X - 0.25f) < 0.01f && material.TextureOffset.Y == 0f,
            $"after 2 s of a run the background is scrolled to {material.TextureOffset}, not (0.25, 0)");
    }

    [Theory]
    [InlineData(0.65f, false)]    // strictly past 0.65 only
    [InlineData(0.6501f, true)]
    public void The_background_swaps_its_texture_only_past_0_65(float offset, bool swaps)
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(1);
        game.TapVirtualButton("Pause");   // no frame time: the offset stays where the test puts it
        var layer = game.Require("BgObj").Get<BgCubes>()!;
        var marker = new Texture("Marker", 1, 1, [255, 0, 255, 255]);
        // With the marker as the sole choice, a swap can be recognised whichever entry is picked.
        layer.BgsObj = [marker];
        // In this layer speed holds the scroll position, not a rate: after one paused frame the
        // material's offset must equal it exactly. It is set after the pause, since running time
        // would carry it on past the limit being tested.
        layer.speed = offset;
        game.StepFrames(1);

        var material = game.Require("BgObj").Get<MeshRenderer>()!.Material;
        Assert.True(material.TextureOffset.X == offset, $"the paused background moved to {material.TextureOffset.X}");
        Assert.True((material.MainTexture == marker) == swaps, $"at offset {offset} the background {(swaps ? "kept" : "swapped")} its texture");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_colour_background_tiles_only_its_third_texture(int seed)
    {
        // The test can't choose the texture, so it varies the seed and works out the expected
        // tiling from the one it finds.
        using var game = TestGame.Start(seed: seed);
        game.StepFrames(1);
        var layer = game.Require("ColorBG").Get<BgCubes>()!;
        var material = game.Require("ColorBG").Get<MeshRenderer>()!.Material;

        Assert.Contains(material.MainTexture, layer.ColorBgs);
        // The layer is wider than a 16:9 view needs (no edge in a 32:9 window); a tiling texture
        // repeats across the extra width, so on screen its tiles keep their size.
        float across = material.MainTexture!.Repeat ? layer.Tiling.X : 1f;
        // With a Tiling.X of 2, the third texture is expected at (16, 6) if it repeats and (8, 6)
        // if not; another one at (2, 1) or (1, 1).
        var expected = material.MainTexture == layer.ColorBgs[2] ? new Vector2(8f * across, 6f) : new Vector2(across, 1f);
        Assert.True(material.TextureScale == expected, $"\"{material.MainTexture}\" is tiled {material.TextureScale}");
    }

    [Fact]
    public void The_spectrum_hangs_under_Camera_behind_the_course()
    {
        using var game = TestGame.Start();
        game.StepSeconds(0.3);
        var spectrum = game.Require("Spectrum");

        Assert.True(spectrum.Parent?.Name == "Camera", $"the spectrum hangs under {spectrum.Parent?.Name ?? "nothing"}");
        Assert.True(Vector3.Distance(spectrum.Transform.Position, new Vector3(0f, -3f, 10f)) < 1e-3f, $"the spectrum stands at {spectrum.Transform.Position}");
        Assert.True(spectrum.Transform.LocalScale == new Vector3(1.5f, 3f, 1f), $"the spectrum is scaled {spectrum.Transform.LocalScale}");
    }
}
