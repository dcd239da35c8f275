using System.Collections;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Behaviours;

/// <summary>Hides its object <see cref="time"/> seconds after each time it is switched on (a passing "GET READY!").</summary>
public sealed class DisableAtStart : Behaviour
{
    public float time = 0.6f;

    protected override void OnEnable() => StartRoutine(DisableObj);

    IEnumerator DisableObj()
    {
        yield return Wait.Seconds(time);
        Owner.SetActive(false);
    }
}
