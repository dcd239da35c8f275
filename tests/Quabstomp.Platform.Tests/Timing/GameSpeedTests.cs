using System.Collections;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Platform.Tests.Timing;

/// <summary>
/// The time scale has one owner: a pause stands above every request, by hook or routine, in any
/// frame; a resume brings back the latest request; a held full speed outlasts every later request.
/// </summary>
public class GameSpeedTests
{
    /// <summary>Steps the speed down as a switch's dip does, one request every frame, from a routine.</summary>
    sealed class Dipper : Behaviour
    {
        public bool PauseNow, HoldNow;

        public IEnumerator Dip()
        {
            foreach (float scale in new[] { 0.6f, 0.4f, 0.8f, 1f })
            {
                Time.Speed.Request(scale);
                yield return null;
            }
        }

        // Frame hooks run before the routine pass: the routine's request comes after the pause in the same frame.
        protected internal override void OnFrame()
        {
            if (PauseNow) Time.Speed.Pause();
            if (HoldNow) Time.Speed.HoldFullSpeed();
            PauseNow = HoldNow = false;
        }
    }

    static (Quabstomp.Platform.Hosting.HeadlessHost Host, Dipper Dipper) Start()
    {
        Dipper? dipper = null;
        var host = TestScenes.Start(l => l.AddObject("D", dipper = new Dipper()));
        host.StepFrame();
        return (host, dipper!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_pause_in_any_frame_of_a_routine_s_requests_holds_and_its_resume_gives_the_last_request_back(int frame)
    {
        var (host, d) = Start();
        using var _ = host;
        d.StartRoutine(d.Dip);
        host.StepFrames(frame);
        d.PauseNow = true;
        host.StepFrame();
        double pausedAt = host.Launch.Clock.GameTime;
        host.StepFrames(10);

        Assert.True(host.Launch.Clock.TimeScale == 0f, $"paused in frame {frame} of the dip, the clock ran at {host.Launch.Clock.TimeScale}");
        Assert.True(host.Launch.Clock.GameTime == pausedAt, "game time went on under the pause");

        float last = host.Launch.Clock.Speed.Requested;
        host.Launch.Clock.Speed.Resume();
        Assert.True(host.Launch.Clock.TimeScale == last, $"the resume gave {host.Launch.Clock.TimeScale}, not the last request {last}");
    }

    [Fact]
    public void A_held_full_speed_outlasts_later_requests_until_a_reset()
    {
        var (host, d) = Start();
        using var _ = host;
        d.StartRoutine(d.Dip);
        d.HoldNow = true;
        host.StepFrames(3);
        Assert.True(host.Launch.Clock.TimeScale == 1f, $"a request after the hold slowed the clock to {host.Launch.Clock.TimeScale}");

        host.Launch.Clock.Speed.Pause();
        Assert.True(host.Launch.Clock.TimeScale == 0f, "a pause did not stop a clock held at full speed");

        host.Launch.Clock.Speed.Reset();
        host.Launch.Clock.Speed.Request(0.5f);
        Assert.True(host.Launch.Clock.TimeScale == 0.5f, "after a reset a request changed nothing");
    }
}
