/*
 * Brings a physics world into step with the scene's 2D components each time Sync is called. Sync
 * raises a stamp, gives each rigidbody and enabled collider an entry marked with it, removes what
 * was left unmarked, then updates the remaining bodies. Entries hang on the components' Handle, so
 * the next call finds them again and rebuilds a fixture only when its key or body differs. A
 * removed body is flagged first and dropped from the list at the end of the removal pass.
 */
using nkast.Aether.Physics2D.Dynamics;
using Quabstomp.Platform.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Keeps the Aether world in line with the scene's live 2D components, the way
/// <see cref="WorldSync3D"/> does for the 3D world: a body per Rigidbody2D on an active object, a
/// fixture per enabled collider, rebuilt when it changed, bodies moved to moved transforms.
/// </summary>
internal sealed class WorldSync2D(World world, Scene scene, Action<string> notice)
{
    readonly List<BodyEntry2D> _bodies = new();
    readonly List<ColliderEntry2D> _colliders = new();
    /// <summary>
    /// Number of the current Sync. An entry whose SeenInSync is still 4 when the fifth Sync reaches
    /// RemoveUnseen was not met this time and goes.
    /// </summary>
    int _stamp;
    int _nextColliderId;

    public List<BodyEntry2D> Bodies => _bodies;
    public List<ColliderEntry2D> Colliders => _colliders;

    public void Sync()
    {
        int stamp = ++_stamp;
        foreach (var rigidbody in scene.Components<Rigidbody2D>()) BodyFor(rigidbody).SeenInSync = stamp;
        foreach (var collider in scene.Components<Collider2D>())
            if (collider.Enabled) Place(collider, stamp);
        RemoveUnseen(stamp);
        // Runs after removal, so it visits only bodies still in the world, with their fixtures
        // already in place.
        foreach (var body in _bodies)
        {
            body.ApplySettings();
            body.FollowTransform();
        }
    }

    BodyEntry2D BodyFor(Rigidbody2D rigidbody)
    {
        if (rigidbody.Handle is BodyEntry2D existing) return existing;
        var body = world.CreateBody(AetherVector2.Zero, 0f, rigidbody.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        var entry = new BodyEntry2D(body, rigidbody.Owner, rigidbody);
        rigidbody.Handle = entry;
        _bodies.Add(entry);
        return entry;
    }

    BodyEntry2D StaticBodyFor(Collider2D collider)
    {
        var entry = new BodyEntry2D(world.CreateBody(AetherVector2.Zero, 0f, BodyType.Static), collider.Owner, null);
        _bodies.Add(entry);
        return entry;
    }

    void Place(Collider2D collider, int stamp)
    {
        if (collider.Handle is not ColliderEntry2D entry)
        {
            entry = new ColliderEntry2D(_nextColliderId++, collider);
            collider.Handle = entry;
        }
        if (!entry.Listed)
        {
            entry.Listed = true;
            _colliders.Add(entry);
        }
        entry.SeenInSync = stamp;

        var rigidbody = collider.AttachedBody;
        BodyEntry2D body;
        if (rigidbody is not null)
        {
            body = BodyFor(rigidbody);
            body.SeenInSync = stamp;
            // The old static body goes before Rebuild; its Removed flag then tells DetachFixture
            // not to take the fixture off a body that has left the world.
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

        var key = ColliderShapes2D.KeyOf(collider, body.Owner.Transform);
        // Points compares by array reference, so a key with a new array rebuilds the fixture even
        // when the values are equal.
        if (entry.Body != body || !entry.HasKey || key != entry.Key) Rebuild(entry, body, key);
        if (entry.Fixture is { } fixture) ApplyMaterial(fixture, collider);
        entry.BodyOwner = rigidbody?.Owner;
        entry.IsTrigger = key.IsTrigger;
    }

    void Rebuild(ColliderEntry2D entry, BodyEntry2D body, ShapeKey2D key)
    {
        DetachFixture(entry);
        entry.Body = body;
        // The key is stored before the build is tried, so a shape that cannot be built is not
        // retried until its key or body changes.
        entry.Key = key;
        entry.HasKey = true;
        var shape = ColliderShapes2D.Build(entry.Component, key);
        if (shape is null)
        {
            if (!entry.ReportedUnusable)
                notice($"physics: the {entry.Component.GetType().Name} on \"{entry.Owner.Name}\" is left out of the world (a polygon needs 3 to 8 points around some area)");
            entry.ReportedUnusable = true;
            return;
        }
        var fixture = body.Body.CreateFixture(shape);
        fixture.IsSensor = key.IsTrigger;
        fixture.Tag = entry;
        body.ShapesChanged = true;
        entry.Fixture = fixture;
        entry.InWorld = true;
    }

    /// <summary>Touches that begin after a change use the new values; touches going on keep theirs.</summary>
    static void ApplyMaterial(Fixture fixture, Collider2D collider)
    {
        // A bounciness of 1.5 becomes 1 and a friction of -0.2 becomes 0.
        float bounce = Math.Clamp(collider.Bounciness, 0f, 1f), friction = Math.Max(0f, collider.Friction);
        if (fixture.Restitution != bounce) fixture.Restitution = bounce;
        if (fixture.Friction != friction) fixture.Friction = friction;
    }

    void DetachFixture(ColliderEntry2D entry)
    {
        if (entry.Fixture is { } fixture)
        {
            if (entry.Body is { Removed: false } old)
            {
                old.Body.Remove(fixture);
                old.ShapesChanged = true;
            }
            entry.Fixture = null;
        }
        entry.InWorld = false;
    }

    /// <summary>
    /// The collider's Handle keeps its entry, so a collider that comes back has its old id, but it
    /// joins the end of the list and, with HasKey false, is rebuilt.
    /// </summary>
    void RemoveUnseen(int stamp)
    {
        foreach (var entry in _colliders)
        {
            if (entry.SeenInSync == stamp) continue;
            DetachFixture(entry);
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

    /// <summary>
    /// Leaves the body in _bodies, because RemoveUnseen calls this while looping over that list and
    /// purges it afterwards.
    /// </summary>
    void RemoveBody(BodyEntry2D body)
    {
        if (body.Removed) return;
        body.Removed = true;
        world.Remove(body.Body);
        // Clearing the handle makes BodyFor create a fresh body if the component returns.
        if (body.Component is { } component && component.Handle == body) component.Handle = null;
    }
}
