using System.Collections;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Behaviours;

/// <summary>Removes (or, with <see cref="Disable"/>, hides) its object <see cref="time"/> seconds after it starts.</summary>
public sealed class DestroyObjectSec : Behaviour
{
    public float time = 1f;
    public bool Disable;

    // Templates carry it switched off; the clock starts when someone switches it on.
    protected override void OnStart()
    {
        if (Disable) StartRoutine(DisableYield);
        else Destroy(Owner, time);
    }

    IEnumerator DisableYield()
    {
        yield return Wait.Seconds(time);
        Owner.SetActive(false);
    }
}
