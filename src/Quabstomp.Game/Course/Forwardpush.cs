using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Course;

/// <summary>Moves a course piece along x at a fixed speed, each physics step.</summary>
public sealed class Forwardpush : Behaviour
{
    public float forwardMovementSpeed = 9f;
}
