using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Ads;

/// <summary>
/// Shows the house adverts: a full-screen card between runs, closable at once, that answers
/// every request waiting when it comes up; and the banner strip while the menu shows. At the end
/// of a run the card waits until the end-of-run panel has been up a moment, so the crash is
/// seen; Space, R and the pad's Retry close it and play again. A run never plays under either:
/// a card that finds a run on is put away as skipped.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    public SceneObject? Card;
    public SceneObject? Banner;

    readonly List<HouseAdRequest> _serving = new();

    public bool Showing => _serving.Count > 0;

    long _closedAtFrame = -1;

    /// <summary>Shown, or closed by this frame's key: the run-end panel leaves that Escape alone.</summary>
    public bool HoldsKeys => Showing || _closedAtFrame == Time.FrameCount;

    public static bool HoldsKeysIn(Launch launch) => launch.Scene.Find("House Ads")?.Get<HouseAdCard>() is { HoldsKeys: true };

    protected override void OnFrame()
    {
        if (AdServices.Of(Launch).House is not { } house) return;
        bool runOn = RunState.IsOn(Launch);
        bool panelUp = Find("GUI Settings")?.FindChild("Retry Panel") is { ActiveSelf: true };
        if (house.Observe(runOn, panelUp)) foreach (var unseen in house.DropUnseenRunEndAdverts()) unseen.Finished?.Invoke(AdShowResult.Skipped);
        if (Showing && runOn) Finish(AdShowResult.Skipped);
        if (!Showing && !runOn && house.HasPending && house.CardMayShow(panelUp)) Show(house, panelUp);
        if (Showing) CloseOnKeys(panelUp);
        // The banner stays off a settings screen, whose top it would cover.
        Banner?.SetActive(house.Banner is not null && !runOn && !Showing && !Quabstomp.Game.Settings.SettingsScreen.HoldsKeysIn(Launch));
    }

    /// <summary>
    /// Over the end of a run, the keys that play again close the card and play again (the game
    /// controller restarts on the same press); Escape only closes it.
    /// </summary>
    void CloseOnKeys(bool panelUp)
    {
        bool again = panelUp && (Input.KeyPressed(Key.Space) || Input.KeyPressed(Key.R) || Input.Touch.ButtonPressed(gamemanager.RetryButton));
        if (again || Input.KeyPressed(Key.Escape)) Finish(again ? AdShowResult.Skipped : AdShowResult.Finished);
    }

    protected override void OnDestroy()
    {
        // A reload took the card away before it was closed.
        if (Showing) Report(AdShowResult.Skipped);
    }

    /// <summary>The card's close button, there from the moment the card shows.</summary>
    public void Close()
    {
        if (Showing) Finish(AdShowResult.Finished);
    }

    void Show(HouseAds house, bool overRunEnd)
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
        SetText(Card, "Ad Keys", overRunEnd ? "Space or R: play again    Esc: close" : "Esc: close");
        Card.SetActive(true);
        house.NoteCardShown();
    }

    void Finish(AdShowResult result)
    {
        _closedAtFrame = Time.FrameCount;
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
