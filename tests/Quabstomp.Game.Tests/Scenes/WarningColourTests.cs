/*
 * Places pieces on a running course and compares the colours of their meshes with Palette.Danger:
 * a deadly piece must show that red on at least one enabled mesh, a scoring row on none at all.
 * Meshes walks the piece and its descendants, and SameHue judges each colour.
 */
using System.Numerics;
using Quabstomp.Game.Content;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Scenes;

/// <summary>What kills shows in the warning red, even after the game recolours a piece.</summary>
public sealed class WarningColourTests
{
    [Theory]
    [InlineData("Piramid3D")]      // turns purple at its start, like a touched cube
    [InlineData("MusicCubeTop")]   // a raised floor's front face kills
    [InlineData("Lazer")]
    public void A_deadly_piece_shows_red_once_it_is_on_the_course(string template)
    {
        using var game = TestGame.StartRun(level: 0, stored: (Keys.Tutorial, 1));
        var piece = game.Place(template, new Vector3(12f, 0.3f, 2f));
        // The colours are read after two frames, so they include what the piece did to itself when
        // it started.
        game.StepFrames(2);

        Assert.True(Meshes(piece).Any(m => m.Enabled && SameHue(m.Material.Color, Palette.Danger)),
            $"a placed {template} shows no red: {string.Join(", ", Meshes(piece).Select(m => m.Material.Color))}");
    }

    [Fact]
    public void A_scoring_row_is_not_red()
    {
        using var game = TestGame.StartRun(level: 0, stored: (Keys.Tutorial, 1));
        var row = game.Place("Row1", new Vector3(12f, 2.5f, 2f));
        game.StepFrames(2);

        Assert.False(Meshes(row).Any(m => SameHue(m.Material.Color, Palette.Danger)), "a scoring row wears the warning red");
    }

    static IEnumerable<MeshRenderer> Meshes(SceneObject piece)
    {
        if (piece.Get<MeshRenderer>() is { } own) yield return own;
        foreach (var child in piece.Children)
            foreach (var mesh in Meshes(child)) yield return mesh;
    }

    /// <summary>
    /// Alpha is left out of the comparison, and each channel may differ by just under 0.02, so
    /// float rounding does not matter.
    /// </summary>
    static bool SameHue(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
