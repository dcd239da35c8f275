using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Course;

/// <summary>Moves a course piece along x at a fixed speed, each physics step.</summary>
public sealed class Forwardpush : Behaviour
{
    public float forwardMovementSpeed = 9f;

    Rigidbody? _body;

    protected override void OnCreate() => _body = Owner.Get<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        var body = _body ?? throw new InvalidOperationException($"\"{Owner.Name}\" needs a Rigidbody to be pushed along the course");
        var v = body.Velocity;
        // Only x is ours: falling and settling stay with the physics.
        body.Velocity = v with { X = forwardMovementSpeed };
    }
}
