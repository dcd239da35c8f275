/*
 * Places boost cubes by hand near the player or beyond its reach and checks what sets them off,
 * how each variant behaves and what they leave behind. Pieces builds the cubes and the extra
 * blocks, TestGame steps the physics, and the results are read from the cube's flags, from the
 * clones in the scene and from the player's life. Passing setUp keeps the flags a test gives,
 * while without it the cube draws its own variant. Distances are taken from the player's actual
 * position, so the reach checks do not depend on where the player stands.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>Boost cubes: their reach, their variants, the slam's bomb and hazard, and what a hit costs the player.</summary>
public sealed class BoostCubeTests
{
    /// <summary>
    /// The rows close in on each limit from both sides: a left cube's reach lies between 3.7 and
    /// 3.9, that of an up or down cube between 1.9 and 2.1.
    /// </summary>
    [Theory]
    [InlineData("left", 3.7f, 0f, true)]
    [InlineData("left", 3.9f, 0f, false)]
    [InlineData("up", 1.9f, 0f, true)]
    [InlineData("up", 2.1f, 0f, false)]
    [InlineData("down", 1.9f, 0f, true)]
    [InlineData("down", 2.1f, 0f, false)]
    [InlineData("up", -1.9f, 0f, true)]     // behind the player counts the same
    [InlineData("left", 3.7f, 4f, true)]    // height never matters
    public void A_cube_sets_off_when_the_player_comes_within_its_reach_along_the_course(string variant, float ahead, float above, bool setsOff)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var player = game.Require("Player").Transform.Position;

        // The cube's own run along the course is switched off by default, so it is judged at the
        // distance the row gives.
        var cube = Pieces.BoostCube(game, player + new Vector3(ahead, 0.6f + above, 0f), setUp: true,
            up: variant == "up", down: variant == "down", left: variant == "left");
        game.StepFrames(2);

        Assert.True(cube.triggered == setsOff, $"a {Describe(variant)} cube {ahead} from the player along x (and {above} above): set off={cube.triggered}");
    }

    [Fact]
    public void A_cube_that_draws_its_variant_takes_exactly_one_and_slams_from_height_3()
    {
        var seen = new HashSet<string>();
        // Each seed starts a new game and so a new draw. One cube proves that a single flag is
        // set; the set gathered over twelve seeds proves that all three variants can come up.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var game = TestGame.Start(seed: seed);
            game.StepFrames(1);
            // At x 12 the cube is some 13 from the player, far out of reach, so its flags and
            // height are read before anything sets it off.
            var cube = Pieces.BoostCube(game, new Vector3(12f, 0.3f, 2f));
            game.StepFrames(1);

            var flags = new[] { cube.up, cube.down, cube.left };
            Assert.True(flags.Count(f => f) == 1, $"seed {seed}: a drawn cube set up={cube.up} down={cube.down} left={cube.left}");
            seen.Add(Describe(cube.up ? "up" : cube.down ? "down" : "left"));
            // The cube was placed at height 0.3, so 3 can only come from the slam variant lifting
            // it.
            if (cube.down) Assert.Equal(3f, cube.Transform.Position.Y, 3);
        }
        Assert.True(seen.Count == 3, $"twelve draws gave only the variants {string.Join(", ", seen)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // landing on two floor pieces at once is still one slam
    public void A_slam_on_the_floor_leaves_exactly_one_bomb_at_height_minus_2_and_one_live_hazard(bool acrossAJoint)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var player = game.Require("Player").Transform.Position;

        // In reach, and clear of the player as it comes down.
        var under = player + new Vector3(1.6f, 0f, 0f);
        // The slabs are 1 wide and centred 0.5 to either side, so their edges meet exactly under
        // the cube and it touches both as it lands. Without them it comes down on the starting
        // block alone.
        if (acrossAJoint)
        {
            Pieces.FloorPiece(game, new Vector3(under.X - 0.5f, 0.25f, 2f));
            Pieces.FloorPiece(game, new Vector3(under.X + 0.5f, 0.25f, 2f));
        }
        var cube = Pieces.BoostCube(game, under + new Vector3(0f, 0.5f, 0f), setUp: true, down: true);
        Assert.True(game.StepUntil(() => cube.Owner.IsDestroyed, maxFrames: 120), "the slamming cube never broke on the floor");

        // ToList fixes the matches at this moment, so the count and the element read below belong
        // to the same frame.
        var bombs = Pieces.Active(game, "EqulizerBomb(Clone)").ToList();
        var debris = Pieces.Active(game, "CrashParticles(Clone)").ToList();
        Assert.True(bombs.Count == 1, $"the slam left {bombs.Count} bombs");
        Assert.Equal(under.X, bombs[0].Transform.Position.X, 1);
        Assert.Equal(-2f, bombs[0].Transform.Position.Y, 3);
        Assert.True(debris.Count == 1, $"the slam left {debris.Count} debris bursts");
        // The hazard must be active along with its parents and carry the Obstacle tag; a block
        // hit, tested further down, leaves the same child switched off.
        Assert.True(debris[0].FindChild("Obstacle") is { ActiveInHierarchy: true, Tag: "Obstacle" }, "the slam's debris holds no live hazard");
    }

    [Theory]
    [InlineData("up")]
    [InlineData("left")]
    public void A_rising_or_rushing_cube_that_lands_on_the_floor_stays_whole(string variant)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);

        // Out of the player's reach, a little above the block.
        var cube = Pieces.BoostCube(game, new Vector3(12f, 1.5f, 2f), setUp: true, up: variant == "up", left: variant == "left");
        game.StepSeconds(1.5);

        Assert.False(cube.Owner.IsDestroyed, $"a {Describe(variant)} cube broke on landing");
        // The cube was dropped from 1.5, so a height near 0.45 shows that it really landed and did
        // not just hang there unbroken.
        Assert.True(MathF.Abs(cube.Transform.Position.Y - 0.45f) < 0.1f, $"a {Describe(variant)} cube is at height {cube.Transform.Position.Y:0.00}, not resting on the floor");
        Assert.Equal(0, game.Count("CrashParticles(Clone)"));
    }

    [Fact]
    public void A_cube_that_hits_anything_but_the_floor_breaks_into_harmless_debris()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var player = game.Require("Player").Transform.Position;
        var under = player + new Vector3(1.5f, 0.45f, 0f);
        // FloorPiece tags its slab "Floor", which a rising cube survives, so the tag is changed
        // before a frame is stepped. The slab is 0.5 high and centred 2.5 up, which leaves its
        // underside 2.25 above the cube's centre.
        Pieces.FloorPiece(game, under + new Vector3(0f, 2.5f, 0f)).Tag = "Cubes";

        var cube = Pieces.BoostCube(game, under, setUp: true, up: true);
        Assert.True(game.StepUntil(() => cube.Owner.IsDestroyed, maxFrames: 90), "a rising cube went through the block above it");

        var debris = Pieces.Active(game, "CrashParticles(Clone)").ToList();
        Assert.True(debris.Count == 1 && debris[0].FindChild("Obstacle") is { ActiveSelf: false }, "a cube broken on a block left no debris, or debris with a live hazard");
        Assert.Equal(0, game.Count("EqulizerBomb(Clone)"));
    }

    [Fact]
    public void A_preset_cube_with_no_variant_is_never_pushed()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var player = game.Require("Player").Transform.Position;
        // At 1 along x the player is within every variant's reach, so the cube is set off; the 2
        // of height leaves it room to fall or be pushed if anything acted on it.
        var start = player + new Vector3(1f, 2f, 0f);

        var cube = Pieces.BoostCube(game, start, setUp: true);
        game.StepSeconds(1.5);

        Assert.True(cube.triggered, "the player right beside it did not set the cube off");
        var moved = cube.Transform.Position - start;
        // Position and speed are both checked, as a cube that had moved and come back, or had only
        // just begun to move, would slip past one of them.
        Assert.True(moved.Length() < 0.01f && cube.Owner.Get<Rigidbody>()!.Velocity.Length() < 0.01f, $"a cube with no variant moved by {moved}");
    }

    [Fact]
    public void A_cube_costs_the_extra_life_and_a_second_cube_ends_the_run()
    {
        // The player begins with the life power worn, which gives Life 2: the first hit takes it
        // to 1 with the run going on, the second ends the run.
        using var game = RunProbe.StartRunWearing(level: 0, TexAnimHandler.LifePower);
        game.KeepPlayerSafe();
        game.StepSeconds(0.3);
        var player = game.Require("Player");
        var movement = player.Get<PlayerMovement>()!;
        Assert.Equal(2, movement.Life);

        HitWithRushingCube(game, player);
        Assert.True(game.Find("Player") is not null && game.Settings.GetInt(Keys.GameOver) == 0, "the first cube ended the run in spite of the extra life");
        // The field on the player and the stored "Life" setting are separate copies, and both must
        // drop to 1.
        Assert.True(movement.Life == 1 && game.Settings.GetInt(Keys.Life) == 1, $"after the first cube: Life {movement.Life}, stored \"Life\" {game.Settings.GetInt(Keys.Life)}, not 1 and 1");
        Assert.False(game.Child("GUI Settings/Power Bar/2").ActiveSelf, "the second life's icon still shows");

        HitWithRushingCube(game, player);
        Assert.True(game.Settings.GetInt(Keys.GameOver) == 1, "a second cube did not end the run");
        Assert.True(game.Child("GUI Settings/Retry Panel").ActiveSelf, "the run ended without the retry panel");
    }

    /// <summary>A rushing cube set off just ahead of the player; plays until it has broken on something.</summary>
    static void HitWithRushingCube(TestGame game, SceneObject player)
    {
        // At 3 ahead the cube is inside the rushing variant's reach of about 3.8, so it goes off
        // at once, and moves leaves its own run along the course on as well. The callers read
        // lives and panels after one more frame, once the hit has had its effect.
        var cube = Pieces.BoostCube(game, player.Transform.Position + new Vector3(3f, 0.2f, 0f), setUp: true, left: true, moves: true);
        Assert.True(game.StepUntil(() => cube.Owner.IsDestroyed, maxFrames: 60), "the rushing cube never reached the player");
        game.StepFrames(1);
    }

    /// <summary>
    /// Puts a variant's name into words for the failure messages; whatever is not "up" or "down"
    /// reads as rushing, so "left" needs no case of its own.
    /// </summary>
    static string Describe(string variant) => variant switch
    {
        "up" => "rising",
        "down" => "slamming",
        _ => "rushing",
    };
}
