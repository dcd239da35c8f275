/*
 * Drives a small behaviour through a headless host and checks when its routines and repeated calls
 * run, measured in game time. Start builds the scene and steps one frame, then a test starts
 * routines or repeats, moves time on by frames or seconds, and reads the behaviour's log. Since
 * the log is the evidence, its order and length show which steps ran and which were held or ended.
 */
using System.Collections;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Platform.Tests.Timing;

public class RoutineTests
{
    sealed class Stepper : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// The three entries are parted by two kinds of wait: half a second of game time, then a
        /// single frame.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add("one");
            yield return Wait.Seconds(0.5f);
            Log.Add("two");
            yield return null;
            Log.Add("three");
        }

        public void Tick() => Log.Add($"tick {Time.GameTime:0.00}");
    }

    static (Quabstomp.Platform.Hosting.HeadlessHost Host, Stepper Stepper) Start()
    {
        Stepper? stepper = null;
        var host = TestScenes.Start(l => l.AddObject("S", stepper = new Stepper()));
        host.StepFrame();
        return (host, stepper!);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_resumes_after_it()
    {
        var (host, s) = Start();
        using var _ = host;
        s.StartRoutine(s.Steps);
        Assert.Equal(new[] { "one" }, s.Log);
        host.StepSeconds(0.45);
        Assert.Equal(new[] { "one" }, s.Log);
        // At 1/60 s a frame, four frames add about 0.067 s to the 0.45 s already passed, which
        // reaches 0.5 s with little to spare.
        Assert.True(host.StepUntil(() => s.Log.Count == 2, maxFrames: 4), "the 0.5 s wait did not end on time");
        Assert.Equal(new[] { "one", "two" }, s.Log);
        host.StepFrame();
        Assert.Equal(new[] { "one", "two", "three" }, s.Log);
    }

    [Theory]
    [InlineData(0.5f, 1.0)]   // slow motion stretches a 0.5 s wait to a second
    [InlineData(2f, 0.25)]
    public void Waits_count_game_time(float timeScale, double realSeconds)
    {
        var (host, s) = Start();
        using var _ = host;
        host.Launch.Clock.Speed.Request(timeScale);
        s.StartRoutine(s.Steps);
        // At scale 0.5, 0.95 real seconds make 0.475 of game time, and the next 0.1 brings it to
        // 0.525. At scale 2 the same steps give 0.4 and 0.6, so the 0.5 s wait ends between the
        // two checks.
        host.StepSeconds(realSeconds - 0.05);
        Assert.DoesNotContain("two", s.Log);
        host.StepSeconds(0.1);
        Assert.Contains("two", s.Log);
    }

    [Fact]
    public void Time_scale_zero_holds_waits_and_repeated_calls_while_frames_go_on()
    {
        var (host, s) = Start();
        using var _ = host;
        s.StartRoutine(s.Steps);
        s.Repeat(s.Tick, 0.1f, 0.1f);
        host.Launch.Clock.Speed.Request(0);
        long framesBefore = host.Launch.Clock.FrameCount;
        host.StepSeconds(3);
        Assert.Equal(new[] { "one" }, s.Log);
        // Three seconds at 1/60 s are about 180 frames, so the frame count must go on although
        // each frame adds no game time.
        Assert.True(host.Launch.Clock.FrameCount > framesBefore + 100);
        Assert.Equal(0f, host.Launch.Clock.FrameTime);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_and_repeated_calls_but_disabling_does_not()
    {
        var (host, s) = Start();
        using var _ = host;
        s.StartRoutine(s.Steps);
        s.Repeat(s.Tick, 0f, 0.1f);
        s.Enabled = false;
        host.StepSeconds(0.6);
        Assert.Contains("two", s.Log);
        Assert.Contains(s.Log, l => l.StartsWith("tick"));

        // The first run may have finished by now, so a new one gives the deactivation a waiting
        // routine to end. Its "one" is logged at once, before the count is taken.
        s.StartRoutine(s.Steps);
        s.Owner.SetActive(false);
        int logged = s.Log.Count;
        host.StepSeconds(1);
        s.Owner.SetActive(true);
        host.StepSeconds(1);
        Assert.Equal(logged, s.Log.Count);
    }

    [Fact]
    public void Repeated_calls_fire_at_the_first_delay_then_every_interval_until_cancelled()
    {
        var (host, s) = Start();
        using var _ = host;
        s.Repeat(s.Tick, 0f, 0.1f);
        host.StepSeconds(0.95);
        // Stopping at 0.95 s, midway between two calls, keeps rounding from changing the count.
        Assert.Equal(10, s.Log.Count);   // at once, then at 0.1 .. 0.9
        s.CancelRepeat(nameof(Stepper.Tick));
        host.StepSeconds(1);
        Assert.Equal(10, s.Log.Count);
    }

    [Fact]
    public void Stopping_by_name_ends_every_run_of_that_routine()
    {
        var (host, s) = Start();
        using var _ = host;
        s.StartRoutine(s.Steps);
        s.StartRoutine(s.Steps);
        s.StopRoutine(nameof(Stepper.Steps));
        host.StepSeconds(1);
        // Both entries come from the starts themselves; a run that survived the stop would add
        // "two" within the second stepped.
        Assert.Equal(new[] { "one", "one" }, s.Log);
    }
}
