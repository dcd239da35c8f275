using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

/// <summary>
/// Our own stand-in for the three advertising services: every advert is a house card promoting
/// the game's modes, shown full screen by <see cref="HouseAdCard"/> between runs. The consent
/// answer lives in the settings, so it outlasts the launch. Nothing is shown before the player
/// has answered the consent popup, nothing while a run is on (such requests wait for its end),
/// and only a player who gave consent gets promos picked from their progress. Like a real
/// network's frequency caps, the adverts nobody asked for (the run-end ones) are not to be had in
/// a launch's first runs nor within a few minutes of the last card, and they only come once the
/// end-of-run panel has been read for a moment, so a card never covers the crash.
/// </summary>
public sealed class HouseAds : IAdMediation, IAdPlacements, IAdInterstitialNetwork
{
    readonly Launch _launch;
    readonly List<HouseAdRequest> _pending = new();
    readonly List<string> _asked = new();

    /// <summary>Runs of a launch that end without a run-end advert.</summary>
    public const int FreeRuns = 3;

    /// <summary>Seconds of the launch after a card in which no run-end advert is to be had.</summary>
    public const double CapSeconds = 180;

    /// <summary>Seconds the end-of-run panel is up before a run-end advert may cover it.</summary>
    public const double PanelSeconds = 1;

    /// <summary>The placement the player asks for (the promo button); no cap holds it back.</summary>
    const string RewardedPlacement = "rewardedvideo";

    double? _lastCardAt;
    double? _panelUpSince;
    bool _runWasOn;
    int _runLoad = -1;

    public HouseAds(Launch launch) => _launch = launch;

    /// <summary>Runs started in this launch, practice and retries included.</summary>
    public int RunsStarted { get; private set; }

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
        if (!Ask("mediation interstitial") || !Initialised) return;
        // A capped interstitial is one the network has none of: it never comes.
        if (Capped) closed?.Invoke();
        else Queue("mediation interstitial", closed is null ? null : _ => closed());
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

    /// <summary>
    /// Ready between runs once the player has answered the consent popup; the run-end video only
    /// on an end-of-run panel that has been up a moment, and never while the caps hold.
    /// </summary>
    public bool IsReady(string placementId)
    {
        if (!PlacementsInitialised || !HasUserConsentSet || RunState.IsOn(_launch)) return false;
        return placementId == RewardedPlacement || (!Capped && PanelReadLongEnough);
    }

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
        if (Ask("network interstitial") && !Capped) Queue("network interstitial", null);
    }

    // ---- caps ----

    /// <summary>Whether a run-end advert is held back: a launch's first runs, or a card shown a short while ago.</summary>
    public bool Capped => RunsStarted <= FreeRuns || (_lastCardAt is { } at && Now - at < CapSeconds);

    /// <summary>Whether the end-of-run panel has been up long enough for an advert to cover it.</summary>
    public bool PanelReadLongEnough => _panelUpSince is { } since && Now - since >= PanelSeconds;

    double Now => _launch.Clock.UnscaledTime;

    // ---- for the card ----

    /// <summary>Told every frame by the card: whether a run is on and whether the end-of-run panel shows; true as a run starts.</summary>
    internal bool Observe(bool runOn, bool panelUp)
    {
        // A retry in the middle of a run reloads straight into the next one: a new scene's run is a new run.
        int load = _launch.Scene.LoadCount;
        bool starts = runOn && (!_runWasOn || load != _runLoad);
        if (starts) RunsStarted++;
        _runWasOn = runOn;
        _runLoad = load;
        if (!panelUp) _panelUpSince = null;
        else _panelUpSince ??= Now;
        return starts;
    }

    /// <summary>Whether a waiting card may come up now: the menu, or an end-of-run panel read for a moment.</summary>
    internal bool CardMayShow(bool panelUp) => !panelUp || PanelReadLongEnough;

    internal void NoteCardShown() => _lastCardAt = Now;

    /// <summary>A new run began: interstitials nobody saw are gone, as a real network's would be.</summary>
    internal HouseAdRequest[] DropUnseenRunEndAdverts()
    {
        var dropped = _pending.Where(r => r.What != "placements " + RewardedPlacement && r.What != "mediation rewarded video").ToArray();
        _pending.RemoveAll(r => dropped.Contains(r));
        return dropped;
    }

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
