using System.Collections.Concurrent;
using Quabstomp.Game.Tests.Adversaries;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>The UFO's eject steps the time scale three times; at every frame of it a pause stops the clock for good.</summary>
public sealed class PauseInUfoEjectTests
{
    [Fact]
    public void A_pause_at_any_frame_of_the_ufo_eject_stops_the_clock()
    {
        int eject = EjectFrames();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, eject + 1, PauseEveryFrameTests.Sides, frame =>
        {
            using var game = EjectingRun();
            game.StepFrames(frame);
            PauseEveryFrameTests.CheckPauseHolds(game, $"pause {frame} frames into the eject", failures);
        });
        Assert.True(failures.IsEmpty, $"of {eject + 1} frames of the UFO's eject:\n  " + string.Join("\n  ", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>A UFO run in which the flying saucer has just crashed and the eject begun.</summary>
    static TestGame EjectingRun()
    {
        var game = UfoProbe.CaughtByUfo();
        game.SendLaserAtUfo();
        Assert.True(game.StepUntil(() => game.Count("UfoEnterance(Clone)") > 0, 60), "the saucer did not crash on the laser");
        return game;
    }

    /// <summary>Frames from the saucer's crash until the eject is over and the saucer gone.</summary>
    static int EjectFrames()
    {
        using var game = EjectingRun();
        int frames = 0;
        while (game.Find("UFO Plane") is not null && frames < 600)
        {
            game.StepFrames(1);
            frames++;
        }
        // The eject waits 0.4 s at half speed, 0.4 s at three quarters and 1 s at full speed.
        Assert.True(frames > 100 && frames < 600, $"the eject lasted {frames} frames");
        return frames;
    }
}
