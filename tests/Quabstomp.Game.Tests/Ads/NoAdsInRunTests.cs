/*
 * Checks that adverts stay off the screen while a run is being played. The theory asks for an
 * advert in mid-run through Ask, confirms that no card appears, then ends the run and expects the
 * held request to show. The banner test walks from the unanswered menu through a run to its end.
 * Both rely on TestGame to move time on and to report what is visible.
 */
using Quabstomp.Game.Ads;
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Ads;

/// <summary>A run is never played under an advert: whatever asks during one waits for its end.</summary>
public sealed class NoAdsInRunTests
{
    [Theory]
    [InlineData("mediation interstitial")]
    [InlineData("mediation rewarded video")]
    [InlineData("placements video")]
    [InlineData("placements rewardedvideo")]
    [InlineData("network interstitial")]
    public void An_advert_asked_for_during_a_run_waits_for_the_run_to_end(string what)
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        game.PlayTheFreeRuns();
        Ask(game, what);
        game.StepSeconds(1);
        // A run that had ended early would make the next check meaningless, since a card is
        // allowed by then. The run must be started and the GameOver setting still 0.
        Assert.True(game.RunStarted && game.Settings.GetInt(Keys.GameOver) == 0, "the run ended by itself; the test needs it going");
        Assert.False(game.AdCardShown(), $"the {what} showed in the middle of the run");

        game.LoseRunAndReadThePanel();
        // The row's text serves twice, as the key for Ask and as the entry expected in the log of
        // adverts asked for, so the two spellings must match.
        Assert.Contains(what, game.AdvertsAsked());
        Assert.True(game.AdCardShown(), $"the {what} asked for during the run did not show after it");
    }

    [Fact]
    public void The_banner_shows_on_the_menu_once_answered_and_never_in_a_run()
    {
        using var game = TestGame.Start();
        game.StepFrames(2);
        Assert.False(game.BannerShown(), "the banner showed before the consent answer");

        game.PressUiButton("Consent Yes");
        game.StepFrames(2);
        Assert.True(game.BannerShown(), "the menu has no banner after the answer");

        game.StartLevel(1);
        game.StepFrames(2);
        Assert.False(game.BannerShown(), "the banner stayed up in the run");
        game.LoseRun();
        game.StepFrames(2);
        Assert.False(game.BannerShown(), "the banner came back over the end of the run");
    }

    /// <summary>
    /// Turns a row's name into the call that requests that advert. Three go through the dispatcher,
    /// while the placement rewarded video and the network interstitial are asked of their own
    /// services directly. An unknown name throws, so a mistyped row fails instead of passing
    /// without a request.
    /// </summary>
    static void Ask(TestGame game, string what)
    {
        switch (what)
        {
            case "mediation interstitial": game.Dispatcher().AdsOnGameover(); break;
            case "mediation rewarded video": game.Dispatcher().rewradedVideo(); break;
            case "placements video": game.Dispatcher().OnStartGame(); break;
            case "placements rewardedvideo": serviceadsmanager.State(game.Launch).Instance!.ShowRewarded(); break;
            case "network interstitial": AdServices.Of(game.Launch).Network.ShowInterstitial(); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, "no such advert");
        }
    }
}
