using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

/// <summary>2D triggers on bodies that have moved since they joined the world.</summary>
public class MovingTriggers2DTests
{
    [Theory]
    [InlineData(false, true)]   // a trigger on the body meets a solid circle
    [InlineData(false, false)]  // two triggers on their bodies
    [InlineData(true, false)]   // two triggers on children of their bodies
    public void Bodies_gliding_through_each_other_raise_one_enter_and_one_exit(bool onChildren, bool otherSolid)
    {
        var log = new List<string>();
        var bodies = new List<Rigidbody2D>();
        using var host = PhysicsScenes.Start(l =>
        {
            for (int i = 0; i < 2; i++)
            {
                var body = new Rigidbody2D { GravityScale = 0f };
                bodies.Add(body);
                var node = l.AddObject("Body" + i, body);
                node.Transform.Position = new Vector3(i * 5f, 0, 0);
                var holder = onChildren ? node.AddChild(new SceneObject("Part" + i)) : node;
                holder.Add(new CircleCollider2D { Radius = 0.6f, IsTrigger = !(otherSolid && i == 1) });
                holder.Add(new EventRecorder(holder.Name, log));
            }
        });
        host.StepFrames(3);
        bodies[0].Velocity = new Vector2(2.5f, 0);
        bodies[1].Velocity = new Vector2(-2.5f, 0);
        host.StepSeconds(2);

        string a = onChildren ? "Part0" : "Body0", b = onChildren ? "Part1" : "Body1";
        Assert.Equal(new[] { $"{a}:Trigger2D:{b}", $"{a}:TriggerExit2D:{b}", $"{b}:Trigger2D:{a}", $"{b}:TriggerExit2D:{a}" }, log.Order());
    }
}
