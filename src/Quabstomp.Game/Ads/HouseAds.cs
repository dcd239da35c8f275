using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

/// <summary>
/// Our own stand-in for the three advertising services: every advert is a house card promoting
/// the game's modes, shown full screen by <see cref="HouseAdCard"/> between runs. The consent
/// answer lives in the settings, so it outlasts the launch. Nothing is shown before the player
/// has answered the consent popup, nothing while a run is on (such requests wait for its end),
/// and only a player who gave consent gets promos picked from their progress.
/// </summary>
public sealed class HouseAds : IAdMediation, IAdPlacements, IAdInterstitialNetwork
{
    readonly Launch _launch;
    readonly List<HouseAdRequest> _pending = new();
    readonly List<string> _asked = new();

    public HouseAds(Launch launch) => _launch = launch;

    /// <summary>Every request made in this launch, in order, for example "placements video".</summary>
    public IReadOnlyList<string> Asked => _asked;

    public bool HasPending => _pending.Count > 0;

    /// <summary>Where the banner wants to be, or null while it is hidden.</summary>
    public BannerPosition? Banner { get; private set; }

    public bool PlacementsInitialised { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    /// <summary>Cards shown so far in this launch; the turn of the next promo.</summary>
    public int CardsShown { get; internal set; }

    // ---- consent and mediation ----

    public ConsentAnswer Answer => ((ConsentAnswer)_launch.Settings.GetInt(Keys.AdConsent)) switch
    {
        ConsentAnswer.Given => ConsentAnswer.Given,
        ConsentAnswer.Refused => ConsentAnswer.Refused,
        // A value we never write counts as not asked: the popup asks again.
        _ => ConsentAnswer.Unanswered,
    };

    public bool HasUserConsentSet => Answer != ConsentAnswer.Unanswered;

    public bool UserConsent => Answer == ConsentAnswer.Given;

    public bool Initialised { get; private set; }

    public void SetUserConsent(bool consent) =>
        _launch.Settings.SetInt(Keys.AdConsent, (int)(consent ? ConsentAnswer.Given : ConsentAnswer.Refused));

    public void Initialise() => Initialised = true;

    void IAdMediation.ShowInterstitial(Action? closed)
    {
        if (Ask("mediation interstitial") && Initialised) Queue("mediation interstitial", closed is null ? null : _ => closed());
    }

    public void ShowRewardedVideo(Action<bool> completed)
    {
        if (Ask("mediation rewarded video") && Initialised) Queue("mediation rewarded video", result => completed(result == AdShowResult.Finished));
    }

    public void ShowBanner(BannerPosition position)
    {
        if (Ask("mediation banner") && Initialised) Banner = position;
    }

    public void HideBanner() => Banner = null;

    // ---- placements ----

    void IAdPlacements.Initialise(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        PlacementsInitialised = true;
    }

    /// <summary>Ready between runs once the player has answered the consent popup.</summary>
    public bool IsReady(string placementId) => PlacementsInitialised && HasUserConsentSet && !RunState.IsOn(_launch);

    public bool HasShowableContent(string placementId) => IsReady(placementId);

    public void Show(string placementId, Action<AdShowResult>? finished = null)
    {
        string what = "placements " + placementId;
        if (!Ask(what) || !PlacementsInitialised)
        {
            finished?.Invoke(AdShowResult.Failed);
            return;
        }
        Queue(what, finished);
    }

    // ---- the second network ----

    void IAdInterstitialNetwork.ShowInterstitial()
    {
        if (Ask("network interstitial")) Queue("network interstitial", null);
    }

    // ---- for the card ----

    /// <summary>Hands the waiting requests to the card that is about to show them.</summary>
    internal HouseAdRequest[] TakePending()
    {
        var taken = _pending.ToArray();
        _pending.Clear();
        return taken;
    }

    /// <summary>Records a request; false while the player has not answered the consent popup, which refuses it.</summary>
    bool Ask(string what)
    {
        _asked.Add(what);
        return HasUserConsentSet;
    }

    void Queue(string what, Action<AdShowResult>? finished) => _pending.Add(new HouseAdRequest(what, UserConsent, finished));
}
