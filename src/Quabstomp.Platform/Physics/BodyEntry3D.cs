using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// One Jitter body: a Rigidbody's, or the static body of a collider with no body above it.
/// Keeps the pose last agreed with the transform, so a move of the transform (a teleport) can be
/// told from the body's own motion written back into it.
/// </summary>
internal sealed class BodyEntry3D
{
    float _appliedMass = -1f;
    bool? _appliedKinematic;
    MotionAxes _appliedAxes = MotionAxes.All;
    float _appliedDamping = -1f;
    bool _placed;
    int _seenChangeCount;
    AncestorCounts _seenAbove;
    Vector3 _seenPosition;
    Quaternion _seenRotation;
    JVector _bodyPosition;
    JQuaternion _bodyOrientation;

    public BodyEntry3D(RigidBody body, SceneObject owner, Rigidbody? component)
    {
        Body = body;
        Owner = owner;
        Component = component;
        body.Tag = this;
        // Gravity, forces and linear drag are ours: Jitter's own gravity and forces act a step late,
        // and its default damping would bend exact results.
        body.AffectedByGravity = false;
        body.Damping = (0f, body.Damping.angular);
        if (component is null) body.MotionType = MotionType.Static;
    }

    public RigidBody Body { get; }
    public SceneObject Owner { get; }

    /// <summary>Null for a static collider's own body.</summary>
    public Rigidbody? Component { get; }
    public bool ShapesChanged { get; set; }

    /// <summary>Set once the body has left the Jitter world; a body coming back gets a new entry.</summary>
    public bool Removed { get; set; }
    public int SeenInSync { get; set; }
    public bool IsDynamic => Component is { IsKinematic: false };

    /// <summary>Brings motion type, freezes, gravity and mass in line with the component.</summary>
    public void ApplySettings()
    {
        if (Component is null) return;
        bool kinematic = Component.IsKinematic;
        if (_appliedKinematic != kinematic)
        {
            Body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            _appliedKinematic = kinematic;
        }
        var axes = kinematic ? MotionAxes.All : AllowedAxes(Component);
        if (axes != _appliedAxes)
        {
            Body.AllowedMotion = axes;
            _appliedAxes = axes;
        }
        float mass = Math.Max(1e-4f, Component.Mass);
        if (ShapesChanged || mass != _appliedMass) SetMass(mass);
        ShapesChanged = false;
    }

    static MotionAxes AllowedAxes(Rigidbody body)
    {
        var axes = MotionAxes.All;
        if (body.FreezeRotation) axes &= ~MotionAxes.Angular;
        if (body.FreezePositionX) axes &= ~MotionAxes.LinearX;
        if (body.FreezePositionY) axes &= ~MotionAxes.LinearY;
        if (body.FreezePositionZ) axes &= ~MotionAxes.LinearZ;
        return axes;
    }

    void SetMass(float mass)
    {
        _appliedMass = mass;
        try { Body.SetMassInertia(mass); }
        catch (InvalidOperationException)
        {
            // Shapes without a usable inertia (a flattened box, say): fall back to a unit cube's.
            var inertia = JSymmetricMatrix.Identity * (mass / 6f);
            Body.SetMassInertia(inertia, mass);
        }
    }

    /// <summary>Moves the body to its transform if the transform was moved since the last agreement.</summary>
    public void FollowTransform()
    {
        var t = Owner.Transform;
        // Neither the transform nor those above it set since: it is where we left it.
        if (_placed && t.ChangeCount == _seenChangeCount && _seenAbove.Unchanged(t)) return;
        _seenChangeCount = t.ChangeCount;
        _seenAbove = AncestorCounts.Of(t);
        var position = t.Position;
        var rotation = t.Rotation;
        if (_placed && position == _seenPosition && rotation == _seenRotation) return;
        _placed = true;
        _seenPosition = position;
        _seenRotation = rotation;
        Body.Position = position.ToJitter();
        Body.Orientation = rotation.ToJitter();
        _bodyPosition = Body.Position;
        _bodyOrientation = Body.Orientation;
    }

    /// <summary>Hands the component's velocity, plus gravity and the pending force over the step, to the body.</summary>
    public void PushMotion(float dt, Vector3 gravity)
    {
        if (Component is null) return;
        var velocity = Component.Velocity;
        if (!Component.IsKinematic)
        {
            // Plain force mode: the whole force acts over this one step.
            velocity += Component.PendingForce * dt / Math.Max(1e-4f, Component.Mass);
            if (Component.UseGravity) velocity += gravity * dt;
            float damping = Math.Clamp(Component.Drag * dt, 0f, 1f);
            if (damping != _appliedDamping)
            {
                Body.Damping = (damping, Body.Damping.angular);
                _appliedDamping = damping;
            }
        }
        Component.PendingForce = Vector3.Zero;
        Body.Velocity = velocity.ToJitter();
        Body.AngularVelocity = Component.AngularVelocity.ToJitter();
    }

    /// <summary>Writes the body's pose and velocity back into the object after a step.</summary>
    public void WriteBack()
    {
        if (Component is null) return;
        Component.Velocity = Body.Velocity.ToNumerics();
        Component.AngularVelocity = Body.AngularVelocity.ToNumerics();
        var position = Body.Position;
        var orientation = Body.Orientation;
        if (position == _bodyPosition && orientation == _bodyOrientation) return;
        _bodyPosition = position;
        _bodyOrientation = orientation;
        var t = Owner.Transform;
        t.Position = position.ToNumerics();
        t.Rotation = orientation.ToNumerics();
        // What the transform now reads is the agreed pose: the write is not a teleport.
        _seenChangeCount = t.ChangeCount;
        _seenAbove = AncestorCounts.Of(t);
        _seenPosition = t.Position;
        _seenRotation = t.Rotation;
    }
}
