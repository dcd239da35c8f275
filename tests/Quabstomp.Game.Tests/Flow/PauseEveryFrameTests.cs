using System.Collections.Concurrent;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// The speed changes that run as routines (a gravity switch's dip, the UFO's eject) step the time
/// scale in the same frames as the pause and the end of a run. At every frame of each stretch a
/// pause stops the clock for good, and an end of the run leaves it at full speed.
/// </summary>
public sealed class PauseEveryFrameTests
{
    /// <summary>Long enough to see a slowed or running clock: every wait of the stretches is shorter.</summary>
    internal const int WatchFrames = 40;

    /// <summary>Runs side by side, leaving the machine's other cores to the rest of the suite.</summary>
    internal static readonly ParallelOptions Sides = new() { MaxDegreeOfParallelism = 4 };

    [Fact]
    public void A_pause_at_any_frame_of_a_gravity_switch_stops_the_clock()
    {
        int dip = DipFrames();
        var failures = new ConcurrentBag<string>();
        // Each frame is a run of its own, side by side.
        Parallel.For(0, dip + 1, Sides, frame =>
        {
            using var game = SwitchedRun();
            game.StepFrames(frame);
            CheckPauseHolds(game, $"pause {frame} frames into the switch", failures);
        });
        Assert.True(failures.IsEmpty, $"of {dip + 1} frames of the switch's dip:\n  " + string.Join("\n  ", failures.Order(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData("crash")]
    [InlineData("finish")]
    public void A_run_that_ends_at_any_frame_of_a_gravity_switch_ends_at_full_speed(string end)
    {
        int dip = DipFrames();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, dip + 1, Sides, frame =>
        {
            using var game = SwitchedRun();
            game.StepFrames(frame);
            if (end == "crash") game.Movement().GameOver();
            else RunEnd.CompleteLevel(game.Launch, game.PlayerObject());
            for (int after = 1; after <= WatchFrames; after++)
            {
                game.StepFrames(1);
                if (game.Launch.Clock.TimeScale != 1f)
                {
                    failures.Add($"{end} {frame} frames into the switch: the end screen ran at {game.Launch.Clock.TimeScale} {after} frames later");
                    break;
                }
            }
        });
        Assert.True(failures.IsEmpty, $"of {dip + 1} frames of the switch's dip:\n  " + string.Join("\n  ", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>Pauses in the next frame and checks that nothing of the run's time moves afterwards.</summary>
    internal static void CheckPauseHolds(TestGame game, string what, ConcurrentBag<string> failures)
    {
        game.TapVirtualButton("Pause");
        double pausedAt = game.Launch.Clock.GameTime;
        var playerAt = game.Find("Player")?.Transform.Position;
        game.StepFrames(WatchFrames);
        if (!game.Controller.Paused) failures.Add($"{what}: the pause was off {WatchFrames} frames later (time scale {game.Launch.Clock.TimeScale})");
        else if (game.Launch.Clock.GameTime != pausedAt) failures.Add($"{what}: the clock ran on {game.Launch.Clock.GameTime - pausedAt:0.000} s under the panel");
        else if (game.Find("Player")?.Transform.Position != playerAt) failures.Add($"{what}: the player moved under the panel");
        else if (!game.Child("GUI Settings/Pause").ActiveSelf) failures.Add($"{what}: the pause panel went away");
        else if (game.Settings.GetInt(Keys.GameOver) != 0) failures.Add($"{what}: the run ended under the panel");
    }

    /// <summary>A level run that nothing can end, 40 frames in, with the gravity switch pressed in the frame just played.</summary>
    static TestGame SwitchedRun()
    {
        var game = TestGame.StartRun(level: 1, stored: (Keys.LvlUnlocked, 1));
        game.KeepPlayerSafe();
        game.StepFrames(40);
        game.TapVirtualButton("GravitySwitch");
        return game;
    }

    /// <summary>Frames from the switch until its dip has given the full speed back, counted on a run of its own.</summary>
    static int DipFrames()
    {
        using var game = SwitchedRun();
        Assert.True(game.Launch.Clock.TimeScale < 1f, "the gravity switch did not slow the game");
        int frames = 0;
        while (game.Launch.Clock.TimeScale < 1f && frames < 600)
        {
            game.StepFrames(1);
            frames++;
        }
        // The dip lasts 0.8 s of game time at speeds between 0.4 and 0.95: more than 48 frames.
        Assert.True(frames > 48 && frames < 600, $"the switch's dip lasted {frames} frames");
        return frames;
    }
}
