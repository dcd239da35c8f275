/*
 * Checks what makes a robot hop and what destroys it, by staging one robot in a started game,
 * putting something in its way and stepping time. The hop tests share a pattern: drop a block in
 * front of the robot, then collect the moments of its hops over a fixed window and compare their
 * number or spacing. The breaking tests instead place a spike or a look-alike on the robot and
 * look at which objects, explosions and sounds are left. Each test starts its own game and steps
 * one frame before it adds the robot.
 */
using System.Numerics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>Robots: their own beat, their hops over cubes by height, and spikes breaking them.</summary>
public sealed class RobotTests
{
    /// <summary>
    /// The rows pin the borders between the height groups: below 1.2 gives one hop, above 1.2 and
    /// below 3 gives two, 3 and up gives three, and exactly 1.2 also gives three. The last two rows
    /// show that the tag is decisive too, since a block 2 high gives two hops as "Cubes2" but none
    /// as "Floor" or "Obstacle".
    /// </summary>
    [Theory]
    [InlineData(0.9f, "Cubes", 1)]
    [InlineData(1.19f, "Cubes", 1)]
    [InlineData(1.2f, "Cubes", 3)]    // exactly 1.2 is neither low nor middling: three hops, like a tall cube
    [InlineData(1.21f, "Cubes", 2)]
    [InlineData(2.9f, "Cubes", 2)]
    [InlineData(3f, "Cubes", 3)]
    [InlineData(4.5f, "Cubes", 3)]
    [InlineData(0.8f, "Cubes2", 1)]   // deadly pieces are hopped the same way
    [InlineData(2f, "Cubes2", 2)]
    [InlineData(2f, "Floor", 0)]
    [InlineData(2f, "Obstacle", 0)]
    public void A_robot_hops_over_a_cube_as_often_as_its_height_asks(float height, string tag, int hops)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var robot = Pieces.QuietRobot(game, x: 20f);

        Pieces.OncomingBlock(game, robot, tag, height);
        // The window must outlast the slowest run, two hops at 0.5 and 1 s after the block, and
        // leave time for a surplus hop to show up and fail the count.
        var seen = Pieces.WatchHops(game, robot, seconds: 1.8);

