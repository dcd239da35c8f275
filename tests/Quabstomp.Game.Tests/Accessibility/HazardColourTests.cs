using System.Numerics;
using Quabstomp.Game.Accessibility;
using Quabstomp.Game.Content;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using static Quabstomp.Game.Accessibility.ColourVision;

namespace Quabstomp.Game.Tests.Accessibility;

/// <summary>
/// What kills is told apart from what does not by more than its hue, and in the colour-blind-safe
/// palette it stands out from the night with every common kind of colour blindness.
/// </summary>
public sealed class HazardColourTests
{
    static readonly string[] Deadly = ["Piramid3D", "MusicCube", "MusicCubeTop", "Lazer", "Roboto"];
    static readonly string[] Safe = ["Row1", "Circle3D"];

    /// <summary>Graphics against their background need 3:1; we ask for the 4.5:1 of body text.</summary>
    const float LeastContrast = 4.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_deadly_piece_has_the_hazard_outline_and_a_safe_one_never_does(bool safeColours)
    {
        using var game = TestGame.StartRun(level: 0, stored: [(Keys.Tutorial, 1), (Keys.SafeColours, safeColours ? 1 : 0)]);
        var display = game.Launch.Display;
        var pieces = Deadly.Concat(Safe).ToDictionary(t => t, t => game.Place(t, new Vector3(12f, 0.3f, 2f)));
        game.StepFrames(2);

        foreach (var template in Deadly)
            Assert.True(Meshes(pieces[template]).Any(m => m.Enabled && m.Outline && display.Outline(m.Material.Color, Color.Black) == (Color.White, DisplaySettings.HazardOutlineWidth)),
                $"a {template} shows no hazard outline");
        foreach (var template in Safe)
            Assert.False(Meshes(pieces[template]).Any(m => display.Outline(m.Material.Color, Color.Black).Width > 1f),
                $"a safe {template} wears the hazard outline");
        // A floor's top is safe to land on; only its front face kills.
        var block = pieces["MusicCube"].FindChild("Block")!.Get<MeshRenderer>()!;
        Assert.Equal(1f, display.Outline(block.Material.Color, Color.Black).Width);
    }

    [Theory]
    [InlineData(Kind.Typical)]
    [InlineData(Kind.Protanopia)]
    [InlineData(Kind.Deuteranopia)]
    [InlineData(Kind.Tritanopia)]
    public void In_the_safe_palette_every_hazard_stands_out_from_the_night_and_the_floor(Kind kind)
    {
        using var game = TestGame.StartRun(level: 0, stored: [(Keys.Tutorial, 1), (Keys.SafeColours, 1)]);
        var display = game.Launch.Display;
        var camera = game.Require("Main Camera").Get<Camera>()!;
        Color[] backgrounds = [camera.Background, Palette.Floor, Palette.DeepPurple];
        var hazards = Deadly.SelectMany(t => Meshes(game.Place(t, new Vector3(12f, 0.3f, 2f))))
            .Where(m => display.IsHazard(m.Material.Color) && m.Material.Color.A > 0.9f)
            .Select(m => display.Shown(m.Material.Color)).Distinct().ToList();
        Assert.NotEmpty(hazards);

        foreach (var hazard in hazards)
            foreach (var background in backgrounds)
            {
                float contrast = Contrast(Seen(hazard, kind), Seen(background, kind));
                Assert.True(contrast >= LeastContrast, $"with {kind} the hazard {hazard} on {background} has a contrast of {contrast:0.0}:1, under {LeastContrast}:1");
            }
    }

    [Fact]
    public void The_standard_red_is_what_the_safe_palette_mends_with_protanopia()
    {
        // The reason for the option: with protanopia the standard red is dim against the night.
        float standard = Contrast(Seen(Palette.Danger, Kind.Protanopia), Seen(Palette.Night, Kind.Protanopia));
        float safe = Contrast(Seen(ViewAndSoundOptions.SafeHazard, Kind.Protanopia), Seen(Palette.Night, Kind.Protanopia));
        Assert.True(standard < LeastContrast && safe >= LeastContrast, $"protanopia: standard {standard:0.0}:1, safe {safe:0.0}:1");
    }

    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21.0)]   // white on black: the guidelines' own extremes
    [InlineData(0x777777, 0xFFFFFF, 4.48)]
    public void Contrast_is_measured_as_the_guidelines_do(int a, int b, double expected) =>
        Assert.Equal(expected, Contrast(Palette.Hex(a), Palette.Hex(b)), 1);

    static IEnumerable<MeshRenderer> Meshes(SceneObject piece)
    {
        if (piece.Get<MeshRenderer>() is { } own) yield return own;
        foreach (var child in piece.Children)
            foreach (var mesh in Meshes(child)) yield return mesh;
    }
}
