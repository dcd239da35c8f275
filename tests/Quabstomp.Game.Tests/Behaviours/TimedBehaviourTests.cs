/*
 * Checks three behaviours that act on game time: DestroyObjectSec, DisableAtStart and
 * EnableChildTime. A test adds an object to a running game, steps the clock to just before and
 * just after the moment something is due, and reads whether the object is shown, hidden or
 * destroyed. Switching a behaviour off and on, or hiding and showing its object, tests that the
 * wait starts afresh. The reveal tests also step well past the last expected call, to see that
 * nothing more happens.
 */
using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Behaviours;

/// <summary>Objects that remove, hide or reveal themselves on game time, in the running game scene.</summary>
public sealed class TimedBehaviourTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_removal_removes_or_hides_its_object_once_its_time_is_up(bool disable)
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var piece = game.AddObject("Timed", Vector3.Zero, new DestroyObjectSec { time = 0.5f, Disable = disable });

        // The two steps bracket the 0.5 s: still there at 0.4, gone at 0.6.
        game.StepSeconds(0.4);
        Assert.True(piece.ActiveInHierarchy, "the piece went before its 0.5 s were up");
        game.StepSeconds(0.2);

        // A destroyed piece must not pass for a hidden one, so the hiding case also asks that the
        // object still exists.
        if (disable) Assert.True(!piece.ActiveSelf && !piece.IsDestroyed, "a piece set to hide was removed, or is still shown");
        else Assert.True(piece.IsDestroyed, "the piece is still there after its 0.5 s");
    }

    [Fact]
    public void A_switched_off_removal_counts_only_from_when_it_is_switched_on()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // Switched off before it joins the scene, so its wait has no chance to begin there.
        var removal = new DestroyObjectSec { time = 0.5f, Enabled = false };
        var piece = game.AddObject("Timed", Vector3.Zero, removal);

        // Four times the removal's wait. Had this time been counted, the piece would go as soon as
        // the removal is switched on, and the check 0.4 s later would fail.
        game.StepSeconds(2);
        Assert.False(piece.IsDestroyed, "a piece whose removal is switched off was removed");
        removal.Enabled = true;
        game.StepSeconds(0.4);
        Assert.False(piece.IsDestroyed, "the removal did not wait its time from being switched on");
        game.StepSeconds(0.2);
        Assert.True(piece.IsDestroyed, "the switched-on removal never removed the piece");
    }

    [Fact]
    public void A_self_hiding_object_hides_again_each_time_it_is_shown()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var call = game.AddObject("Call", Vector3.Zero, new DisableAtStart { time = 0.6f });

        game.StepSeconds(0.7);
        Assert.False(call.ActiveSelf, "the object did not hide itself after 0.6 s");

        // The second showing gets its own bracket, 0.5 s and then 0.7 s, counted from here; a wait
        // left over from the first showing would end at another moment.
        call.SetActive(true);
        game.StepSeconds(0.5);
        Assert.True(call.ActiveSelf, "shown again, the object hid before its 0.6 s");
        game.StepSeconds(0.2);
        Assert.False(call.ActiveSelf, "shown again, the object did not hide itself again");
    }

    [Fact]
    public void Children_are_revealed_one_per_interval_the_first_at_once()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var holder = new SceneObject("Holder");
        var children = Enumerable.Range(0, 3).Select(i => holder.AddChild(new SceneObject($"Child {i}"))).ToArray();
        // Hidden before the holder joins the scene, so a child seen shown later was shown by the
        // reveal.
        foreach (var child in children) child.SetActive(false);
        holder.Add(new EnableChildTime { time = 1f });
        game.Launch.Scene.Add(holder);

        game.StepFrames(1);
        Assert.Equal([true, false, false], Shown(children));
        // The extra 0.05 s puts the checks just past the due times: about 1.05 s for the second
        // child and 2.05 s for the third.
        game.StepSeconds(1.05);
        Assert.Equal([true, true, false], Shown(children));
        game.StepSeconds(1);
        Assert.Equal([true, true, true], Shown(children));

        // Past the last child the calls stop: a child hidden now stays hidden.
        children[0].SetActive(false);
        // Long enough for two more intervals, so a reveal that went round again would reach the
        // first child.
        game.StepSeconds(2.5);
        Assert.False(children[0].ActiveSelf, "the reveal kept going after the last child");
    }

    [Fact]
    public void Switched_on_again_the_reveal_starts_over_from_the_first_child()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var holder = new SceneObject("Holder");
        var first = holder.AddChild(new SceneObject("First"));
        var second = holder.AddChild(new SceneObject("Second"));
        first.SetActive(false);
        second.SetActive(false);
        var reveal = holder.Add(new EnableChildTime { time = 1f });
        game.Launch.Scene.Add(holder);
        // Runs past both reveals, at once and at 1 s, so the first round is over before the switch
        // is touched.
        game.StepSeconds(2.5);

        first.SetActive(false);
        // Off and on with no frame between: the restart has to come from the switch itself, not
        // from a frame spent switched off.
        reveal.Enabled = false;
        reveal.Enabled = true;
        game.StepFrames(1);
        Assert.True(first.ActiveSelf, "switched on again, the reveal did not begin with the first child");
    }

    [Fact]
    public void A_reveal_without_children_stops_at_its_first_call()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var holder = game.AddObject("Empty Holder", Vector3.Zero, new EnableChildTime { time = 0.5f });
        // The first call has to find the holder empty, so these frames must pass before the late
        // child is added.
        game.StepFrames(2);

        // A child that comes later is not revealed: nothing calls any more.
        var late = holder.AddChild(new SceneObject("Late"));
        late.SetActive(false);
        // Covers two further 0.5 s intervals, in which a reveal still running would have shown the
        // child.
        game.StepSeconds(1.2);
        Assert.False(late.ActiveSelf, "the reveal of an empty object kept calling and showed a later child");
    }

    /// <summary>
    /// Reads each child's own flag, in the order given, so a result can be compared with a list
    /// such as true, false, false.
    /// </summary>
    static bool[] Shown(SceneObject[] children) => children.Select(c => c.ActiveSelf).ToArray();
}
