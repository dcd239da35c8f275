using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>
/// Robots keep to the floor in real runs: whatever their beat and wherever they come in, a
/// robot stays under the deadly band along the top of the view and never sinks into or under the
/// floor it walks on.
/// </summary>
public sealed class RobotFloorTests
{
    public static TheoryData<int> EndlessSeeds() => new(Enumerable.Range(1, 10));

    /// <summary>Endless: plain and raised segments with gaps, rows and rings, and robots on every beat.</summary>
    [Theory]
    [MemberData(nameof(EndlessSeeds))]
    public void In_endless_every_robot_stays_between_its_floor_and_the_ceiling_band(int seed) => PlayAndWatchRobots(level: 0, seed);

    /// <summary>Extreme: the same floor, robots running ahead of it and waiting short of each floor's end.</summary>
    [Theory]
    [MemberData(nameof(EndlessSeeds))]
    public void In_Extreme_every_robot_stays_between_its_floor_and_the_ceiling_band(int seed) => PlayAndWatchRobots(level: 100, seed);

    /// <summary>Levels: their own courses, and the robot clock on top.</summary>
    public sealed class InLevels
    {
        [Theory]
        [InlineData(2, 3)]
        [InlineData(7, 5)]
        [InlineData(12, 8)]
        [InlineData(16, 2)]
        public void Every_robot_stays_between_its_floor_and_the_ceiling_band(int level, int seed) => PlayAndWatchRobots(level, seed);
    }

    /// <summary>
    /// A robot running ahead towards the near end of the starting block (at x -12) stops there
    /// and rides along instead of walking off. In Extreme, where robots gain on the course, it
    /// stops short: a gap (8.8 s between segments 75 long at 9 a second: 4.2) and the end's
    /// stretch together give the player 1.4 s of the course's travel (12.6) before the robot.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(100, 12.6f - 4.2f, 12.6f)]
    public void A_robot_stops_short_of_its_floors_end(int mode, float least, float most)
    {
        using var game = TestGame.Start();
        game.Settings.SetInt(Keys.LvlSelected, mode);
        game.StepFrames(1);
        var robot = Pieces.Robot(game, x: 10f, runs: true);
        robot.Get<EnemyMovement>()!.CancelRepeat("Jump");
        game.StepSeconds(4);

        float past = robot.Transform.Position.X - StartingBlockEnd;
        Assert.True(past >= least && past <= most, $"with \"LvlSelected\" {mode} the robot stopped {past:0.00} from its floor's end, not {least:0.0}..{most:0.0}");
        Assert.True(MathF.Abs(robot.Get<Rigidbody>()!.Velocity.X) < 0.5f, $"with \"LvlSelected\" {mode} the robot still runs at {robot.Get<Rigidbody>()!.Velocity.X:0.0} along a floor that stands still");
    }

    /// <summary>The near end of the starting block, which stands still in the menu.</summary>
    const float StartingBlockEnd = -12f;

    /// <summary>The deadly band along the top of the view starts at this height.</summary>
    const float CeilingBand = 6f;

    /// <summary>A robot's solid body is 0.9 tall over its feet.</summary>
    const float RobotHeight = 0.9f;

    /// <summary>Landing or standing, physics may press a body this far into a floor.</summary>
    const float Give = 0.15f;

    /// <summary>"BackRemover" stands here, just off the left of the view: what lies beyond has left the course the player sees.</summary>
    const float LeftOfView = -8f;

    /// <summary>Plays 40 s of the level and checks every robot in every frame.</summary>
    internal static void PlayAndWatchRobots(int level, int seed)
    {
        using var game = TestGame.StartRun(level, seed, stored: [("LvlUnlocked", 17)]);
        var robots = new HashSet<SceneObject>();
        var floorsSeen = new HashSet<SceneObject>();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            game.StepFrames(1);
            // A floor that came in during this frame lifts the robots inside it before it moves: from the next frame on.
            var floors = game.Launch.Scene.ActiveObjects().Where(o => o.Tag == "Floor" && o.Get<BoxCollider>() is not null && !floorsSeen.Add(o)).ToList();
            foreach (var robot in game.Launch.Scene.ActiveObjects().Where(o => o.Name == "Roboto(Clone)"))
            {
                robots.Add(robot);
                var feet = robot.Transform.Position;
                if (feet.X < LeftOfView) continue;
                string where = $"level {level}, seed {seed}, {game.Launch.Clock.GameTime:0.00} s: a robot at x {feet.X:0.00}";
                Assert.True(feet.Y + RobotHeight <= CeilingBand, $"{where} has climbed to {feet.Y:0.00}, its head into the deadly band at {CeilingBand}");
                Assert.True(feet.Y >= -Give, $"{where} has fallen to {feet.Y:0.00}, below the course's floor line");
                foreach (var floor in floors)
                {
                    var (left, right, top) = Extent(floor);
                    if (feet.X < left || feet.X > right) continue;
                    Assert.True(feet.Y >= top - Give, $"{where} stands at {feet.Y:0.00}, inside or under \"{floor.Name}\" whose top is {top:0.00}");
                }
            }
        }
        Assert.True(robots.Count >= 8, $"level {level}, seed {seed}: only {robots.Count} robots came in 40 s");
    }

    static (float Left, float Right, float Top) Extent(SceneObject floor)
    {
        var box = floor.Get<BoxCollider>()!;
        var scale = floor.Transform.LossyScale;
        var centre = floor.Transform.Position + box.Center * scale;
        var half = box.Size * scale / 2f;
        return (centre.X - half.X, centre.X + half.X, centre.Y + half.Y);
    }
}
