using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

/// <summary>Small physics scenes: a floor, boxes, bodies, each with an optional event recorder.</summary>
public static class PhysicsScenes
{
    /// <summary>Headless, one physics step per frame.</summary>
    public static HeadlessHost Start(Action<Launch> build) => TestScenes.Start(build, frameTime: 0.02f);

    /// <summary>A static 20 x 1 x 20 floor with its top at y = 0.</summary>
    public static SceneObject AddFloor(this Launch launch, List<string>? log = null, string name = "Floor")
    {
        var floor = launch.AddObject(name, new BoxCollider { Size = new Vector3(20, 1, 20) });
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        if (log is not null) floor.Add(new EventRecorder(name, log));
        return floor;
    }

    public static SceneObject AddBody(this Launch launch, string name, Vector3 position, Collider collider, Rigidbody? body = null, List<string>? log = null)
    {
        var node = launch.AddObject(name, body ?? new Rigidbody(), collider);
        node.Transform.Position = position;
        if (log is not null) node.Add(new EventRecorder(name, log));
        return node;
    }

    public static SceneObject AddBox(this Launch launch, string name, Vector3 position, List<string>? log = null, Rigidbody? body = null) =>
        launch.AddBody(name, position, new BoxCollider(), body, log);

    public static Rigidbody Body(this SceneObject node) => node.Get<Rigidbody>()!;
}
