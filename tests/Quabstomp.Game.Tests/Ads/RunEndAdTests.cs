using Quabstomp.Game.Ads;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Game.Scenes;

namespace Quabstomp.Game.Tests.Ads;

/// <summary>The advert at the end of a run, the promo button, and the kept managers behind them.</summary>
public sealed class RunEndAdTests
{
    [Fact]
    public void Run_ends_take_turns_between_the_mediation_interstitial_and_the_placement_video_across_retries()
    {
        using var game = TestGame.StartRun(level: 2, stored: [AdsProbe.ConsentGiven, (Keys.LvlUnlocked, 2)]);
        for (int run = 1; run <= 3; run++)
        {
            int lines = game.WorkingLines();
            game.StepSeconds(0.5);
            game.LoseRun();
            game.StepFrames(2);
            Assert.True(game.AdCardShown(), $"no advert after run {run}");
            Assert.True(game.WorkingLines() == lines + 1, $"run {run}'s end did not log \"{adsM.WorkingLine}\" once");
            game.CloseAdCard();
            if (run < 3) game.PressAndReload("Retry Button");
        }

        Assert.Equal(["mediation interstitial", "placements video", "mediation interstitial"], game.AdvertsAsked());
        Assert.True(game.Launch.Scene.ActiveObjects().Count(o => o.Name == "adsM") == 1, "the dispatcher is not single after two retries");
        Assert.True(game.Launch.Scene.ActiveObjects().Count(o => o.Name == "serviceadsmanager") == 1, "the placement manager is not single after two retries");
        Assert.Equal(AdsSection.AdServiceGameId, game.House().GameId);
        Assert.Equal(AdsSection.AdServiceTestMode, game.House().TestMode);
    }

    [Theory]
    [InlineData(3, true)]     // the source's next draw from 0 to 4 is 0
    [InlineData(21, true)]
    [InlineData(1, false)]    // draws 2
    [InlineData(14, false)]   // draws 1
    [InlineData(8, false)]    // draws 4
    public void A_crash_asks_the_second_network_for_an_interstitial_when_its_draw_is_0(int seed, bool asks)
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        game.StepSeconds(0.5);
        // The crash's draw is the next one from the launch's random source.
        game.Launch.Random.Reseed(seed);
        game.Require("Player").Get<PlayerMovement>()!.GameOver();
        game.StepFrames(2);

        Assert.True(game.AdvertsAsked().Contains("network interstitial") == asks,
            $"with seed {seed} the crash {(asks ? "did not ask" : "asked")} the second network for an interstitial");
        Assert.True(game.AdCardShown(), "no advert after the crash");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(21)]
    public void The_second_networks_interstitial_never_shows_before_the_consent_question_is_answered(int seedDrawingZero)
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(0.5);
        game.Launch.Random.Reseed(seedDrawingZero);
        game.Require("Player").Get<PlayerMovement>()!.GameOver();
        game.StepSeconds(5);
        Assert.False(game.AdCardShown(), "an advert showed to a player who never answered the consent question");

        // Answering later does not bring the refused request back.
        game.House().SetUserConsent(true);
        game.StepSeconds(2);
        Assert.False(game.AdCardShown(), "the crash's interstitial came up once consent was given afterwards");
    }

    [Fact]
    public void The_promo_button_takes_turns_between_the_mediation_and_placement_rewarded_videos()
    {
        using var game = TestGame.Start(stored: AdsProbe.ConsentGiven);
        game.StepFrames(1);
        for (int press = 1; press <= 2; press++)
        {
            game.PressUiButton("Promo Button");
            game.StepFrames(2);
            Assert.True(game.AdCardShown(), $"press {press} of the promo button showed nothing");
            game.CloseAdCard();
        }
        Assert.Equal(["mediation rewarded video", "placements rewardedvideo"], game.AdvertsAsked());
    }

    [Fact]
    public void The_advert_card_can_be_closed_only_after_three_seconds()
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        game.StepSeconds(0.5);
        game.LoseRun();
        game.StepFrames(2);
        Assert.True(game.AdCardShown(), "no advert after the run");

        game.StepSeconds(HouseAdCard.CloseAfterSeconds - 0.2);
        Assert.False(game.Child("House Ads/Ad Card/Close Ad").ActiveSelf, "the card could be closed before its three seconds");
        Assert.Equal("1", game.AdCardText("Ad Countdown"));

        game.StepSeconds(0.3);
        game.PressUiButton("Close Ad");
        game.StepFrames(1);
        Assert.False(game.AdCardShown(), "the close button did not close the card");
        Assert.NotNull(game.Find("Retry Panel"));
    }
}
