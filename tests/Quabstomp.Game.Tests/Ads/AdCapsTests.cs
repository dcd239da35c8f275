using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;

namespace Quabstomp.Game.Tests.Ads;

/// <summary>No advert before the consent answer, whatever asks; the second network's interstitial keeps the same caps as every card.</summary>
public sealed class AdCapsTests
{
    /// <summary>A real crash whose draw from the launch's source is the one the seed gives (3: the second network is asked too).</summary>
    static void CrashWithDraw(TestGame game, int seed)
    {
        game.StepSeconds(0.5);
        game.Launch.Random.Reseed(seed);
        game.Require("Player").Get<PlayerMovement>()!.GameOver();
        game.StepSeconds(1.5);                  // past the second the end-of-run panel is read before a card
    }

    [Theory]
    [InlineData(3)]      // the crash also asks the second network for its interstitial
    [InlineData(1)]      // only the dispatcher's turn of interstitial and video
    public void No_advert_of_any_kind_shows_before_the_consent_answer_also_after_the_launchs_first_three_runs(int seed)
    {
        using var game = TestGame.StartRun(level: 1);
        for (int run = 1; run <= 6; run++)
        {
            CrashWithDraw(game, seed);
            Assert.False(game.AdCardShown() || game.BannerShown(), $"run {run}: an advert showed to a player who never answered the consent question");
            if (run == 5) game.StepSeconds(AdsCapSeconds + 1);        // no cap left to explain a missing card
            game.PressAndReload(run < 6 ? "Retry Button" : "Home Button");
        }
        game.StepSeconds(2);
        Assert.False(game.AdCardShown() || game.BannerShown(), "an advert showed on the menu before the consent answer");
    }

    const double AdsCapSeconds = 180;

    [Theory]
    [InlineData(1, 0, false)]          // a launch's first three runs never end in a card
    [InlineData(3, 0, false)]
    [InlineData(5, 60, false)]         // a card came at the end of run 4: none within three minutes of it
    [InlineData(5, 170, false)]        // (the crash comes some 2 s after the wait)
    [InlineData(5, 190, true)]
    public void The_second_networks_interstitial_keeps_the_caps_of_every_card(int run, double secondsAfterTheLastCard, bool shows)
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        for (int earlier = 1; earlier < run; earlier++)
        {
            // Draw 1: the earlier runs leave the second network alone; run 4's end brings the dispatcher's card.
            CrashWithDraw(game, seed: 1);
            if (earlier == 4)
            {
                Assert.True(game.AdCardShown(), "no card after the fourth run");
                game.CloseAdCard();
                game.StepSeconds(secondsAfterTheLastCard);
            }
            game.PressAndReload("Retry Button");
        }
        int asked = game.AdvertsAsked().Count(a => a == "network interstitial");
        CrashWithDraw(game, seed: 3);

        Assert.True(game.AdvertsAsked().Count(a => a == "network interstitial") == asked + 1, $"run {run}: the crash did not ask the second network");
        Assert.True(game.AdCardShown() == shows, $"run {run}, {secondsAfterTheLastCard} s after the last card: a card {(shows ? "did not show" : "showed")}");
    }
}
