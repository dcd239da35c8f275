using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// The launch's 3D world (Jitter2, stepped on one thread in a fixed order): steps the bodies, then
/// delivers the step's contacts and trigger enters. See the Physics section of docs/engine.md.
/// </summary>
public sealed class PhysicsWorld3D
{
    readonly Launch _launch;
    readonly World _world;
    readonly WorldSync3D _sync;
    readonly TriggerPass3D _triggerPass;
    readonly TouchRecorder3D _touches = new();
    readonly PairTracker _contacts = new();
    readonly PairTracker _triggers = new();
    readonly EventDelivery _events = new();
    readonly DynamicTree.RayCastFilterPre _onlyColliders = static proxy => proxy is ColliderShape3D;
    readonly DynamicTree.RayCastFilterPre _onlySolids;
    SceneObject? _rayIgnores;
    readonly JitterPairTable _pairTable;
    readonly Action<Behaviour, PhysicsEventKind, SceneObject> _raise = Raise;

    internal PhysicsWorld3D(Launch launch)
    {
        _launch = launch;
        _world = new World
        {
            AllowDeactivation = false,
            Gravity = JVector.Zero,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new TriggerPairFilter(),
            NarrowPhaseFilter = _touches,
        };
        _pairTable = new JitterPairTable(_world);
        _sync = new WorldSync3D(_world, launch.Scene, message => launch.Options.Notice(message));
        _triggerPass = new TriggerPass3D(_world);
        _onlySolids = proxy => proxy is ColliderShape3D { Entry.IsTrigger: false } shape && !IsUnder(shape.Entry.Component.Owner, _rayIgnores);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Solid pairs touching after the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerOverlapCount => _triggers.Count;

    internal void Step(float dt, FrameStages? stages = null)
    {
        _sync.Sync();
        stages?.Lap(FrameStages.Sync3D);
        foreach (var body in _sync.Bodies) body.PushMotion(dt, Gravity);
        _touches.Clear();
        _pairTable.ShrinkIfSparse();
        _world.Step(dt, multiThread: false);
        foreach (var body in _sync.Bodies) body.WriteBack();

        _contacts.BeginStep();
        CollectContacts();
        _contacts.EndStep(PhysicsEventKind.ContactBegin, PhysicsEventKind.ContactEnd, _events.Pending);
        _triggers.BeginStep();
        _triggerPass.Collect(_triggers);
        _triggers.EndStep(PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit, _events.Pending);
        stages?.Lap(FrameStages.Step3D);
    }

    void CollectContacts()
    {
        foreach (ref readonly var contact in _world.RawData.Contacts)
        {
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!_sync.TryGetCollider(contact.Key.Key1, out var a) || !_sync.TryGetCollider(contact.Key.Key2, out var b)) continue;
            AddContact(a, b);
        }
        // Pairs whose points Jitter dropped while they slid still touched.
        foreach (var (a, b) in _touches.Pairs)
            if (a.Listed && b.Listed) AddContact(a, b);
    }

    void AddContact(ColliderEntry3D a, ColliderEntry3D b)
    {
        if (a.IsTrigger || b.IsTrigger || a.Body is null || b.Body is null || !(a.Body.IsDynamic || b.Body.IsDynamic)) return;
        _contacts.Add(a, b);
    }

    internal void DeliverEvents() => _events.Deliver(_raise);

    static void Raise(Behaviour behaviour, PhysicsEventKind kind, SceneObject other)
    {
        switch (kind)
        {
            case PhysicsEventKind.ContactBegin: behaviour.RaiseContact(other); break;
            case PhysicsEventKind.ContactEnd: behaviour.RaiseContactEnd(other); break;
            case PhysicsEventKind.TriggerEnter: behaviour.RaiseTrigger(other); break;
            case PhysicsEventKind.TriggerExit: behaviour.RaiseTriggerExit(other); break;
        }
    }

    /// <summary>The nearest collider hit by a ray (triggers included), with the distance along it.</summary>
    public (Collider Collider, float Distance)? Raycast(Vector3 origin, Vector3 direction, float maxDistance = 1000f)
    {
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return null;
        // The scene may have changed since the last step; the world catches up without moving anything.
        _sync.Sync();
        var unit = Vector3.Normalize(direction);
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _onlyColliders, null,
                out var proxy, out _, out float distance)) return null;
        return proxy is ColliderShape3D hit ? (hit.Entry.Component, distance) : null;
    }

    /// <summary>
    /// The nearest solid collider (triggers left out) hit by a ray, skipping those on
    /// <paramref name="ignore"/> and its children: what a body would stand on or run into. With
    /// <paramref name="catchUp"/> off the ray reads the world as the last step left it (objects made
    /// since then are not in it yet), which saves a walk over the scene when asked every step.
    /// </summary>
    public (Collider Collider, float Distance)? RaycastSolid(Vector3 origin, Vector3 direction, float maxDistance, SceneObject? ignore = null, bool catchUp = true)
    {
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return null;
        if (catchUp) _sync.Sync();
        var unit = Vector3.Normalize(direction);
        _rayIgnores = ignore;
        try
        {
            if (!_world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _onlySolids, null,
                    out var proxy, out _, out float distance)) return null;
            return proxy is ColliderShape3D hit ? (hit.Entry.Component, distance) : null;
        }
        finally { _rayIgnores = null; }
    }

    static bool IsUnder(SceneObject owner, SceneObject? root)
    {
        for (var o = owner; root is not null && o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>A press of the primary pointer: the nearest collider under it, from the main camera, gets OnPressed.</summary>
    internal void DispatchPointerPress() => PointerPress.Dispatch(_launch);

    /// <summary>Frees Jitter's unmanaged memory when the launch ends.</summary>
    internal void Dispose() => _world.Dispose();
}
