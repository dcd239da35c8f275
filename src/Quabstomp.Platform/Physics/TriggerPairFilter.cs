using Jitter2.Collision;

namespace Quabstomp.Platform.Physics;

/// <summary>Keeps triggers out of Jitter's contacts: they push nothing and their overlaps are found by <see cref="TriggerPass3D"/>.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape3D { Entry.IsTrigger: true } && proxyB is not ColliderShape3D { Entry.IsTrigger: true };
}
