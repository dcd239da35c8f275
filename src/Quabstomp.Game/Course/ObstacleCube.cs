using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Course;

/// <summary>A course piece: raises and lowers the course flags, makes pyramids deadly, and ends the run on a missed ring.</summary>
public sealed class ObstacleCube : Behaviour
{
    public bool Triggered;
}
