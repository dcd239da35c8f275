using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Physics;

/// <summary>The launch's 2D world, for the connect mode.</summary>
public sealed class PhysicsWorld2D
{
    readonly Launch _launch;

    internal PhysicsWorld2D(Launch launch) => _launch = launch;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal void Step(float dt) { _ = dt; _ = _launch; }

    internal void DeliverEvents() { }

    /// <summary>The topmost collider containing a world point.</summary>
    public Collider2D? OverlapPoint(Vector2 point) { _ = point; return null; }
}
