using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// The launch's 2D world, for the connect mode (Aether, stepped on one thread). Same rules as the
/// 3D world: contacts need a dynamic body, trigger enters a body of any kind; events are delivered
/// after the step in a fixed order.
/// </summary>
public sealed class PhysicsWorld2D
{
    readonly World _world;
    readonly WorldSync2D _sync;
    readonly TriggerPass2D _triggerPass;
    readonly PairTracker _contacts = new();
    readonly PairTracker _triggers = new();
    readonly EventDelivery _events = new();
    readonly List<Fixture> _pointHits = new();
    readonly QueryReportFixtureDelegate _collectPointHit;
    readonly Action<Behaviour, PhysicsEventKind, SceneObject> _raise = Raise;

    internal PhysicsWorld2D(Launch launch)
    {
        // Gravity is applied per body (for its gravity scale), so Aether's own stays at zero.
        _world = new World(AetherVector2.Zero);
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        _sync = new WorldSync2D(_world, launch.Scene, message => launch.Options.Notice(message));
        _triggerPass = new TriggerPass2D(_world);
        _collectPointHit = fixture => { _pointHits.Add(fixture); return true; };
    }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    bool _stepped;

    public int ContactCount => _contacts.Count;
    public int TriggerOverlapCount => _triggers.Count;

    internal void Step(float dt)
    {
        _sync.Sync();
        // An empty world (the whole game outside the connect mode) has nothing to step or report;
        // the first step is always taken, so the world's own step history is as it always was.
        if (_stepped && _sync.Bodies.Count == 0 && _sync.Colliders.Count == 0 && _contacts.Count == 0 && _triggers.Count == 0) return;
        _stepped = true;
        foreach (var body in _sync.Bodies) body.PushMotion(dt, Gravity);
        _world.Step(dt);
        foreach (var body in _sync.Bodies) body.WriteBack();

        _contacts.BeginStep();
        foreach (var contact in _world.ContactList)
        {
            if (!contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            if (contact.FixtureA.Tag is ColliderEntry2D a && contact.FixtureB.Tag is ColliderEntry2D b && (a.Body!.IsDynamic || b.Body!.IsDynamic))
                _contacts.Add(a, b);
        }
        // There is no 2D contact-end handler, so ends are not reported.
        _contacts.EndStep(PhysicsEventKind.ContactBegin, null, _events.Pending);
        _triggers.BeginStep();
        _triggerPass.Collect(_sync.Colliders, _triggers);
        _triggers.EndStep(PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit, _events.Pending);
    }

    internal void DeliverEvents() => _events.Deliver(_raise);

    static void Raise(Behaviour behaviour, PhysicsEventKind kind, SceneObject other)
    {
        switch (kind)
        {
            case PhysicsEventKind.ContactBegin: behaviour.RaiseContact2D(other); break;
            case PhysicsEventKind.TriggerEnter: behaviour.RaiseTrigger2D(other); break;
            case PhysicsEventKind.TriggerExit: behaviour.RaiseTriggerExit2D(other); break;
        }
    }

    /// <summary>
    /// The topmost collider containing a world point (triggers included): the one whose object has
    /// the greatest world z, nearest a camera looking down −z; on a tie, the later-made collider.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        _sync.Sync();
        var at = new AetherVector2(point.X, point.Y);
        var box = new AABB(new AetherVector2(point.X - 1e-3f, point.Y - 1e-3f), new AetherVector2(point.X + 1e-3f, point.Y + 1e-3f));
        _pointHits.Clear();
        _world.QueryAABB(_collectPointHit, ref box);
        ColliderEntry2D? best = null;
        float bestZ = float.NegativeInfinity;
        foreach (var fixture in _pointHits)
        {
            if (fixture.Tag is not ColliderEntry2D entry || !fixture.TestPoint(ref at)) continue;
            float z = entry.Owner.Transform.Position.Z;
            if (best is null || z > bestZ || (z == bestZ && entry.Id > best.Id))
            {
                best = entry;
                bestZ = z;
            }
        }
        return best?.Component;
    }
}
