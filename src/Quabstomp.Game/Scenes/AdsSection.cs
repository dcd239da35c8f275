using Quabstomp.Game.Ads;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// Advertising: the consent check and its popup, the kept dispatcher and placement manager, the
/// house advert card and banner, the run-end trigger on "Retry Panel" and the menu's promo button.
/// </summary>
public static class AdsSection
{
    /// <summary>The game's identifier at the advertising service, set on "serviceadsmanager" as scene data.</summary>
    public const string AdServiceGameId = "quabstomp-house";

    /// <summary>Whether the advertising service runs in test mode; the house card then says so.</summary>
    public const bool AdServiceTestMode = false;

    public static IEnumerable<SceneObject> Build(Launch launch, SceneObject gui, SceneObject menu)
    {
        var popup = ConsentPopup();
        var flow = new SceneObject("Ad Flow");
        flow.Add(new MainGamesc { GDPRpopup = popup });
        flow.Add(new AdSceneEvents());

        var dispatcher = new SceneObject("adsM");
        dispatcher.Add(new adsM());
        var placements = new SceneObject("serviceadsmanager");
        placements.Add(new serviceadsmanager { GameID = AdServiceGameId, TestMode = AdServiceTestMode });

        // The retry panel comes up at the end of every run.
        gui.FindChild("Retry Panel")!.Add(new ads());
        PromoButton(launch, menu);

        return [dispatcher, placements, flow, popup, HouseAds()];
    }

    /// <summary>Asks once for consent to personalised adverts; the game plays the same either way.</summary>
    static SceneObject ConsentPopup()
    {
        var popup = UiKit.Canvas("Consent Popup", sortOrder: 40);
        popup.Get<UiCanvas>()!.UprightLayout = true;
        var consent = popup.Add(new GDPRpopup());
        var shade = UiKit.Panel(popup, "Shade", UiRect.Fill(), Neon.Night.WithAlpha(0.8f), blocksPointer: true);
        // Upright the box narrows and grows taller: the sentences take two lines each, at the same size.
        var box = UiKit.Panel(shade, "Consent Box", UiRect.At(0.5f, 0.5f, 1200, 620).OrTall(UiRect.At(0.5f, 0.5f, 1000, 900)), Neon.DeepPurple.WithAlpha(0.96f));
        UiKit.Label(box, "Consent Title", "ADVERTS", UiRect.At(0.5f, 0.85f, 1100, 120).OrTall(UiRect.At(0.5f, 0.88f, 900, 120)), 90, Neon.Magenta);
        UiKit.Label(box, "Consent Text", "Quabstomp shows its own adverts between runs.", UiRect.At(0.5f, 0.64f, 1140, 70).OrTall(UiRect.At(0.5f, 0.7f, 940, 120)), 44, Neon.Ink);
        UiKit.Label(box, "Consent Question", "May we pick them from your progress?", UiRect.At(0.5f, 0.52f, 1140, 70).OrTall(UiRect.At(0.5f, 0.55f, 940, 120)), 44, Neon.Ink);
        UiKit.Label(box, "Consent Either Way", "You can play the same either way.", UiRect.At(0.5f, 0.41f, 1140, 60).OrTall(UiRect.At(0.5f, 0.41f, 940, 110)), 40, Neon.Cyan);
        UiKit.Button(box, "Consent Yes", "YES", UiRect.At(0.3f, 0.16f, 420, 110).OrTall(UiRect.At(0.27f, 0.14f, 400, 120)), consent.YesbuttonPressed, Neon.Ready);
        UiKit.Button(box, "Consent No", "NO", UiRect.At(0.7f, 0.16f, 420, 110).OrTall(UiRect.At(0.73f, 0.14f, 400, 120)), consent.NobuttonPressed, Neon.Danger);
        popup.SetActive(false);
        return popup;
    }

    static SceneObject HouseAds()
    {
        var root = UiKit.Canvas("House Ads", sortOrder: 50);
        root.Get<UiCanvas>()!.UprightLayout = true;
        var presenter = root.Add(new HouseAdCard());

        var card = UiKit.Panel(root, "Ad Card", UiRect.Fill(), Neon.Night, blocksPointer: true);
        UiKit.Label(card, "Ad Tag", "AD", UiRect.At(0f, 1f, 140, 70, offsetX: 90, offsetY: -55), 40, Neon.Gold);
        UiKit.Label(card, "Ad Title", "", UiKit.Across(0.62f, 200).OrTall(UiKit.Across(0.62f, 360)), 150, Neon.Magenta);
        UiKit.Label(card, "Ad Line", "", UiKit.Across(0.46f, 90).OrTall(UiKit.Across(0.46f, 180)), 56, Neon.Cyan);
        UiKit.Label(card, "Ad Sign", "QUABSTOMP", UiRect.At(0.5f, 0.3f, 1000, 90), 64, Neon.Ink);
        UiKit.Label(card, "Ad Note", "", UiKit.Across(0.1f, 50).OrTall(UiKit.Across(0.14f, 90)), 30, Neon.Ink.WithAlpha(0.6f));
        UiKit.Button(card, "Close Ad", "CLOSE", UiRect.At(1f, 1f, 240, 90, offsetX: -150, offsetY: -70), presenter.Close, Neon.Cyan);
        UiKit.Label(card, "Ad Keys", "Space or R: play again    Esc: close", UiRect.At(0.5f, 0f, 1400, 50, offsetY: 40).OrTall(UiRect.At(0.5f, 0f, 1000, 100, offsetY: 70)), 30, Neon.Ink.WithAlpha(0.75f));
        card.SetActive(false);

        // Upright, the top corners hold WATCH PROMO and the diamonds, so the banner takes the free
        // strip under the menu's last row instead.
        var banner = UiKit.Panel(root, "Ad Banner", UiRect.At(0.5f, 1f, 900, 48, offsetY: -24).OrTall(UiRect.At(0.5f, 0f, 940, 48, offsetY: 30)), Neon.DeepPurple.WithAlpha(0.9f));
        UiKit.Label(banner, "Banner Text", "AD  -  QUABSTOMP: sixteen levels, Endless and Extreme", UiRect.Fill(4), 28, Neon.Gold);
        banner.SetActive(false);

        presenter.Card = card;
        presenter.Banner = banner;
        return root;
    }

    /// <summary>A rewarded advert on request; it grants nothing, so the button promises nothing.</summary>
    static void PromoButton(Launch launch, SceneObject menu)
    {
        var panel = menu.FindChild("Menu Panel") ?? menu;
        UiKit.Button(panel, "Promo Button", "WATCH PROMO", UiRect.At(0f, 1f, 320, 76, offsetX: 190, offsetY: -60),
            () => adsM.State(launch).instance?.rewradedVideo(), Neon.Gold, captionSize: 34);
    }
}
