/*
 * Reconciles the physics world with the scene by mark and sweep. Each Sync takes a new stamp,
 * marks the body and collider entries the scene still has, removes those left unmarked, then has
 * the surviving bodies apply their settings and follow their transforms. Entries are found again
 * through the Handle of their component, so a pass over an unchanged scene creates nothing. Shape
 * ids map back to collider entries, which lets contacts reported by Jitter be traced to colliders.
 */
using Jitter2;
using Jitter2.Dynamics;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Keeps the Jitter world in line with the scene's live components: a body per Rigidbody on an
/// active object, a shape per enabled collider (on its attached body, or on a static body of its
/// own), shapes rebuilt when their collider, scale or place in the body changed, and bodies moved
/// to transforms that were moved. Everything runs in creation order, so runs repeat exactly.
/// </summary>
internal sealed class WorldSync3D(World world, Scene scene, Action<string> notice)
{
    readonly List<BodyEntry3D> _bodies = new();
    readonly List<ColliderEntry3D> _colliders = new();
    readonly Dictionary<ulong, ColliderEntry3D> _byShapeId = new();
    /// <summary>
    /// Number of the current pass; an entry whose SeenInSync differs was not met in it, so no flags
    /// need resetting between passes.
    /// </summary>
    int _stamp;
    int _nextColliderId;

    public List<BodyEntry3D> Bodies => _bodies;

    /// <summary>Colliders enabled on active objects, in the order they first joined.</summary>
    public List<ColliderEntry3D> Colliders => _colliders;

    public bool TryGetCollider(ulong shapeId, out ColliderEntry3D entry) => _byShapeId.TryGetValue(shapeId, out entry!);

    public void Sync()
    {
        int stamp = ++_stamp;
        // Bodies come before colliders, so a Rigidbody without any collider still gets one and is
        // kept.
        foreach (var rigidbody in scene.Components<Rigidbody>()) BodyFor(rigidbody).SeenInSync = stamp;
        foreach (var collider in scene.Components<Collider>())
            if (collider.Enabled) Place(collider, stamp);
        RemoveUnseen(stamp);
        // Runs last, when shapes have been attached and dead bodies dropped from the list.
        foreach (var body in _bodies)
        {
            body.ApplySettings();
            body.FollowTransform();
        }
    }

    BodyEntry3D BodyFor(Rigidbody rigidbody)
    {
        if (rigidbody.Handle is BodyEntry3D existing) return existing;
        var entry = new BodyEntry3D(world.CreateRigidBody(), rigidbody.Owner, rigidbody);
        rigidbody.Handle = entry;
        _bodies.Add(entry);
        return entry;
    }

    BodyEntry3D StaticBodyFor(Collider collider)
    {
        var entry = new BodyEntry3D(world.CreateRigidBody(), collider.Owner, null);
        _bodies.Add(entry);
        return entry;
    }

    void Place(Collider collider, int stamp)
    {
        // The handle outlives removal from the world, so a collider that is disabled and enabled
        // again keeps its entry and id, but rejoins at the end of the list.
        if (collider.Handle is not ColliderEntry3D entry)
        {
            entry = new ColliderEntry3D(_nextColliderId++, collider);
            collider.Handle = entry;
        }
        if (!entry.Listed)
        {
            entry.Listed = true;
            _colliders.Add(entry);
        }
        entry.SeenInSync = stamp;

        var rigidbody = collider.AttachedBody;
        BodyEntry3D body;
        if (rigidbody is not null)
        {
            body = BodyFor(rigidbody);
            body.SeenInSync = stamp;
            // The collider was static and now has a Rigidbody. Its old body only gets marked
            // Removed here and leaves the list in RemoveUnseen; the body mismatch below then
            // forces a rebuild.
            if (entry.OwnStaticBody is { } own)
            {
                RemoveBody(own);
                entry.OwnStaticBody = null;
            }
        }
        else
        {
            body = entry.OwnStaticBody ??= StaticBodyFor(collider);
            body.SeenInSync = stamp;
        }

        var key = KeyFor(entry, collider, body);
        if (entry.Body != body || !entry.HasKey || key != entry.Key) Rebuild(entry, body, key);
        entry.BodyOwner = rigidbody?.Owner;
        entry.IsTrigger = key.IsTrigger;
    }

    /// <summary>The collider's key: the last one while nothing it is worked out from changed.</summary>
    static ShapeKey3D KeyFor(ColliderEntry3D entry, Collider collider, BodyEntry3D body)
    {
        var bodyTransform = body.Owner.Transform;
        var scale = bodyTransform.LossyScale;
        // Inputs of a collider more than two links below its body are stored as default, which
        // never match, so its key is recomputed each pass; the shape is still rebuilt only if that
        // key differs.
        if (entry.HasKey && entry.KeyInputs.Match(collider, bodyTransform, scale)) return entry.Key;
        entry.KeyInputs = ShapeKeyInputs.Of(collider, bodyTransform, scale);
        return ColliderShapes3D.KeyOf(collider, bodyTransform);
    }

    void Rebuild(ColliderEntry3D entry, BodyEntry3D body, ShapeKey3D key)
    {
        DetachShape(entry);
        entry.Body = body;
        entry.Key = key;
        // Set even when no shape can be built, so a collider without volume is not retried until
        // its key or body changes.
        entry.HasKey = true;
        var shape = ColliderShapes3D.Build(entry.Component, key, entry);
        if (shape is null)
        {
            if (!entry.ReportedNoVolume)
                notice($"physics: the {entry.Component.GetType().Name} on \"{entry.Owner.Name}\" has no volume and is left out of the world (give it at least four points that are not flat)");
            entry.ReportedNoVolume = true;
            return;
        }
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.ShapesChanged = true;
        _byShapeId[shape.ShapeId] = entry;
        entry.Shape = shape;
        entry.InWorld = true;
    }

    void DetachShape(ColliderEntry3D entry)
    {
        if (entry.Shape is { } shape)
        {
            _byShapeId.Remove(shape.ShapeId);
            // A removed body has already left the world, so its shape is only forgotten, not
            // detached.
            if (entry.Body is { Removed: false } old)
            {
                old.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                old.ShapesChanged = true;
            }
            entry.Shape = null;
        }
        entry.InWorld = false;
    }

    void RemoveUnseen(int stamp)
    {
        foreach (var entry in _colliders)
        {
            if (entry.SeenInSync == stamp) continue;
            // Detach while the body is still live; the static body goes after it.
            DetachShape(entry);
            if (entry.OwnStaticBody is { } own) RemoveBody(own);
            entry.OwnStaticBody = null;
            entry.Body = null;
            entry.HasKey = false;
            entry.Listed = false;
        }
        _colliders.RemoveAll(static e => !e.Listed);

        foreach (var body in _bodies)
            if (body.SeenInSync != stamp && !body.Removed) RemoveBody(body);
        _bodies.RemoveAll(static b => b.Removed);
    }

    void RemoveBody(BodyEntry3D body)
    {
        if (body.Removed) return;
        body.Removed = true;
        world.Remove(body.Body);
        // Clearing the handle makes BodyFor create a fresh body if the component returns.
        if (body.Component is { } component && component.Handle == body) component.Handle = null;
    }
}
