/*
 * Checks what outlives a scene reload and a relaunch, and how a failing hook is reported. A reload
 * keeps class-wide state and the objects marked as kept, while a relaunch resets class-wide state
 * but keeps the settings store. The keeper component ties these together, because its counter in
 * class-wide state tells a first creation from a later one.
 */
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Hosting;

public class LaunchTests
{
    sealed class Counter { public int Value; }

    /// <summary>Counts its creations in class-wide state and keeps one copy of itself through reloads.</summary>
    sealed class Keeper : Behaviour
    {
        protected internal override void OnCreate()
        {
            var counter = Launch.ClassWide.Get<Counter>();
            counter.Value++;
            // After a reload the scene builder adds a second keeper, which sees a count of 2 and
            // removes itself. Only the first, with a count of 1, asks to be kept.
            if (counter.Value > 1) { Destroy(Owner); return; }
            Launch.Scene.KeepThroughReload(Owner);
        }
    }

    static HeadlessHost StartKeeperScene(ISettingsPersistence? store = null) => TestScenes.Start(l =>
    {
        l.AddObject("Keeper", new Keeper());
        l.AddObject("Level Piece");
    }, persistence: store);

    [Fact]
    public void A_reload_rebuilds_the_scene_but_keeps_surviving_objects_and_class_wide_state()
    {
        using var host = StartKeeperScene();
        var keeper = host.Launch.Scene.Find("Keeper");
        var piece = host.Launch.Scene.Find("Level Piece");
        host.Launch.Scene.RequestReload();
        Assert.Same(piece, host.Launch.Scene.Find("Level Piece"));   // the reload waits for the frame's end
        host.StepFrame();

        Assert.True(piece!.IsDestroyed);
        Assert.NotSame(piece, host.Launch.Scene.Find("Level Piece"));
        // The duplicate keeper's destruction waits for a frame's end, so another step is needed
        // before a single keeper is left.
        host.StepFrame();
        var keepers = host.Launch.Scene.ActiveObjects().Where(o => o.Name == "Keeper").ToList();
        Assert.Same(keeper, Assert.Single(keepers));
        // One creation from the first build and one from the reload; a reset of class-wide state
        // would give 1.
        Assert.Equal(2, host.Launch.ClassWide.Get<Counter>().Value);
    }

    [Fact]
    public void A_new_launch_starts_class_wide_state_fresh_and_launches_side_by_side_do_not_share_it()
    {
        using var first = StartKeeperScene();
        // Both hosts are alive at once, so a counter held in static state would read 2 here.
        using var second = StartKeeperScene();
        Assert.Equal(1, first.Launch.ClassWide.Get<Counter>().Value);
        Assert.Equal(1, second.Launch.ClassWide.Get<Counter>().Value);
        // The relaunch builds the scene again, so a count of 1 means the state was reset first;
        // otherwise it would be 2.
        first.Relaunch();
        Assert.Equal(1, first.Launch.ClassWide.Get<Counter>().Value);
    }

    [Fact]
    public void A_relaunch_keeps_the_settings_store()
    {
        var store = new MemorySettingsPersistence();
        using var host = StartKeeperScene(store);
        host.Launch.Settings.SetInt("Diamonds", 12);
        host.Relaunch();
        Assert.Equal(12, host.Launch.Settings.GetInt("Diamonds"));
    }

    [Fact]
    public void A_failing_hook_is_reported_once_and_the_game_goes_on_when_asked_to()
    {
        var notices = new List<string>();
        // With rethrowing off, the hook's exception goes to the notice callback as text and does
        // not end the frame.
        var options = new LaunchOptions { RethrowHookFailures = false, Notice = notices.Add };
        using var host = new HeadlessHost(new LambdaGame(l => l.AddObject("Broken", new Thrower())), options);
        host.StepFrames(5);
        // The hook throws whenever it runs, yet five frames must give one notice, and the clock
        // must still count all five.
        Assert.Single(notices);
        Assert.Contains("Thrower.OnFrame on \"Broken\" failed", notices[0]);
        Assert.Equal(5, host.Launch.Clock.FrameCount);
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
