/*
 * Builds four separate pairs, two solid and two trigger, and makes two of them part and two meet
 * within a single step. The pairs that meet are created before the pairs that part, so sorting by
 * creation alone would give a different log. Only the moving objects record, which leaves one
 * entry per event.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

/// <summary>The events of one step arrive in the documented order, as delivered (never sorted afterwards).</summary>
public sealed class EventOrderTests
{
    /// <summary>
    /// Frozen on all axes, the body stays where the test puts it, yet it is not kinematic and so
    /// can still raise contacts with a static wall.
    /// </summary>
    static Rigidbody Pinned() => new() { UseGravity = false, FreezeRotation = true, FreezePositionX = true, FreezePositionY = true, FreezePositionZ = true };

    [Fact]
    public void Ends_and_exits_come_before_begins_and_enters_then_by_creation()
    {
        var log = new List<string>();
        SceneObject late = null!, probeIn = null!, early = null!, probeOut = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            // Made first: the pairs that begin in the tested step. Made last: the pairs that end in it.
            l.AddObject("Wall2", new BoxCollider()).Transform.Position = new Vector3(0, 0, 0);
            late = l.AddBody("Late", new Vector3(0, 10, 0), new BoxCollider(), Pinned(), log);
            l.AddObject("Zone2", new BoxCollider { IsTrigger = true }).Transform.Position = new Vector3(10, 0, 0);
            probeIn = l.AddBody("ProbeIn", new Vector3(10, 10, 0), new BoxCollider(), new Rigidbody { IsKinematic = true }, log);

            l.AddObject("Wall1", new BoxCollider()).Transform.Position = new Vector3(20, 0, 0);
            // Two unit boxes 0.99 apart overlap by 0.01, enough to touch from the first step.
            early = l.AddBody("Early", new Vector3(20, 0.99f, 0), new BoxCollider(), Pinned(), log);
            l.AddObject("Zone1", new BoxCollider { IsTrigger = true }).Transform.Position = new Vector3(30, 0, 0);
            probeOut = l.AddBody("ProbeOut", new Vector3(30, 0.5f, 0), new BoxCollider(), new Rigidbody { IsKinematic = true }, log);
        });
        // Settles the starting state: the two pairs made last already touch, while the other two
        // are still 10 units apart.
        host.StepFrames(3);
        Assert.Equal(new[] { "Early:Contact:Wall1", "ProbeOut:Trigger:Zone1" }, log);
        log.Clear();

        // One step: two pairs part, two pairs meet.
        early.Transform.Position = new Vector3(20, 10, 0);
        probeOut.Transform.Position = new Vector3(30, 10, 0);
        late.Transform.Position = new Vector3(0, 0.99f, 0);
        probeIn.Transform.Position = new Vector3(10, 0.5f, 0);
        host.StepFrame();

        // Ends come first although their objects were made last; within each half the earlier-made
        // pair leads.
        Assert.Equal(new[] { "Early:ContactEnd:Wall1", "ProbeOut:TriggerExit:Zone1", "Late:Contact:Wall2", "ProbeIn:Trigger:Zone2" }, log);
    }
}
