using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Ads;

/// <summary>
/// The scene's advert moments: the menu asks for the banner (once the adverts have started, so
/// a first launch gets it right after the consent answer), and a run takes it away.
/// </summary>
public sealed class AdSceneEvents : Behaviour
{
    bool _bannerAsked;
    bool _runSeen;

    protected override void OnFrame()
    {
        if (adsM.State(Launch).instance is not { } dispatcher) return;
        bool runOn = RunState.IsOn(Launch);
        if (!runOn && !_bannerAsked && !_runSeen && AdServices.Of(Launch).Mediation.Initialised)
        {
            _bannerAsked = true;
            dispatcher.showbanner();
        }
        if (runOn && !_runSeen)
        {
            _runSeen = true;
            dispatcher.hidebanner();
        }
    }
}
