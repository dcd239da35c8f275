/*
 * Pins down what the scene must offer by name: objects, the components and tags on them, and
 * templates that can be cloned. The lookups are plain strings, so a renamed object still compiles
 * and shows up only when it is looked up; these tests turn that into a failure naming the piece.
 * Each test starts its own game, and most let one frame pass before looking, so what they see has
 * survived the first update. The last test starts a run instead and checks where the camera puts
 * the player and the course.
 */
using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Scenes;

/// <summary>The names, pieces and templates the game's components find in the scene, and the run's framing.</summary>
public sealed class SceneContractTests
{
    /// <summary>
    /// Two forms of path are used: "Player/Shield" is resolved as a child under a named parent,
    /// while "Camera/" loses its last character and is looked up as the single name "Camera".
    /// </summary>
    [Theory]
    [InlineData("Main Camera/")]
    [InlineData("Player/Shield")]
    [InlineData("GUI Settings/Power Bar/6")]
    [InlineData("GUI Settings/GetReady")]
    [InlineData("GUI Settings/ProgressBar/Percentage")]
    [InlineData("GUI Settings/Score/Score Points")]
    [InlineData("GUI Settings/Score/HighScorePanel")]
    [InlineData("GUI Settings/Pause")]
    [InlineData("GUI Settings/Retry Panel/Retry Button/Txt1")]
    [InlineData("GUI Settings/Retry Panel/Title")]
    [InlineData("GUI Settings/Retry Panel/Percentage")]
    [InlineData("GUI Settings/MobileControls")]
    [InlineData("Main Menu/Tutorial/Tutorial Bubble/Tutorial")]
    [InlineData("Stuff/Boost Particles")]
    [InlineData("Stuff/FinishLine")]
    [InlineData("Stuff/GravityDown")]
    [InlineData("Stuff/GravityUp")]
    [InlineData("Boost/BoostFx")]
    [InlineData("BackRemover/")]
    [InlineData("Floor / Celling/")]
    [InlineData("MusicCube(Clone)/Obstacle")]
    [InlineData("LvlsHolder/16")]
    [InlineData("Bg_1/")]
    [InlineData("ColorBG/")]
    [InlineData("BgObj/")]
    [InlineData("Camera/")]
    [InlineData("Spectrum/")]
    [InlineData("Cube Panel/Buble/Lock")]
    [InlineData("TextName/Change/Text")]
    [InlineData("TextName/Select")]
    [InlineData("Bubble Text/")]
    [InlineData("PowerUpTxt/")]
    [InlineData("Lvl 1/Locked")]
    [InlineData("Lvl 16/Locked")]
    [InlineData("Extreme Level/Locked")]
    public void The_scene_holds_every_named_piece(string path)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // A trailing "/" marks a lone name, which may hold a "/" itself ("Floor / Celling").
        var found = path.EndsWith('/') ? game.Require(path[..^1]) : game.Child(path);
        Assert.False(found.IsDestroyed, $"\"{path}\" is gone");
    }

    /// <summary>
    /// Beyond being present, the components must be in their menu state: player movement, spawner,
    /// starting block and focus blur are all off until a run begins. One that is on here would
    /// already be acting behind the menu.
    /// </summary>
    [Fact]
    public void The_named_pieces_carry_what_the_game_reaches_for()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var camera = game.Require("Main Camera");
        Assert.Same(camera.Get<Camera>(), game.Launch.MainCamera);
        Assert.NotNull(camera.Get<gamemanager>());
        Assert.NotNull(camera.Get<PlayerPower>());
        Assert.NotNull(camera.Get<AudioSource>());
        Assert.NotNull(camera.Get<Bloom>());
        Assert.False(camera.Get<FocusBlur>()!.Enabled, "the focus blur is on in the menu");

        var player = game.Require("Player");
        Assert.Equal("Player", player.Tag);
        Assert.False(player.Get<PlayerMovement>()!.Enabled, "the player moves before a run");
        // The pattern also fails when the body is missing, so no separate null check is needed.
        Assert.True(player.Get<Rigidbody>() is { FreezeRotation: true, FreezePositionZ: true }, "the player's body can turn or leave the course's depth");
        Assert.NotNull(player.Get<BoxCollider>());
        Assert.NotNull(player.Get<TexAnimHandler>());

        Assert.NotNull(game.Require("Main Menu").Get<UiButton>());
        Assert.NotNull(game.Child("Main Menu/Tutorial").Get<Tutorial>());
        Assert.False(game.Require("Spectrum").Get<Spectrum>()!.Enabled, "the spawner runs in the menu");
        Assert.False(game.Require("MusicCube(Clone)").Get<Forwardpush>()!.Enabled, "the starting block moves in the menu");
        Assert.Equal("Floor", game.Require("MusicCube(Clone)").Tag);
        Assert.Equal("Obstacle", game.Require("Floor / Celling").Tag);
        foreach (var layer in new[] { "Bg_1", "ColorBG", "BgObj" })
            Assert.True(game.Require(layer).Get<BgCubes>() is not null && game.Require(layer).Get<MeshRenderer>() is not null, $"\"{layer}\" lacks its look");
        // Were the two layers to share one material object, a change made to it for one layer
        // would show on the other.
        Assert.NotSame(game.Require("Bg_1").Get<MeshRenderer>()!.Material, game.Require("BgObj").Get<MeshRenderer>()!.Material);
    }

    /// <summary>
    /// A null tag means that the tag is left unchecked for that template, not that the clone must
    /// have none. The name is checked for each row, so "Spike" has to give "Spike(Clone)".
    /// </summary>
    [Theory]
    [InlineData("MusicCube", "Floor")]
    [InlineData("MusicCubeTop", "Floor")]
    [InlineData("MusicCubeTop2", "Floor")]
    [InlineData("Piramid3D", null)]
    [InlineData("Circle3D", "Cubes")]
    [InlineData("Row1", null)]
    [InlineData("Row2", null)]
    [InlineData("Lazer", null)]
    [InlineData("BoostCube", "Untagged")]
    [InlineData("PortalX", null)]
    [InlineData("Roboto", "Cubes2")]
    [InlineData("EqulizerBomb", "Untagged")]
    [InlineData("CrashParticles", null)]
    [InlineData("ExplodeFx", null)]
    [InlineData("CircleParticles", null)]
    [InlineData("CubeOutline", null)]
    [InlineData("UfoEnterance", null)]
    [InlineData("Shot", "Spike")]
    [InlineData("EyeClone", "Player")]
    [InlineData("Player2", "Player")]
    [InlineData("Ball Outline", null)]
    [InlineData("Ball Player", "Ball")]
    [InlineData("Spike", "Spike")]
    public void Every_template_makes_a_clone_under_its_name(string template, string? tag)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var clone = game.Launch.Instantiate(template, new Vector3(5, 1, 2), Quaternion.Identity);
        // The frame after cloning lets the clone's components run once; one that destroys itself
        // or switches itself off straight away fails the check below.
        game.StepFrames(1);

        Assert.Equal(template + "(Clone)", clone.Name);
        Assert.True(clone.ActiveInHierarchy && !clone.IsDestroyed, $"the \"{template}\" clone is not live in the scene");
        if (tag is not null) Assert.Equal(tag, clone.Tag);
    }

    [Fact]
    public void The_debris_of_a_crash_carries_its_hazard_switched_off()
    {
        // No frame is stepped here, so the hazard is seen as the template builds it, before any
        // component could switch it. A missing child gives null, which fails the pattern too.
        using var game = TestGame.Start();
        var crash = game.Launch.Instantiate("CrashParticles", Vector3.Zero, Quaternion.Identity);
        var hazard = crash.FindChild("Obstacle");
        Assert.True(hazard is { ActiveSelf: false, Tag: "Obstacle" }, "the crash debris has no switched-off \"Obstacle\" hazard");
    }

    [Fact]
    public void The_run_frames_the_player_in_the_left_third_with_the_course_coming_from_the_right()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(1.5);
        // Screen positions are worked out for 1920x1080, with y growing upwards. The player must
        // lie between x 0 and 640 and below y 540; the point ahead must lie between x 1152 and
        // 1920. That point is a fixed place in the world, so the result does not hang on which
        // pieces have been spawned.
        var camera = game.Launch.MainCamera!;
        var player = camera.WorldToScreen(game.Require("Player").Transform.Position, 1920, 1080);
        var incoming = camera.WorldToScreen(new Vector3(9f, 0.3f, 2f), 1920, 1080);

        Assert.True(player.X is > 0 and < 1920 / 3f, $"the player shows at x={player.X:0}, not in the left third");
        Assert.True(player.Y is > 0 and < 1080 / 2f, $"the player shows at y={player.Y:0}, above the middle");
        Assert.True(incoming.X > 1920 * 0.6f && incoming.X < 1920, $"a piece 10 units ahead shows at x={incoming.X:0}, not on the right");
        // Z is the depth in front of the camera. It is checked because a point behind a camera can
        // still project to believable x and y values.
        Assert.True(player.Z > 0 && incoming.Z > 0, "the course is behind the camera");
    }
}
