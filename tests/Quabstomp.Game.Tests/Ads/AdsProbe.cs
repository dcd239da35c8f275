using Quabstomp.Game.Ads;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Ads;

/// <summary>What the advert tests look at on a <see cref="TestGame"/>: the popup, the house card and what was asked.</summary>
public static class AdsProbe
{
    public static readonly (string Key, int Value) ConsentGiven = (Keys.AdConsent, (int)ConsentAnswer.Given);
    public static readonly (string Key, int Value) ConsentRefused = (Keys.AdConsent, (int)ConsentAnswer.Refused);

    public static HouseAds House(this TestGame game) => AdServices.Of(game.Launch).House!;

    public static adsM Dispatcher(this TestGame game) =>
        adsM.State(game.Launch).instance ?? throw new Xunit.Sdk.XunitException("no advert dispatcher has started");

    public static bool ConsentPopupShown(this TestGame game) => game.Find("Consent Popup") is not null;

    public static bool AdCardShown(this TestGame game) => game.Find("Ad Card") is not null;

    public static bool BannerShown(this TestGame game) => game.Find("Ad Banner") is not null;

    public static string AdCardText(this TestGame game, string child) => game.Child("House Ads/Ad Card/" + child).Get<UiText>()!.Text;

    /// <summary>The adverts asked for so far, leaving out the menu's banner.</summary>
    public static string[] AdvertsAsked(this TestGame game) => game.House().Asked.Where(a => a != "mediation banner").ToArray();

    public static int WorkingLines(this TestGame game) => game.Notices.Count(n => n == adsM.WorkingLine);

    /// <summary>Sits out the card's countdown and presses its close button, as a player would.</summary>
    public static void CloseAdCard(this TestGame game)
    {
        game.StepSeconds(HouseAdCard.CloseAfterSeconds + 0.1);
        game.PressUiButton("Close Ad");
        game.StepFrames(1);
        Assert.False(game.AdCardShown(), "the advert card did not close");
    }
}
