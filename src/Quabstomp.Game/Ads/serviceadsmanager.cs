using System.Collections;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

#pragma warning disable CS8981 // the placement manager's name is lower-case across the whole game

/// <summary>
/// The placement manager, kept through reloads: initialises the advertising service with the
/// scene's game identifier and test flag, and shows a placement once it is ready. One per
/// launch; the copy each reload brings removes itself, so the service is initialised once.
/// </summary>
public sealed class serviceadsmanager : Behaviour
{
    public bool TestMode;
    public string GameID = "";
    public string rewardedvideoID = "rewardedvideo";
    public string VideoID = "video";

    bool _copy;

    public static serviceadsmanagerState State(Launch launch) => launch.ClassWide.Get<serviceadsmanagerState>();

    protected override void OnCreate()
    {
        var state = State(Launch);
        if (state.Instance is { } kept && kept != this && !kept.Owner.IsDestroyed)
        {
            _copy = true;
            Destroy(Owner);
            return;
        }
        state.Instance = this;
    }

    protected override void OnStart()
    {
        if (_copy) return;
        Launch.Scene.KeepThroughReload(Owner);
        AdServices.Of(Launch).Placements.Initialise(GameID, TestMode);
    }

    public void ShowVideo() => StartRoutine(nameof(WaitForAd), WaitForAd(reward: false));

    public void ShowRewarded() => StartRoutine(nameof(WaitForAd), WaitForAd(reward: true));

    /// <summary>The outcome of a rewarded placement; the game grants nothing for it.</summary>
    public void AdFinished(AdShowResult result) { }

    /// <summary>Polls every frame until the placement is ready, then shows it if it holds an advert.</summary>
    IEnumerator WaitForAd(bool reward)
    {
        string placement = reward ? rewardedvideoID : VideoID;
        var placements = AdServices.Of(Launch).Placements;
        while (!placements.IsReady(placement)) yield return null;
        if (!placements.HasShowableContent(placement)) yield break;
        if (reward) placements.Show(placement, AdFinished);
        else placements.Show(placement);
    }
}