        Assert.True(seen.Count == hops, $"a robot that met a \"{tag}\" block {height} high hopped {seen.Count} times, not {hops}");
    }

    [Fact]
    public void A_robot_hops_high_enough_to_clear_a_cube()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var robot = Pieces.QuietRobot(game, x: 20f);

        Pieces.OncomingBlock(game, robot, "Cubes", 0.9f);
        float top = 0f;
        // 90 frames are 1.5 s, enough to follow the single hop that a block 0.9 high causes. The
        // peak is kept because the robot may be down again by the end.
        for (int i = 0; i < 90; i++)
        {
            game.StepFrames(1);
            top = MathF.Max(top, robot.Transform.Position.Y);
        }

        Assert.True(top > 1.2f, $"a robot's hop lifted its feet only {top:0.00} over the floor, not over a cube 0.9 high");
    }

    [Fact]
    public void Two_cubes_in_quick_succession_start_two_hop_runs_side_by_side()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var robot = Pieces.QuietRobot(game, x: 20f);

        // Two hops 0.5 and 1 s after the first block, three 0.2, 0.4 and 0.65 s after the second,
        // which comes 0.2 s later: never two hops at one moment.
        Pieces.OncomingBlock(game, robot, "Cubes", 2f);
        game.StepSeconds(0.2);
        Pieces.OncomingBlock(game, robot, "Cubes", 3.5f);
        // Watching begins 0.2 s after the first block, before its first hop at 0.5 s, so none is
        // missed: counted from here the hops fall at 0.3 and 0.8 s for the first block and at 0.2,
        // 0.4 and 0.65 s for the second.
        var seen = Pieces.WatchHops(game, robot, seconds: 1.8);

        Assert.True(seen.Count == 5, $"two cubes met 0.2 s apart gave {seen.Count} hops, not 2 + 3");
    }

    [Fact]
    public void A_robot_hops_on_its_own_steady_beat_of_one_or_two_seconds()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var robot = Pieces.Robot(game, x: 6f);
        double created = game.Launch.Clock.GameTime;

        var seen = Pieces.WatchHops(game, robot, seconds: 7.2);

        // Three is the least the slowest beat allows: hops at 2, 4 and 6 s fit into the 7.2 s
        // watched. It also guarantees the first entry and the first gap read below.
        Assert.True(seen.Count >= 3, $"a robot on its own hopped only {seen.Count} times in 7 s");
        double first = seen[0] - created;
        Assert.True(IsWholeSecond(first, 1, 2), $"the first hop came {first:0.00} s after the robot appeared, not 1 or 2 s");
        // The first delay and the beat are checked apart, so a robot may start after 1 s and then
        // hop every 2 s. What may not change is the beat itself: gaps of 1 and then 2 s fail the
        // last check.
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b - a).ToList();
        Assert.True(IsWholeSecond(gaps[0], 1, 2), $"the beat is {gaps[0]:0.00} s, not 1 or 2 s");
        Assert.True(gaps.All(g => Math.Abs(g - gaps[0]) < 0.05), $"the beat wanders: {string.Join(", ", gaps.Select(g => g.ToString("0.00")))} s");
    }

    [Theory]
    [InlineData("Beam", true, true)]    // the beam special cuts through robots and keeps burning
    [InlineData("Beam", false, false)]  // the same object hitting the body breaks with the robot
    [InlineData("Shot", true, false)]
    [InlineData("Shot", false, false)]
    public void Anything_tagged_Spike_breaks_a_robot_with_one_explosion(string name, bool trigger, bool spikeStays)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var robot = Pieces.QuietRobot(game, x: 20f);
        var at = robot.Transform.Position;
        var sounds = game.Music.OneShotLog;
        // The log is read again at the end through this same list, so whatever was played before
        // the spike has to go for the exact comparison to hold.
        sounds.Clear();

        // A trigger appears around the robot; a solid spike drops onto its head, where no sensor is.
        var spike = trigger
            ? Pieces.Drifter(game, name, "Spike", at + new Vector3(0f, 0.45f, 0f), size: 1.2f, trigger: true)
            : Pieces.Drifter(game, name, "Spike", at + new Vector3(0f, 1.6f, 0f), size: 0.4f, gravity: true);
        game.StepUntil(() => robot.IsDestroyed, maxFrames: 60);
        // One more frame passes before anything is counted, so that a second explosion or a spike
        // vanishing just after the robot would still be noticed.
        game.StepFrames(1);

        Assert.True(robot.IsDestroyed, $"a robot touched by \"{name}\" ({(trigger ? "trigger" : "collision")}) is still there");
        Assert.True(spikeStays == !spike.IsDestroyed, $"\"{name}\" by {(trigger ? "trigger" : "collision")}: stayed={!spike.IsDestroyed}, expected {spikeStays}");
        Assert.Equal(1, game.Count("ExplodeFx(Clone)"));
        Assert.Equal(new[] { "Point 8Bit", "Drop" }, sounds);
    }

    [Fact]
    public void Something_not_tagged_Spike_leaves_a_robot_alone()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var robot = Pieces.QuietRobot(game, x: 20f);

        // Same name, place, size and trigger setting as the beam that breaks a robot in the test
        // above; with only the tag changed, the tag alone must make the difference.
        var beam = Pieces.Drifter(game, "Beam", "Untagged", robot.Transform.Position + new Vector3(0f, 0.45f, 0f), size: 1.2f, trigger: true);
        game.StepSeconds(0.5);

        Assert.False(robot.IsDestroyed || beam.IsDestroyed, "an untagged \"Beam\" broke a robot");
    }

    /// <summary>
    /// The tolerance of 0.06 s is a little over three frames at 60 a second.
    /// </summary>
    static bool IsWholeSecond(double seconds, params int[] allowed) => allowed.Any(s => Math.Abs(seconds - s) < 0.06);
}
