/*
 * Plays whole runs and checks which advert each end asks for, when its card appears and how it is
 * closed. Two things are watched separately: AdvertsAsked lists the requests in order, while
 * AdCardShown tells whether a card is on screen, and a request can be logged without a card. Most
 * tests store consent and use up the three advert-free runs first, because otherwise no card would
 * come. Seeds fix the random draw made at a crash, and retries reload the scene while the advert
 * managers have to stay single.
 */
using Quabstomp.Game.Ads;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Input;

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
            // The count is taken afresh in each run and compared with itself plus one, so lines
            // logged by earlier runs do not matter.
            int lines = game.WorkingLines();
            game.StepSeconds(0.5);
            game.LoseRun();
            // Two frames are enough for the request but far short of the second a card waits, so
            // Retry is pressed before anything can show.
            game.StepFrames(2);
            Assert.True(game.WorkingLines() == lines + 1, $"run {run}'s end did not log \"{adsM.WorkingLine}\" once");
            game.PressAndReload("Retry Button");
        }
        // The interstitials of runs 1 and 3 were capped; the video of run 2 waits for a panel that may carry it.
        Assert.Equal(["mediation interstitial", "mediation interstitial"], game.AdvertsAsked());

        game.StepSeconds(0.5);
        game.LoseRunAndReadThePanel();
        Assert.True(game.AdCardShown(), "no advert after the fourth run");
        // Run 4 is even, so its own turn is a placement video; the one held since run 2 is logged
        // as well, which makes two videos after the two interstitials.
        Assert.Equal(["mediation interstitial", "mediation interstitial", "placements video", "placements video"], game.AdvertsAsked());

        game.CloseAdCard();
        // Adverts keep three minutes apart, so 180 seconds are stepped before the next run to let
        // its advert through.
        game.StepSeconds(180);
        game.PressAndReload("Retry Button");
        game.StepSeconds(0.5);
        game.LoseRunAndReadThePanel();
        Assert.True(game.AdCardShown(), "no advert after the fifth run, three minutes after the last one");
        // Run 5 is odd, so the turn is back with the mediation interstitial. Only the last entry
        // is read, as the earlier ones were checked above.
        Assert.Equal("mediation interstitial", game.AdvertsAsked()[^1]);

        // The managers outlive scene reloads, and a reload that added another copy would show up
        // here as a count of 2 or more.
        Assert.True(game.Launch.Scene.ActiveObjects().Count(o => o.Name == "adsM") == 1, "the dispatcher is not single after four retries");
        Assert.True(game.Launch.Scene.ActiveObjects().Count(o => o.Name == "serviceadsmanager") == 1, "the placement manager is not single after four retries");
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
        game.PlayTheFreeRuns();
        // The free runs may already have logged such requests, so the check below measures the
        // increase over this count: 1 when the draw is 0, otherwise 0.
        int asked = game.AdvertsAsked().Count(a => a == "network interstitial");
        // The crash's draw is the next one from the launch's random source.
        game.Launch.Random.Reseed(seed);
        game.Require("Player").Get<PlayerMovement>()!.GameOver();
        // A little over the one second that the card waits on the end panel, so the last check can
        // expect it.
        game.StepSeconds(1.1);

        Assert.True(game.AdvertsAsked().Count(a => a == "network interstitial") == asked + (asks ? 1 : 0),
            $"with seed {seed} the crash {(asks ? "did not ask" : "asked")} the second network for an interstitial");
        // Expected for each seed, so the player gets a card whether or not the second network was
        // asked.
        Assert.True(game.AdCardShown(), "no advert after the crash");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(21)]
    public void The_second_networks_interstitial_never_shows_before_the_consent_question_is_answered(int seedDrawingZero)
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(0.5);
        // Seeds 3 and 21 both draw 0, as the theory above shows, so the crash does ask the second
        // network and the missing card is down to the missing consent. With another draw the test
        // could pass without a request.
        game.Launch.Random.Reseed(seedDrawingZero);
        game.Require("Player").Get<PlayerMovement>()!.GameOver();
        // Five seconds is well beyond the usual one-second wait, so a card that was merely delayed
        // would be caught.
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
        // Two presses cover one full turn, mediation first and placement second. The card is
        // closed after each press so that the next one starts from a clear screen.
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
    public void The_advert_waits_a_second_on_the_end_of_run_panel_and_closes_at_once()
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        game.PlayTheFreeRuns();
        game.LoseRun();
        // The two steps bracket the one-second wait: nothing at 0.9 s, then a card within 20 more
        // frames, about a third of a second, so by roughly 1.23 s.
        game.StepSeconds(0.9);
        Assert.False(game.AdCardShown(), "the advert covered the crash before the panel was up a second");
        Assert.True(game.StepUntil(game.AdCardShown, maxFrames: 20), "no advert a second after the run ended");

        Assert.True(game.Child("House Ads/Ad Card/Close Ad").ActiveSelf, "the card cannot be closed the moment it shows");
        game.CloseAdCard();
        Assert.NotNull(game.Find("Retry Panel"));

        // The next run ends only seconds after the first card, well inside the three-minute gap,
        // so its end must stay without one.
        game.PressAndReload("Retry Button");
        game.StepSeconds(0.5);
        game.LoseRunAndReadThePanel();
        Assert.False(game.AdCardShown(), "a second advert came within three minutes of the first");
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("R")]
    [InlineData("Retry")]
    public void Space_R_and_the_pads_Retry_close_the_advert_and_play_again(string press)
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        game.PlayTheFreeRuns();
        game.LoseRunAndReadThePanel();
        Assert.True(game.AdCardShown(), "no advert after the fourth run");

        // Playing again reloads the scene, so a load count above this one tells a real restart
        // from a card that was merely closed.
        int loads = game.Launch.Scene.LoadCount;
        // The pad's Retry goes in as a virtual button, the other two as keys, so both input paths
        // are covered.
        if (press == "Retry") game.TapVirtualButton(gamemanager.RetryButton);
        else game.PressKey(press == "R" ? Key.R : Key.Space);
        game.StepFrames(3);

        Assert.False(game.AdCardShown(), $"{press} left the advert up");
        Assert.True(game.Launch.Scene.LoadCount > loads && game.RunStarted && game.Settings.GetInt(Keys.GameOver) == 0,
            $"{press} closed the advert without playing again");
    }

    /// <summary>
    /// PlayTheFreeRuns is left out on purpose here: the three runs given up with R have to use up
    /// the advert-free allowance by themselves. If only finished runs counted, the fourth would be
    /// the first and its end would have no card.
    /// </summary>
    [Fact]
    public void Runs_retried_with_R_before_their_end_count_among_the_first_three()
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        for (int run = 1; run <= 3; run++)
        {
            game.StepSeconds(1);
            int loads = game.Launch.Scene.LoadCount;
            game.PressKey(Key.R);
            game.StepFrames(3);
            Assert.True(game.Launch.Scene.LoadCount > loads, $"R did not restart run {run}");
        }
        game.StepSeconds(0.5);
        game.LoseRunAndReadThePanel();
        Assert.True(game.AdCardShown(), "the fourth run's end had no advert: the retried runs were not counted");
    }

    [Fact]
    public void Escape_closes_the_advert_and_leaves_the_end_of_run_panel()
    {
        using var game = TestGame.StartRun(level: 1, stored: AdsProbe.ConsentGiven);
        game.PlayTheFreeRuns();
        game.LoseRunAndReadThePanel();
        game.PressKey(Key.Escape);
        // Unlike Space, R and Retry, Escape must not start a new run, so the retry panel has to be
        // there still.
        game.StepFrames(2);
        Assert.False(game.AdCardShown(), "Escape left the advert up");
        Assert.NotNull(game.Find("Retry Panel"));
    }
}
