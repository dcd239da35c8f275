using System.Collections;
using System.Globalization;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Ads;

/// <summary>
/// Shows the house adverts: a full-screen card between runs, closable after a few seconds, that
/// answers every request waiting when it comes up; and the banner strip while the menu shows.
/// A run never plays under either: a card that finds a run on is put away as skipped.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    /// <summary>Real seconds before the card can be closed; a paused or slowed clock does not hold it.</summary>
    public const float CloseAfterSeconds = 3f;

    public SceneObject? Card;
    public SceneObject? Banner;

    readonly List<HouseAdRequest> _serving = new();

    public bool Showing => _serving.Count > 0;

    protected override void OnFrame()
    {
        if (AdServices.Of(Launch).House is not { } house) return;
        bool runOn = RunState.IsOn(Launch);
        if (Showing && runOn) Finish(AdShowResult.Skipped);
        if (!Showing && !runOn && house.HasPending) Show(house);
        Banner?.SetActive(house.Banner is not null && !runOn && !Showing);
    }

    protected override void OnDestroy()
    {
        // A reload took the card away before it was closed.
        if (Showing) Report(AdShowResult.Skipped);
    }

    /// <summary>The card's close button; it only shows once the wait is over.</summary>
    public void Close()
    {
        if (Showing && Card?.FindChild("Close Ad") is { ActiveSelf: true }) Finish(AdShowResult.Finished);
    }

    void Show(HouseAds house)
    {
        _serving.AddRange(house.TakePending());
        // One request without consent makes the whole card a plain one.
        bool personalised = _serving.TrueForAll(r => r.Personalised);
        var promo = HousePromos.Pick(Settings, personalised, house.CardsShown++);
        if (Card is null) return;
        SetText(Card, "Ad Title", promo.Title);
        SetText(Card, "Ad Line", promo.Line);
        SetText(Card, "Ad Note", (personalised ? "Picked for you from your progress" : "Not personalised")
            + (house.TestMode ? " - test advert" : ""));
        Card.FindChild("Close Ad")?.SetActive(false);
        Card.SetActive(true);
        StartRoutine(ArmClose);
    }

    IEnumerator ArmClose()
    {
        for (int left = (int)CloseAfterSeconds; left > 0; left--)
        {
            if (Card is not null) SetText(Card, "Ad Countdown", left.ToString(CultureInfo.InvariantCulture));
            yield return Wait.RealSeconds(1f);
        }
        if (Card is null) yield break;
        SetText(Card, "Ad Countdown", "");
        Card.FindChild("Close Ad")?.SetActive(true);
    }

    void Finish(AdShowResult result)
    {
        StopRoutine(nameof(ArmClose));
        Card?.SetActive(false);
        Report(result);
    }

    void Report(AdShowResult result)
    {
        var served = _serving.ToArray();
        _serving.Clear();
        foreach (var request in served) request.Finished?.Invoke(result);
    }

    static void SetText(SceneObject card, string child, string text)
    {
        if (card.FindChild(child)?.Get<UiText>() is { } label) label.Text = text;
    }
}
