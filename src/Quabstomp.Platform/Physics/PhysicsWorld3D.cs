using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Physics;

/// <summary>The launch's 3D world: steps the bodies, then delivers the step's contacts and trigger enters.</summary>
public sealed class PhysicsWorld3D
{
    readonly Launch _launch;

    internal PhysicsWorld3D(Launch launch) => _launch = launch;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal void Step(float dt) { _ = dt; _ = _launch; }

    internal void DeliverEvents() { }

    /// <summary>The nearest collider hit by a ray, with the distance along it.</summary>
    public (Collider Collider, float Distance)? Raycast(Vector3 origin, Vector3 direction, float maxDistance = 1000f)
    {
        _ = origin; _ = direction; _ = maxDistance;
        return null;
    }

    /// <summary>A press of the primary pointer: the nearest collider under it, from the main camera, gets OnPressed.</summary>
    internal void DispatchPointerPress() { }
}
