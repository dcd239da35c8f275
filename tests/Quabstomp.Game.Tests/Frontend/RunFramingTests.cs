/*
 * Compares two games that differ in the stored touch pads setting alone, one with the pads shown
 * and one with them hidden. Run starts level 1 in such a game, and View measures the picture
 * through the main camera: the cube's height in pixels and the course x at the right edge. Both
 * games have to be stepped by the same time before they are compared, since the player moves along
 * the course. The second test feeds both the same jumps and requires identical positions and
 * scores, so the framing must not touch the play.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>With the touch pads hidden the view takes their strip: a bigger cube, the same view ahead, the same run.</summary>
public sealed class RunFramingTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it. The setting is stored before the start,
    /// so the level is framed with it from the beginning.
    /// </summary>
    static TestGame Run(int pads, int width, int height)
    {
        var game = TestGame.Start(width: width, height: height, stored: [(Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.LvlUnlocked, 3), (Keys.TouchPads, pads)]);
        game.StepFrames(1);
        game.StartLevel(1);
        return game;
    }

    /// <summary>The player's cube height on the screen, and the course's x at the window's right edge, at the player's depth.</summary>
    static (float CubePixels, float RightEdgeX) View(TestGame game)
    {
        var camera = game.Require("Main Camera").Get<Camera>()!;
        int width = game.Launch.Input.ScreenWidth, height = game.Launch.Input.ScreenHeight;
        var at = game.Require("Player").Transform.Position;
        // Projects points half a unit below and above the player's centre. Their distance in
        // pixels is the size of a cube one unit high.
        float low = camera.WorldToScreen(at - new Vector3(0, 0.5f, 0), width, height).Y;
        var high = camera.WorldToScreen(at + new Vector3(0, 0.5f, 0), width, height);
        // Goes back from the screen to the world at the right edge, with the depth taken from the
        // projected cube. With a perspective camera another depth would give another x.
        var edge = camera.ScreenToWorld(new Vector3(width, high.Y, high.Z), width, height);
        return (MathF.Abs(high.Y - low), edge.X);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Hidden_pads_give_a_bigger_cube_and_the_same_view_ahead(int width, int height)
    {
        using var shown = Run(TouchPads.On, width, height);
        using var hidden = Run(TouchPads.Off, width, height);
        shown.StepSeconds(2);
        hidden.StepSeconds(2);
        var (cubeShown, edgeShown) = View(shown);
        var (cubeHidden, edgeHidden) = View(hidden);

        // The pads take the bottom sixth: the view grows by 6/5 into it.
        Assert.InRange(cubeHidden / cubeShown, 1.17f, 1.23f);
        // The larger picture may not cost any view ahead: the right edge has to show the same
        // course x to within 0.1 units.
        Assert.True(MathF.Abs(edgeHidden - edgeShown) < 0.1f, $"the right edge shows x={edgeHidden:0.00} with the pads hidden, {edgeShown:0.00} with them shown");
    }

    [Fact]
    public void A_run_plays_the_same_frame_by_frame_with_the_pads_shown_or_hidden()
    {
        using var shown = Run(TouchPads.On, 1280, 720);
        using var hidden = Run(TouchPads.Off, 1280, 720);
        // Six seconds at 60 frames a second.
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            // Jump goes down at frames 20, 70, 120 and so on up to 320, and up again four frames
            // later: seven jumps, at the same frames in both games.
            if (frame % 50 == 20) { shown.PressVirtualButton("Jump"); hidden.PressVirtualButton("Jump"); }
            if (frame % 50 == 24) { shown.ReleaseVirtualButton("Jump"); hidden.ReleaseVirtualButton("Jump"); }
            shown.StepFrames(1);
            hidden.StepFrames(1);
            // Null once the player object is gone. Two nulls compare equal, so a crash has to come
            // on the same frame in both games.
            var a = shown.Find("Player")?.Transform.Position;
            var b = hidden.Find("Player")?.Transform.Position;
            // Compared exactly, without a tolerance, so that the smallest drift shows on the frame
            // where it begins.
            Assert.True(a == b, $"frame {frame}: the player is at {a} with the pads shown and at {b} with them hidden");
            Assert.Equal(shown.Settings.GetInt(Keys.Score), hidden.Settings.GetInt(Keys.Score));
        }
    }
}
