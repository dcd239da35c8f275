/*
 * Checks that scoring pieces placed near the player give one point and change their look. Each
 * test starts level 1 and waits a second for the menu to slide away. It then places a piece, waits
 * for the score or the outline effect to appear, and inspects sounds, materials and positions.
 * Rows have their Forwardpush switched off to stay in place, while the ring keeps moving towards
 * the player.
 */
using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Player;

/// <summary>Points from the course: landing on scoring cubes and flying through rings.</summary>
public sealed class ScoringTests
{
    [Fact]
    public void Landing_on_a_scoring_cube_scores_a_point_turns_it_purple_and_rings_the_player()
    {
        // A level: the clock adds no points of its own.
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(1);
        game.Tap(900, 400);
        // Its first cube right under the player, the next clear of it.
        var row = game.Place("Row1", new Vector3(-1.1f, 2.6f, 2f));
        // With its push off, the row stays under the player, who comes down on it from the jump
        // above.
        row.Get<Forwardpush>()!.Enabled = false;
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.Score) > 0, 240), "landing on the row scored nothing");
        game.StepFrames(1);

        Assert.Equal(1, game.Settings.GetInt(Keys.Score));
        Assert.Contains("ButtonTap", game.Sounds());
        // Children without an ObstacleCube are passed over; one triggered cube matches the one
        // point scored.
        var touched = row.Children.Where(c => c.Get<ObstacleCube>() is { Triggered: true }).ToList();
        Assert.True(touched.Count == 1, $"{touched.Count} cubes of the row count as touched, not 1");
        Assert.Equal("neonPurp", PieceLook.MeshOf(touched[0])!.Material.Name);
        Assert.True(game.Count("CubeOutline(Clone)") == 1, "no outline rang the player");
    }

    [Fact]
    public void A_clone_landing_on_a_scoring_cube_rings_the_player_not_itself()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(1);
        // Starts above its row at x = 3, well away from the player, so the outline's position
        // tells which of the two it belongs to.
        var clone = game.Place("EyeClone", new Vector3(3f, 3f, 2f));
        var row = game.Place("Row1", new Vector3(3f, 2.6f, 2f));
        row.Get<Forwardpush>()!.Enabled = false;
        Assert.True(game.StepUntil(() => game.Count("CubeOutline(Clone)") > 0, 120), "the clone's landing on the row rang nobody");

        var outline = game.Launch.Scene.Roots.First(o => o.Name == "CubeOutline(Clone)").Transform.Position;
        var player = game.PlayerObject().Transform.Position;
        // A tolerance of 0.05 allows for small movement but is far smaller than the gap between
        // player and clone.
        Assert.True(MathF.Abs(outline.X - player.X) < 0.05f, $"the outline rang x={outline.X}, not the player at x={player.X} (the clone is at x={clone.Transform.Position.X})");
    }

    [Fact]
    public void Flying_through_a_ring_scores_a_point_and_the_ring_no_longer_ends_the_run()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(1);
        // Its push stays on, so the ring travels to the player and then past it.
        var ring = game.Place("Circle3D", new Vector3(3f, 0.8f, 2f));
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.Score) > 0, 60), "the ring went by the player without a point");

        Assert.Equal(1, game.Settings.GetInt(Keys.Score));
        Assert.Contains("Enter1", game.Sounds());
        // The disc is the part that would end the run, so it has to be off once the ring has been
        // passed.
        Assert.False(ring.FindChild("Obstacle")!.ActiveSelf, "the passed ring still shows its disc");
        Assert.Equal("neonPurp", PieceLook.MeshOf(ring)!.Material.Name);

        // On past "BackRemover": a passed ring leaves the run going.
        game.StepSeconds(1.5);
        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
        Assert.True(game.Find("BackRemover") is not null, "a passed ring took \"BackRemover\" with it");
    }
}
