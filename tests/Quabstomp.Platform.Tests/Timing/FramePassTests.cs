using System.Collections;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Tests.Timing;

/// <summary>The engine's order inside a frame, and repeated calls that keep to game time over frames of any length.</summary>
public sealed class FramePassTests
{
    sealed class Logger(string name, List<string> log) : Behaviour
    {
        public int Calls;

        protected internal override void OnPhysicsStep() => log.Add($"{name} step");
        protected internal override void OnFrame() => log.Add($"{name} frame");

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                log.Add($"{name} routine");
            }
        }

        public void Tick() => log.Add($"{name} repeat");

        public void Count() => Calls++;
    }

    [Fact]
    public void Physics_steps_then_every_per_frame_hook_then_routines_then_repeated_calls()
    {
        var log = new List<string>();
        Logger first = null!;
        using var host = TestScenes.Start(l =>
        {
            first = new Logger("A", log);
            l.AddObject("A", first);
            l.AddObject("B", new Logger("B", log));
        }, frameTime: 0.02f);
        host.StepFrame();
        first.StartRoutine(first.EveryFrame);
        first.Repeat(first.Tick, 0.01f, 0.02f);
        host.StepFrame();
        log.Clear();

        host.StepFrame();   // 0.02 s: one physics step, one repeated call due

        Assert.Equal(new[] { "A step", "B step", "A frame", "B frame", "A routine", "A repeat" }, log);
    }

    [Fact]
    public void Repeated_calls_at_frame_times_that_do_not_divide_the_interval_keep_to_game_time()
    {
        Logger counter = null!;
        using var host = TestScenes.Start(l => l.AddObject("C", counter = new Logger("C", new List<string>())));
        counter.Repeat(counter.Count, 0f, 0.1f);
        var frames = new Random(5);
        int hundredths = 0;
        for (int frame = 0; frame < 3000; frame++)
        {
            int length = frames.Next(2) == 0 ? 3 : 7;      // 0.03 s and 0.07 s frames in a seeded jumble
            host.StepFrame(length / 100f);
            hundredths += length;
            // At a time on an exact tenth the call and the clock tie, and rounding may tip either way; elsewhere the count is exact.
            if (hundredths % 10 != 0)
                Assert.True(counter.Calls == hundredths / 10 + 1, $"after {hundredths / 100.0:0.00} s of game time: {counter.Calls} calls, not {hundredths / 10 + 1}");
        }
    }
}
