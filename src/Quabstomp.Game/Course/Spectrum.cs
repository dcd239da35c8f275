using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Course;

/// <summary>The course spawner: platform segments, obstacles and robots on fixed clocks, each piece a random draw.</summary>
public sealed class Spectrum : Behaviour
{
}
