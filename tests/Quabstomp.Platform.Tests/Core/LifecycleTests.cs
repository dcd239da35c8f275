/*
 * Pins down when a component's create, enable, start, frame, disable and destroy hooks run, and
 * when scene lookups can see an object. A scene is built inside TestScenes.Start, the headless
 * host is stepped, and several tests then compare the list HookRecorder fills with entries such as
 * "a:Start". The list is never cleared within a test, so a hook that is missing, repeated or out
 * of order fails the comparison. Changes made between steps, such as Enabled, SetActive or
 * Destroy, are judged by what they log at once or in the next step.
 */
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_create_enable_start_then_frames()
    {
        var log = new List<string>();
        using var host = TestScenes.Start(l => l.AddObject("A", new HookRecorder("a", log)));
        host.StepFrames(2);
        Assert.Equal(new[] { "a:Create", "a:Enable", "a:Start", "a:Frame", "a:Frame" }, log);
    }

    [Fact]
    public void A_disabled_component_is_created_but_starts_only_after_it_is_enabled()
    {
        var log = new List<string>();
        HookRecorder? recorder = null;
        using var host = TestScenes.Start(l => l.AddObject("A", recorder = new HookRecorder("a", log) { Enabled = false }));
        host.StepFrames(2);
        Assert.Equal(new[] { "a:Create" }, log);

        recorder!.Enabled = true;
        host.StepFrame();
        // Switching off and on between two frames logs both a Disable and an Enable, but no second
        // Start: Start belongs to the first enabling alone.
        recorder.Enabled = false;
        recorder.Enabled = true;
        host.StepFrame();
        Assert.Equal(new[] { "a:Create", "a:Enable", "a:Start", "a:Frame", "a:Disable", "a:Enable", "a:Frame" }, log);
    }

    [Fact]
    public void Objects_inactive_at_load_are_not_created_until_activated()
    {
        var log = new List<string>();
        SceneObject? hidden = null;
        using var host = TestScenes.Start(l =>
        {
            hidden = l.AddObject("Hidden", new HookRecorder("h", log));
            // Deactivated while the scene is still being built, so the object misses the waking
            // that follows and even Create is held back.
            hidden.SetActive(false);
        });
        host.StepFrame();
        Assert.Empty(log);
        hidden!.SetActive(true);
        host.StepFrame();
        Assert.Equal(new[] { "h:Create", "h:Enable", "h:Start", "h:Frame" }, log);
    }

    [Fact]
    public void Creation_hooks_see_the_whole_scene_because_objects_wake_after_the_build()
    {
        SceneObject? seen = null;
        using var host = TestScenes.Start(l =>
        {
            var first = new HookRecorder("first", new List<string>());
            // The hook looks for an object added after its own. If AddObject ran Create at once,
            // the search would find nothing and seen would stay null.
            first.OnCreateAction = () => seen = l.Scene.Find("Built Later");
            l.AddObject("First", first);
            l.AddObject("Built Later");
        });
        Assert.NotNull(seen);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_stays_usable_until_then()
    {
        var log = new List<string>();
        SceneObject? target = null;
        using var host = TestScenes.Start(l => target = l.AddObject("Target", new HookRecorder("t", log)));
        host.StepFrame();
        host.Launch.Scene.Destroy(target!);
        Assert.Same(target, host.Launch.Scene.Find("Target"));
        Assert.False(target!.IsDestroyed);

        // The doomed object still gets this frame's Frame hook; only then come Disable and
        // Destroy, which is why the log holds two Frame entries.
        host.StepFrame();
        Assert.True(target.IsDestroyed);
        Assert.Null(host.Launch.Scene.Find("Target"));
        Assert.Equal(new[] { "t:Create", "t:Enable", "t:Start", "t:Frame", "t:Frame", "t:Disable", "t:Destroy" }, log);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        SceneObject? target = null;
        using var host = TestScenes.Start(l => target = l.AddObject("Target"));
        host.Launch.Scene.Destroy(target!, 0.5f);
        host.Launch.Clock.Speed.Request(0.5f);
        host.StepSeconds(0.9);                        // 0.45 s of game time
        Assert.False(target!.IsDestroyed, "destroyed before 0.5 s of game time");
        // A further 0.2 s at half speed adds 0.1 s, which makes 0.55 s of game time and passes the
        // 0.5 s delay.
        host.StepSeconds(0.2);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_lookups_skip_them()
    {
        var log = new List<string>();
        SceneObject? parent = null;
        using var host = TestScenes.Start(l =>
        {
            parent = l.AddObject("Parent");
            var child = parent.AddChild(new SceneObject("Child") { Tag = "Marked" });
            child.Add(new HookRecorder("c", log));
        });
        host.StepFrame();
        parent!.SetActive(false);
        Assert.Null(host.Launch.Scene.Find("Child"));
        Assert.Empty(host.Launch.Scene.FindAllWithTag("Marked"));
        Assert.NotNull(parent.FindChild("Child"));   // a child lookup sees inactive children
        Assert.Equal("c:Disable", log[^1]);
    }
}
