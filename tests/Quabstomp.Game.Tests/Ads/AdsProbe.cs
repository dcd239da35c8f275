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

    /// <summary>
    /// Plays the launch's first three runs (a run must be on) to their ends, each retried: a
    /// launch's first three runs never end in an advert. The fourth run is then on.
    /// </summary>
    public static void PlayTheFreeRuns(this TestGame game)
    {
        for (int run = 1; run <= 3; run++)
        {
            game.StepSeconds(0.5);
            game.LoseRun();
            game.StepSeconds(2);
            Assert.False(game.AdCardShown(), $"run {run} of the launch ended in an advert");
            game.PressAndReload("Retry Button");
        }
        game.StepSeconds(0.5);
        Assert.True(game.RunStarted && game.Settings.GetInt(Keys.GameOver) == 0, "the fourth run did not start");
    }

    /// <summary>Loses the run and reads the end-of-run panel for a little over a second, long enough for an advert.</summary>
    public static void LoseRunAndReadThePanel(this TestGame game)
    {
        game.LoseRun();
        game.StepSeconds(1.1);
    }

    /// <summary>Presses the card's close button, as a player would.</summary>
    public static void CloseAdCard(this TestGame game)
    {
        game.PressUiButton("Close Ad");
        game.StepFrames(1);
        Assert.False(game.AdCardShown(), "the advert card did not close");
    }
}
