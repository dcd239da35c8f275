using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Solver;

/// <summary>
/// Looks at the scene before every physics step, when it stands as the last step left it: the
/// moment of a piece's position or a robot's hop is known to the step, not only to the frame.
/// </summary>
public sealed class StepWatch : Behaviour
{
    /// <summary>Called with the game time the world stands at (the end of the last step).</summary>
    public Action<double>? Watch { get; set; }

    /// <summary>Steps run before this watch came into the scene (none while the launch's first frame is short of a step).</summary>
    public long Steps { get; set; }

    protected override void OnPhysicsStep()
    {
        // Each step is owed by 0.02 s of game time from the launch on: the k-th ends at k × 0.02.
        Watch?.Invoke(Steps * (double)GameClock.PhysicsStep);
        Steps++;
    }
}
