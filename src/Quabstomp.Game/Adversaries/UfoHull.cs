using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Adversaries;

/// <summary>
/// The saucer's hull as a trigger on a kinematic body of its own, so that it meets every
/// collider, also the solid pieces that move by themselves and static ones, which never touch a
/// body that is not dynamic. What it meets is handed to the saucer.
/// </summary>
public sealed class UfoHull : Behaviour
{
    protected override void OnTrigger(SceneObject other) => Owner.Parent?.Get<UfoAnimate>()?.Touched(other);
}
