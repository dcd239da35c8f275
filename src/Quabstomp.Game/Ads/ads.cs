using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Ads;

#pragma warning disable CS8981 // the advert trigger's name is lower-case across the whole game

/// <summary>On an object that is switched on when a run ends: asks the dispatcher for the run-end advert.</summary>
public sealed class ads : Behaviour
{
    protected override void OnEnable() => adsM.State(Launch).instance?.AdsOnGameover();
}
