using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Behaviours;

/// <summary>Leaves its parent before its first frame, staying where it is in the world.</summary>
public sealed class detachParent : Behaviour
{
    protected override void OnStart() => Transform.SetParent(null, keepWorldPose: true);
}
