using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Course;

/// <summary>
/// Brings the finish line to the player at course speed once it is switched on, from as far out
/// as it takes to arrive when the level's track ends (the levels' courses do not lay it out).
/// </summary>
public sealed class FinishApproach : Behaviour
{
    /// <summary>The player's home x, where the line should arrive.</summary>
    public const float HomeX = -1.1f;

    /// <summary>Units per second along -x, the speed of the course pieces.</summary>
    public float speed = 9f;

    protected override void OnEnable()
    {
        float track = Settings.GetFloat(Keys.MusicDuration);
        if (track <= 0f) return; // no track measured: start from where the scene put it
        float left = track * (1f - Countdown.FinishShare);
        var p = Transform.Position;
        Transform.Position = p with { X = HomeX + speed * left };
    }

    protected override void OnPhysicsStep()
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X - speed * Time.FrameTime };
    }
}
