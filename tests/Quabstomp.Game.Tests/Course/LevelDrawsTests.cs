using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Course;

/// <summary>
/// A level is the same on every attempt: its robots' hop clocks come from the level's own seed,
/// whatever the launch's seed, whatever the menu drew before, and however the run was started.
/// </summary>
public sealed class LevelDrawsTests
{
    const int Level = 6;
    const int RobotsLooked = 8;

    /// <summary>A robot's hop clock: when it came in (seconds into the run), its first hop's delay and its interval.</summary>
    public readonly record struct HopClock(double CameIn, int Delay, int Interval);

    /// <summary>Every way a player gets into a level, each from a launch of its own seed.</summary>
    public static TheoryData<string, int> Routes => new()
    {
        { "menu", 7 },
        { "menu", 2 },
        { "menu after a while", 3 },
        { "command line", 11 },
        { "retry", 5 },
        { "R key", 4 },
        { "next after a finish", 9 },
        { "practice", 8 },
        { "practice, after a crash", 6 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_into_a_level_meets_the_same_robots(string route, int launchSeed)
    {
        var expected = Timetable("menu", 1);
        var met = Timetable(route, launchSeed);
        Assert.Equal(expected, met);
    }

    [Fact]
    public void The_robots_keep_their_clocks_rules()
    {
        var clocks = Timetable("menu", 1);
        Assert.Equal(RobotsLooked, clocks.Count);
        // One robot every 3.2 s from when the spawner comes on, 1 s into the run; hops 1 or 2 s apart.
        for (int i = 0; i < clocks.Count; i++)
        {
            Assert.InRange(clocks[i].CameIn, 1.0 + 3.2 * i - 0.001, 1.0 + 3.2 * i + 2 / 60.0 + 0.001);
            Assert.InRange(clocks[i].Delay, 1, 2);
            Assert.InRange(clocks[i].Interval, 1, 2);
        }
        // The level's draws are its own, not one fixed answer: its robots do not all hop alike.
        Assert.True(clocks.Select(c => (c.Delay, c.Interval)).Distinct().Count() > 1, "every robot of the level drew the same clock");
    }

    static List<HopClock> Timetable(string route, int launchSeed)
    {
        using var game = TestGame.Start(launchSeed, muted: true, stored: [(Keys.LvlUnlocked, Level), (Keys.Tutorial, 1), (Keys.AdConsent, 2)]);
        game.StepFrames(1);
        switch (route)
        {
            case "menu":
                game.StartLevel(Level);
                break;
            case "menu after a while":
                game.StepFrames(47);
                game.StartLevel(Level);
                break;
            case "command line":
                Assert.Null(LevelStart.Start(game.Launch, Level));
                break;
            case "retry":
                game.StartLevel(Level);
                game.StepFrames(200);
                game.Controller.RetryRun();
                game.StepFrames(2);
                break;
            case "R key":
                game.StartLevel(Level);
                game.StepFrames(131);
                game.PressKey(Key.R);
                game.StepFrames(3);
                break;
            case "next after a finish":
                game.StartLevel(Level - 1);
                game.StepFrames(90);
                game.CompleteLevel();
                game.Controller.Restart();
                game.StepFrames(2);
                break;
            case "practice":
                PracticeMode.Start(game.Launch, Level);
                game.StepFrames(2);
                break;
            case "practice, after a crash":
                PracticeMode.Start(game.Launch, Level);
                game.StepFrames(2);
                return AfterPracticeCrash(game);
            default:
                throw new ArgumentException(route);
        }
        return Collect(game);
    }

    /// <summary>
    /// Plays the run with the player and the rings (a ring flown past ends a run) off the course, so
    /// nothing ends it, and reads each robot's clock as it comes in.
    /// </summary>
    static List<HopClock> Collect(TestGame game)
    {
        Assert.True(game.StepUntil(() => game.RunStarted && game.Settings.GetInt(Keys.LvlSelected) == Level, 120), "the level's run did not start");
        double start = game.Controller.RunStartedAt;
        OffTheCourse(game);
        // By the frame each came in: a practice run that goes back makes its robots again, and they must be the same.
        var clocks = new Dictionary<long, HopClock>();
        game.StepUntil(() =>
        {
            foreach (var robot in game.Launch.Scene.ActiveObjects())
            {
                if (robot.Get<EnemyMovement>() is not { HopDelay: > 0 } movement) continue;
                var clock = new HopClock(Math.Round(movement.ClockStart - start, 3), movement.HopDelay, movement.HopInterval);
                if (clocks.TryGetValue((long)Math.Round(clock.CameIn * 60), out var before)) Assert.Equal(before, clock);
                else clocks[(long)Math.Round(clock.CameIn * 60)] = clock;
            }
            return clocks.Count >= RobotsLooked;
        }, 60 * 40);
        return [.. clocks.Values.OrderBy(c => c.CameIn)];
    }

    /// <summary>A practice run that crashes goes back to its start and plays again: the robots after that must be the level's.</summary>
    static List<HopClock> AfterPracticeCrash(TestGame game)
    {
        Assert.True(game.StepUntil(() => game.RunStarted, 120));
        OffTheCourse(game);
        game.StepFrames(300);
        game.LoseRun();
        game.Child("GUI Settings/Retry Panel").SetActive(false);
        int rewinds = game.Launch.RewindCount;
        Assert.True(game.StepUntil(() => game.Launch.RewindCount > rewinds, 600), "the practice run did not go back after its crash");
        return Collect(game);
    }

    static void OffTheCourse(TestGame game)
    {
        game.Find("Player")?.SetActive(false);
        foreach (var ring in game.Child("LvlsHolder/" + Level).Children.Where(c => c.Name == "Circle3D(Clone)").ToList()) ring.SetActive(false);
    }
}
