using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Tests.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Platform.Tests.Hosting;

/// <summary>A launch that goes back to a recorded frame lands exactly where it was, and keeps what it was told to keep.</summary>
public sealed class RewindTests
{
    /// <summary>Drops crates at random, pushes them on a held button, counts in the settings and on a timer.</summary>
    sealed class Busy : Behaviour
    {
        protected internal override void OnStart() => StartRoutine(Tick);

        IEnumerator Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                Settings.SetInt("Ticks", Settings.GetInt("Ticks") + 1);
            }
        }

        protected internal override void OnPhysicsStep()
        {
            if (Random.Range(0f, 1f) < 0.08f)
                Instantiate("Crate", new Vector3(Random.Range(-3f, 3f), 5, 0), Quaternion.Identity);
            if (Input.Touch.ButtonHeld("Push"))
                foreach (var body in Launch.Scene.Components<Rigidbody>()) body.AddForce(new Vector3(20, 0, 0));
        }
    }

    static HeadlessHost Start() => TestScenes.Start(l =>
    {
        l.AddFloor();
        l.AddObject("Busy", new Busy());
    }, setup: l => l.Resources.AddTemplate("Crate", () =>
    {
        var crate = new SceneObject("Crate");
        crate.Add(new Rigidbody { Mass = 1 });
        crate.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        return crate;
    }), seed: 3);

    static void Play(HeadlessHost host, int from, int count)
    {
        for (int frame = from; frame < from + count; frame++)
        {
            if (frame % 30 == 10) host.Queue(InputEvent.ButtonDown("Push"));
            if (frame % 30 == 20) host.Queue(InputEvent.ButtonUp("Push"));
            host.StepFrame(frame % 7 == 0 ? 1f / 30f : 1f / 60f);
        }
    }

    static string State(HeadlessHost host)
    {
        var launch = host.Launch;
        var poses = launch.Scene.Components<Rigidbody>().Select(b => $"{b.Owner.Name} {b.Transform.Position.X:R} {b.Transform.Position.Y:R} {b.Transform.Rotation}");
        return string.Join("\n", poses.Append($"ticks {launch.Settings.GetInt("Ticks")} time {launch.Clock.GameTime:R} draw {launch.Random.Range(0, 1 << 30)}"));
    }

    [Fact]
    public void A_rewind_lands_on_the_recorded_frame_exactly_and_keeps_the_settings_it_is_told_to()
    {
        using var host = Start();
        host.StepFrames(5);
        host.Launch.ReloadAndRecord();
        host.StepFrame();
        Play(host, 0, 100);
        // A twin launch that stops at frame 100 is what the rewind must land on (State draws a number, so it is read once, at the end).
        using var twin = Start();
        twin.StepFrames(5);
        twin.Launch.ReloadAndRecord();
        twin.StepFrame();
        Play(twin, 0, 100);

        Play(host, 100, 60);
        string later = State(host);
        host.Launch.Settings.SetInt("Kept", 9);
        host.Launch.RequestRewind(100, key => key == "Ticks");
        // The rewind comes at the end of the next frame, which is dropped with the rest.
        host.StepFrame();

        Assert.Equal(1, host.Launch.RewindCount);
        Assert.Equal(100, host.Launch.Recording!.FrameCount);
        Assert.Equal(9, host.Launch.Settings.GetInt("Kept"));
        Assert.False(host.Launch.Input.Touch.ButtonHeld("Push"), "a button held in the replayed frames stayed down");

        Assert.Equal(State(twin), State(host));
        Assert.NotEqual(later, State(host));
    }

    [Fact]
    public void Any_other_reload_ends_the_recording()
    {
        using var host = Start();
        host.Launch.ReloadAndRecord();
        host.StepFrames(3);
        Assert.Equal(2, host.Launch.Recording!.FrameCount);
        host.Launch.Scene.RequestReload();
        host.StepFrame();
        Assert.Null(host.Launch.Recording);
        Assert.Throws<InvalidOperationException>(() => host.Launch.RequestRewind(1, _ => true));
    }
}
