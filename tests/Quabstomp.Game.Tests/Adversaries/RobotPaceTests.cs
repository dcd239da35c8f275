using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>
/// In a level a robot keeps the course's pace: it stays where it came in among the course's
/// pieces, so it reaches the player on a timetable a course can be laid around, whatever the seed.
/// </summary>
public sealed class RobotPaceTests
{
    /// <summary>
    /// The spawner comes on 1 s into the run and makes a robot at once and every 3.2 s after; it
    /// stands at x 57 and robots appear 3 ahead of it, 61.1 from the player's x (-1.1), which the
    /// course covers in 6.79 s at 9 a second.
    /// </summary>
    const double FirstArrival = 1 + 61.1 / 9;
    const double RobotEvery = 3.2;

    /// <summary>Two frames: the run starts as the menu's press lifts, and a crossing is seen in the frame after it.</summary>
    const double Slack = 2.5 / 60;

    [Theory]
    [InlineData(3, 1)]   // raised floor
    [InlineData(3, 6)]
    [InlineData(12, 4)]  // gates and rows
    public void Robots_reach_the_player_on_the_courses_timetable(int level, int seed)
    {
        using var game = TestGame.StartRun(level, seed, stored: (Keys.LvlUnlocked, Levels.Last + 1));
        double start = game.Launch.Clock.GameTime;
        game.StepFrames(2);
        // Off the course, so nothing ends the run and every robot comes by.
        game.Require("Player").SetActive(false);
        var arrivals = new List<double>();
        var lastX = new Dictionary<SceneObject, float>();
        while (game.Launch.Clock.GameTime - start < 40)
        {
            game.StepFrames(1);
            foreach (var robot in game.Launch.Scene.ActiveObjects().Where(o => o.Name == "Roboto(Clone)"))
            {
                float x = robot.Transform.Position.X;
                if (lastX.TryGetValue(robot, out float before) && before > -1.1f && x <= -1.1f) arrivals.Add(game.Launch.Clock.GameTime - start);
                lastX[robot] = x;
            }
        }

        var expected = Enumerable.Range(0, 20).Select(k => FirstArrival + k * RobotEvery).TakeWhile(t => t < 40).ToList();
        Assert.True(arrivals.Count == expected.Count, $"level {level}, seed {seed}: {arrivals.Count} robots reached the player in 40 s, not {expected.Count}: {string.Join(", ", arrivals.Select(a => a.ToString("0.00")))}");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Math.Abs(arrivals[i] - expected[i]) <= Slack, $"level {level}, seed {seed}: robot {i + 1} reached the player at {arrivals[i]:0.00} s, not {expected[i]:0.00} s");
    }

    [Theory]
    [InlineData(0.1f)]    // straddling the end of a floor, its middle still over it
    [InlineData(0.45f)]   // its middle already over the gap
    [InlineData(1.5f)]    // well out over the gap
    public void A_robot_that_comes_in_over_a_floors_end_stands_wholly_on_the_floor(float pastTheEnd)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // A slab of its own, 1 long, high over the starting block: its top at 3, its right end at x 30.5.
        var slab = Pieces.FloorPiece(game, new Vector3(30f, 2.75f, 2f));
        game.StepFrames(1);
        var feet = new Vector3(30.5f + pastTheEnd, 3f, 2f);
        var robot = game.Launch.Instantiate("Roboto", feet, Euler.ToQuaternion(0, 0, 180));
        robot.Get<Forwardpush>()!.Enabled = false;

        game.StepSeconds(0.8);

        var now = robot.Transform.Position;
        Assert.True(now.Y > 2.9f, $"a robot that came in {pastTheEnd} past a floor's end fell to {now.Y:0.00}");
        Assert.True(now.X + 0.3f <= 30.5f + 0.01f, $"the robot stands at x {now.X:0.00}, its back over the floor's end at 30.5");
        Assert.True(feet.X - now.X < 2.7f, $"the robot moved {feet.X - now.X:0.00} along the course to find its floor");
    }
}
