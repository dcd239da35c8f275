using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

#pragma warning disable CS8981 // the advert dispatcher's name is lower-case across the whole game

/// <summary>
/// The advert dispatcher, kept through reloads: the run-end advert (alternating between the
/// mediation interstitial and the placement video), the rewarded advert (alternating the same
/// way) and the banner. One per launch; the copy each reload brings removes itself.
/// </summary>
public sealed class adsM : Behaviour
{
    /// <summary>The game's one log line, written whenever an advert is asked for.</summary>
    public const string WorkingLine = "ads is working";

    public static adsMState State(Launch launch) => launch.ClassWide.Get<adsMState>();

    protected override void OnStart()
    {
        var state = State(Launch);
        if (state.instance is { } kept && kept != this && !kept.Owner.IsDestroyed)
        {
            Destroy(Owner);
            return;
        }
        state.instance = this;
        Launch.Scene.KeepThroughReload(Owner);
    }

    public void AdsOnGameover()
    {
        Launch.Options.Notice(WorkingLine);
        var state = State(Launch);
        if (state.Count != 0)
        {
            serviceadsmanager.State(Launch).Instance?.ShowVideo();
            state.Count = 0;
        }
        else
        {
            Services.Mediation.ShowInterstitial();
            state.Count++;
        }
    }

    public void OnStartGame()
    {
        Launch.Options.Notice(WorkingLine);
        serviceadsmanager.State(Launch).Instance?.ShowVideo();
    }

    public void showbanner()
    {
        Launch.Options.Notice(WorkingLine);
        Services.Mediation.ShowBanner(BannerPosition.Top);
    }

    public void hidebanner() => Services.Mediation.HideBanner();

    public void rewradedVideo()
    {
        Launch.Options.Notice(WorkingLine);
        var state = State(Launch);
        if (state.Count1 != 0)
        {
            serviceadsmanager.State(Launch).Instance?.ShowRewarded();
            state.Count1 = 0;
        }
        else
        {
            Services.Mediation.ShowRewardedVideo(v);
            state.Count1++;
        }
    }

    /// <summary>A rewarded video ended; the game grants nothing for it.</summary>
    public void v(bool V) { }

    AdServices Services => AdServices.Of(Launch);
}
