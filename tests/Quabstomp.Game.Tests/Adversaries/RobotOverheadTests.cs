using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>A robot never starts its beat's hop under a ring or a gate's button: a player flying through there would meet it.</summary>
public sealed class RobotOverheadTests
{
    const float RobotX = 20f;

    /// <summary>A real course piece held still with its middle <paramref name="height"/> over the floor, <paramref name="ahead"/> along the course from the robot.</summary>
    static SceneObject HangOverhead(TestGame game, string piece, float ahead, float height)
    {
        // The course comes from +x to -x: "ahead" of a robot is towards -x, where its hop carries it.
        float x = RobotX - ahead;
        var placed = piece switch
        {
            "ring" => game.Launch.Instantiate("Circle3D", new Vector3(x, height, 2f), Quaternion.Identity),
            // The gate's button hangs 1 below the gate.
            _ => game.Launch.Instantiate("PortalX", new Vector3(x, height + 1f, 2f), Quaternion.Identity),
        };
        placed.Get<Forwardpush>()!.Enabled = false;
        return placed;
    }

    [Theory]
    [InlineData("ring", 0f, 2f)]          // right over its head
    [InlineData("ring", 1.5f, 2.2f)]      // over the middle of the stretch a hop carries it along
    [InlineData("ring", 2.9f, 1.8f)]      // over where the hop would land
    [InlineData("gate's button", 0f, 1.5f)]   // at jump height, as the gate brings it
    [InlineData("gate's button", 1.5f, 2f)]
    [InlineData("gate's button", 2.9f, 1.5f)]
    public void A_robot_never_starts_a_beat_hop_under_a_piece_overhead(string piece, float ahead, float height)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        HangOverhead(game, piece, ahead, height);
        var robot = Pieces.Robot(game, RobotX);

        // Its beat comes every 1 or 2 s after a first wait of 1 or 2: six seconds hold several beats.
        var hops = Pieces.WatchHops(game, robot, seconds: 6);

        Assert.True(hops.Count == 0, $"a robot under a {piece} {ahead} ahead and {height} up hopped at {string.Join(", ", hops.Select(t => t.ToString("0.00")))} s");
    }

    [Theory]
    [InlineData("nothing", 0f, 0f)]
    [InlineData("ring", 4.5f, 2f)]        // past where its hop lands
    [InlineData("ring", 0f, 4.5f)]        // far above a hop's reach
    public void With_nothing_overhead_in_reach_the_robot_keeps_its_beat(string piece, float ahead, float height)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        if (piece != "nothing") HangOverhead(game, piece, ahead, height);
        var robot = Pieces.Robot(game, RobotX);

        var hops = Pieces.WatchHops(game, robot, seconds: 6);

        Assert.True(hops.Count >= 2, $"a robot with a {piece} {ahead} ahead and {height} up hopped only {hops.Count} times in 6 s");
    }
}
