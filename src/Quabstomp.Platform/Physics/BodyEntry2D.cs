/*
 * Keeps a physics body and its scene object in agreement around a simulation step. ApplySettings,
 * FollowTransform and PushMotion carry settings, pose and velocity into the body before the step,
 * and WriteBack carries the results out after it. The remembered poses link the two directions,
 * telling a transform moved from outside apart from the body's own motion. An entry without a
 * component only follows its transform.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Quabstomp.Platform.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// One Aether body: a Rigidbody2D's, or the static body of a 2D collider with no body above it.
/// Uses the object's x-y position and z rotation; gravity, forces and drag are applied here so
/// that gravity scale and plain forces come out exact.
/// </summary>
internal sealed class BodyEntry2D
{
    /// <summary>
    /// Starts at a value no clamped mass can equal, as the nullable flags below start at null, so
    /// the first ApplySettings applies everything.
    /// </summary>
    float _appliedMass = -1f;
    bool? _appliedKinematic;
    bool? _appliedFixedRotation;
    bool _placed;
    int _seenChangeCount;
    Vector3 _seenPosition;
    Quaternion _seenRotation;
    AetherVector2 _bodyPosition;
    float _bodyAngle;

    public BodyEntry2D(Body body, SceneObject owner, Rigidbody2D? component)
    {
        Body = body;
        Owner = owner;
        Component = component;
        body.Tag = this;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
    }

    public Body Body { get; }
    public SceneObject Owner { get; }
    public Rigidbody2D? Component { get; }
    public bool ShapesChanged { get; set; }
    public int SeenInSync { get; set; }
    public bool Removed { get; set; }
    public bool IsDynamic => Component is { IsKinematic: false };

    public void ApplySettings()
    {
        if (Component is null) return;
        bool kinematic = Component.IsKinematic;
        if (_appliedKinematic != kinematic)
        {
            Body.BodyType = kinematic ? BodyType.Kinematic : BodyType.Dynamic;
            _appliedKinematic = kinematic;
            // Forces SetMass below even if the mass number is unchanged, since it is skipped while
            // the body is kinematic.
            ShapesChanged = true;
        }
        if (_appliedFixedRotation != Component.FreezeRotation)
        {
            Body.FixedRotation = Component.FreezeRotation;
            _appliedFixedRotation = Component.FreezeRotation;
            ShapesChanged = true;
        }
        float mass = Math.Max(1e-4f, Component.Mass);
        if (!kinematic && (ShapesChanged || mass != _appliedMass)) SetMass(mass);
        ShapesChanged = false;
    }

    void SetMass(float mass)
    {
        _appliedMass = mass;
        Body.ResetMassData();
        // Read before Mass is overwritten, because the scaling needs the shapes' own figures: mass
        // 4 and inertia 2, asked for mass 2, give inertia 1.
        float computed = Body.Mass;
        float inertia = Body.Inertia;
        Body.Mass = mass;
        // Keep the shape's spread of mass, scaled to the mass the game asked for.
        if (computed > 0f && inertia > 0f && !Component!.FreezeRotation) Body.Inertia = inertia * (mass / computed);
    }

    public void FollowTransform()
    {
        var t = Owner.Transform;
        // An unchanged count settles it only for a root; under a parent the world pose is read
        // again, as the parent may have moved.
        if (_placed && t.ChangeCount == _seenChangeCount && t.Parent is null) return;
        _seenChangeCount = t.ChangeCount;
        var position = t.Position;
        var rotation = t.Rotation;
        if (_placed && position == _seenPosition && rotation == _seenRotation) return;
        _placed = true;
        _seenPosition = position;
        _seenRotation = rotation;
        var place = new AetherVector2(position.X, position.Y);
        float angle = RelativePose.AngleAboutZ(rotation);
        if (place == Body.Position && angle == Body.Rotation) return;
        Body.SetTransform(place, angle);
        _bodyPosition = Body.Position;
        _bodyAngle = Body.Rotation;
    }

    public void PushMotion(float dt, Vector2 gravity)
    {
        if (Component is null) return;
        var velocity = Component.Velocity;
        if (!Component.IsKinematic)
        {
            // With gravity (0, -10), scale 2, force (6, 0), mass 3 and dt 0.1, the velocity gains
            // (0.2, -2).
            velocity += (gravity * Component.GravityScale + Component.PendingForce / Math.Max(1e-4f, Component.Mass)) * dt;
            // The clamp makes a large drag stop the body rather than reverse it.
            velocity *= 1f - Math.Clamp(Component.Drag * dt, 0f, 1f);
        }
        // Cleared for kinematic bodies too, so force gathered meanwhile does not act once they
        // turn dynamic.
        Component.PendingForce = Vector2.Zero;
        Body.LinearVelocity = new AetherVector2(velocity.X, velocity.Y);
        // The component keeps degrees per second, the body radians.
        Body.AngularVelocity = Component.FreezeRotation ? 0f : Component.AngularVelocity * (MathF.PI / 180f);
    }

    public void WriteBack()
    {
        if (Component is null) return;
        var velocity = Body.LinearVelocity;
        Component.Velocity = new Vector2(velocity.X, velocity.Y);
        Component.AngularVelocity = Body.AngularVelocity * (180f / MathF.PI);
        var position = Body.Position;
        float angle = Body.Rotation;
        // A body that did not move leaves the transform untouched, so its change count does not
        // rise.
        if (position == _bodyPosition && angle == _bodyAngle) return;
        var t = Owner.Transform;
        var current = t.Position;
        t.Position = new Vector3(position.X, position.Y, current.Z);
        // Adds only the angle turned since the last agreement, about world z, so any tilt about x
        // or y survives.
        if (angle != _bodyAngle)
            t.Rotation = Quaternion.Concatenate(t.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle - _bodyAngle));
        _bodyPosition = position;
        _bodyAngle = angle;
        // Recorded after the writes above, so the next FollowTransform does not mistake them for
        // an outside move.
        _seenChangeCount = t.ChangeCount;
        _seenPosition = t.Position;
        _seenRotation = t.Rotation;
    }
}
