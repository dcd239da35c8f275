/*
 * Puts the scene's lookups through the changes that could leave an index or a kept set stale:
 * renaming, reparenting, toggling, adding, destroying and laying deferred children. Each test
 * makes a change and asks again at once, stepping a frame only where destruction or hooks need it.
 * Scene order governs lookup by name, while creation order governs the list of components of a
 * kind.
 */
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Tests.Core;

/// <summary>The scene's kept sets of present components and its name index answer as a full walk would.</summary>
public class PresenceTests
{
    [Fact]
    public void Find_follows_renames_moves_and_destruction_and_picks_the_first_in_scene_order_not_in_creation_order()
    {
        SceneObject? a = null, b = null;
        using var host = TestScenes.Start(l =>
        {
            a = l.AddObject("A");
            b = l.AddObject("B");
        });
        var scene = host.Launch.Scene;
        // The twin under B is created first on purpose: an index that kept creation order would
        // answer with the wrong one below.
        var underB = b!.AddChild(new SceneObject("Twin") { Tag = "under B" });
        var underA = a!.AddChild(new SceneObject("Twin") { Tag = "under A" });
        Assert.Equal("under A", scene.Find("Twin")!.Tag);

        underA.Name = "Renamed";
        Assert.Equal("under B", scene.Find("Twin")!.Tag);
        Assert.Same(underA, scene.Find("Renamed"));

        // Moves this twin to the root, while the other regains the shared name under A. A still
        // comes first in the walk, so its child must win although it took the name last.
        underB.Transform.SetParent(null);
        underA.Name = "Twin";
        Assert.Equal("under A", scene.Find("Twin")!.Tag);

        // Deactivating the parent hides its child from the lookup, leaving the other twin as the
        // answer.
        a.SetActive(false);
        Assert.Equal("under B", scene.Find("Twin")!.Tag);
        scene.Destroy(underB);
        host.StepFrame();
        // One twin is gone and the other is inactive through its parent, so the name has no match,
        // yet it must be found again once A returns.
        Assert.Null(scene.Find("Twin"));
        a.SetActive(true);
        Assert.Same(underA, scene.Find("Twin"));
    }

    [Fact]
    public void An_object_being_destroyed_is_not_found_from_the_hooks_of_its_own_destruction()
    {
        SceneObject? seen = null;
        var log = new List<string>();
        SceneObject? doomed = null;
        using var host = TestScenes.Start(l =>
        {
            var recorder = new HookRecorder("d", log);
            doomed = l.AddObject("Doomed", recorder);
            doomed.AddChild(new SceneObject("Doomed Child"));
            // Looks up both the child and the object itself while the destruction is under way;
            // either one being found would make the final check fail.
            recorder.OnDisableAction = () => seen = l.Scene.Find("Doomed Child") ?? l.Scene.Find("Doomed");
        });
        host.StepFrame();
        host.Launch.Scene.Destroy(doomed!);
        host.StepFrame();
        // Guards the null check below, which would also pass if the hook had never run.
        Assert.Contains("d:Disable", log);
        Assert.Null(seen);
    }

    [Fact]
    public void Components_of_a_kind_are_the_present_ones_in_creation_order_through_every_change()
    {
        SceneObject? first = null, second = null;
        using var host = TestScenes.Start(l =>
        {
            first = l.AddObject("First", new Marker("1"));
            second = l.AddObject("Second", new Marker("2"));
        });
        var scene = host.Launch.Scene;
        // Queries the scene afresh on each call and joins the labels, so one string shows both
        // membership and order.
        string Present() => string.Join(",", scene.Components<Marker>().Select(m => m.Label));

        Assert.Equal("1,2", Present());
        first!.SetActive(false);
        Assert.Equal("2", Present());
        var third = new SceneObject("Third");
        third.Add(new Marker("3"));
        scene.Add(third);
        // First comes back after Third was added yet must be listed before it: the order is that
        // of creation, not of becoming present.
        first.SetActive(true);
        Assert.Equal("1,2,3", Present());
        // Second now hangs under First, so deactivating First removes both markers in one step.
        second!.Transform.SetParent(first.Transform);
        first.SetActive(false);
        Assert.Equal("3", Present());
        scene.Destroy(third);
        host.StepFrame();
        first.SetActive(true);
        Assert.Equal("1,2", Present());
    }

    [Fact]
    public void Deferred_children_are_laid_at_first_activation_and_hooked_in_the_place_they_would_have_had()
    {
        var log = new List<string>();
        SceneObject? container = null;
        int laid = 0;
        using var host = TestScenes.Start(l =>
        {
            l.AddObject("Early", new HookRecorder("early", log));
            var holder = new SceneObject("Container");
            holder.SetActive(false);
            // The number is how many components to keep room for, here the two recorders. The
            // callback runs later and fills the object it is given.
            holder.DeferChildren(2, into =>
            {
                laid++;
                into.AddChild(new SceneObject("One")).Add(new HookRecorder("one", log));
                into.AddChild(new SceneObject("Two")).Add(new HookRecorder("two", log));
            });
            container = l.Scene.Add(holder);
            l.AddObject("Late", new HookRecorder("late", log));
        });
        host.StepFrames(3);
        Assert.Empty(container!.Children);
        Assert.Equal(0, laid);

        // Toggled twice so that a second activation would lay the children again if they were not
        // remembered as laid; the counter must stay at 1.
        container.SetActive(true);
        container.SetActive(false);
        container.SetActive(true);
        // Drops the earlier frames and the hooks from toggling, leaving only what the next frame
        // does.
        log.Clear();
        host.StepFrame();
        Assert.Equal(1, laid);
        // Both starts come before any frame hook, and the late children run between Early and
        // Late, where the container stands, not at the end.
        Assert.Equal(new[] { "one:Start", "two:Start", "early:Frame", "one:Frame", "two:Frame", "late:Frame" }, log);
    }

    [Fact]
    public void Deferred_children_that_need_more_components_than_kept_for_them_are_refused()
    {
        SceneObject? container = null;
        using var host = TestScenes.Start(l =>
        {
            var holder = new SceneObject("Container");
            holder.SetActive(false);
            // Room is kept for one component but two markers are added, one over the limit.
            holder.DeferChildren(1, into => into.AddChild(new SceneObject("Big")).Add(new Marker("a")).Owner.Add(new Marker("b")));
            container = l.Scene.Add(holder);
        });
        // Called directly, without activating the container, so the exception reaches the test.
        // Its message must name the container.
        var refused = Assert.Throws<InvalidOperationException>(() => container!.LayDeferredChildren());
        Assert.Contains("Container", refused.Message);
    }

    sealed class Marker(string label) : Component
    {
        public string Label { get; } = label;
    }
}
