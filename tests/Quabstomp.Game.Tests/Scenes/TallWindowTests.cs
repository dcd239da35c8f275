/*
 * Starts a run at several window sizes and measures through the camera and the UI layout what is
 * left on the screen. Both tests step two seconds after the level starts, so the menu has time to
 * slide away before anything is measured.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Scenes;

/// <summary>A run in windows narrower than the 16:9 the scene is framed for.</summary>
public sealed class TallWindowTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2400)]
    public void The_player_stays_in_view_and_the_menu_leaves_it(int width, int height)
    {
        using var game = TestGame.Start(width: width, height: height, stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        game.StartLevel(0);
        game.StepSeconds(2);

        var camera = game.Require("Main Camera").Get<Camera>()!;
        var player = camera.WorldToScreen(game.Require("Player").Transform.Position, width, height);
        // A margin of 5% is kept on each side: at 720 wide the player's centre must lie between x
        // 36 and 684.
        Assert.True(player.X > width * 0.05f && player.X < width * 0.95f, $"at {width}x{height} the player shows at x={player.X:0}");

        var menu = UiLayout.Resolve(game.Require("Main Menu"), width, height).Rect;
        // Y is the menu's lower edge and grows upwards, so at 1080x2400 the menu has to sit at
        // 2400 or higher to be wholly out of view.
        Assert.True(menu.Y >= height, $"at {width}x{height} the menu still shows from y={menu.Y:0} up");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void A_portrait_window_keeps_the_cube_near_the_size_a_landscape_window_of_its_width_shows(int width, int height)
    {
        // The same window is compared with itself turned on its side, 720x1280 against 1280x720.
        // Keeping the full framed width would give 720/1280, about 0.56, so a bound of 0.78 can be
        // met only by showing less of the course's width.
        float portrait = CubePixels(width, height);
        float landscape = CubePixels(height, width);
        // Keeping all the framed width would show it at 9/16 of the landscape size, which no one can play at.
        Assert.True(portrait >= 0.78f * landscape, $"at {width}x{height} the cube is {portrait:0} px, at {height}x{width} {landscape:0} px");
    }

    /// <summary>
    /// Projects two points half a unit left and right of the player's centre and returns the
    /// distance between them, which is the on-screen width of one world unit at the player's depth.
    /// </summary>
    static float CubePixels(int width, int height)
    {
        using var game = TestGame.Start(width: width, height: height, stored: (Keys.Tutorial, 1));
        game.StepFrames(1);
        game.StartLevel(0);
        game.StepSeconds(2);
        var camera = game.Require("Main Camera").Get<Camera>()!;
        var at = game.Require("Player").Transform.Position;
        return camera.WorldToScreen(at + new System.Numerics.Vector3(0.5f, 0, 0), width, height).X
            - camera.WorldToScreen(at - new System.Numerics.Vector3(0.5f, 0, 0), width, height).X;
    }
}
