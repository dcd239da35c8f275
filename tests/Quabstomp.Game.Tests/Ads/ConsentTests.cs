/*
 * Tests the link between the consent popup, the stored answer and the start of the adverts. The
 * tests drive a whole game through TestGame: they step time, press UI buttons by name, then read
 * the popup, the house adverts and the settings. The answer travels from the button to the setting
 * under Keys.AdConsent, and a relaunch has to pick it up from there. Runs begun directly with
 * StartRun skip the menu, so they reach their end with no answer given.
 */
using Quabstomp.Game.Ads;
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Ads;

/// <summary>The consent popup: asked until answered, the answer kept across launches and followed by every advert.</summary>
public sealed class ConsentTests
{
    [Theory]
    [InlineData("Consent Yes", ConsentAnswer.Given)]
    [InlineData("Consent No", ConsentAnswer.Refused)]
    public void The_popup_shows_until_answered_and_the_answer_outlasts_the_launch(string button, ConsentAnswer answer)
    {
        using var game = TestGame.Start();
        game.StepSeconds(2);
        // Both checks come before the press: they prove that the popup and the start of the
        // adverts follow from the answer, not from time passing.
        Assert.True(game.ConsentPopupShown(), "the first launch did not ask for consent");
        Assert.False(game.House().Initialised, "the adverts started before the player answered");

        game.PressUiButton(button);
        game.StepFrames(1);
        Assert.False(game.ConsentPopupShown(), $"the popup stayed up after \"{button}\"");
        Assert.True(game.House().Initialised, $"\"{button}\" did not start the adverts");
        Assert.Equal(answer, (ConsentAnswer)game.Settings.GetInt(Keys.AdConsent));

        game.Relaunch();
        game.StepFrames(1);
        Assert.False(game.ConsentPopupShown(), "the popup asked again after it was answered");
        Assert.True(game.House().Initialised, "a launch with a stored answer did not start the adverts");
        // Comparing two booleans covers both rows: Given needs UserConsent true and Refused needs
        // it false, so a relaunch that falls back to one fixed value fails one row.
        Assert.True(game.House().UserConsent == (answer == ConsentAnswer.Given), $"the relaunched game forgot the answer {answer}");
    }

    [Fact]
    public void An_unanswered_popup_asks_again_after_a_reload_and_a_relaunch()
    {
        using var game = TestGame.StartRun(level: 1);
        game.LoseRun();
        game.StepFrames(2);
        Assert.False(game.AdCardShown(), "an advert showed before the player answered the popup");
        // Going home reloads the scene within the same launch, while Relaunch below begins a new
        // one; the question has to survive both.
        game.PressAndReload("Home Button");
        Assert.True(game.ConsentPopupShown(), "the reloaded menu did not ask again");

        game.Relaunch();
        game.StepFrames(1);
        Assert.True(game.ConsentPopupShown(), "the next launch did not ask again");
        Assert.False(game.House().Initialised, "the adverts started without an answer");
    }

    [Fact]
    public void A_run_started_without_the_menu_plays_without_the_popup()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepFrames(1);
        Assert.False(game.ConsentPopupShown(), "the consent popup covers the run");

        game.LoseRun();
        game.StepFrames(2);
        Assert.False(game.ConsentPopupShown(), "the consent popup came back over the end of the run");
    }

    [Theory]
    [InlineData("Consent Yes", "LEVEL 3", "Picked for you from your progress")]
    [InlineData("Consent No", "ENDLESS", "Not personalised")]
    public void The_advert_is_picked_from_the_players_progress_only_with_consent(string button, string title, string note)
    {
        // Level 3 is stored as unlocked so that there is progress to pick from: with consent the
        // card offers LEVEL 3, and without it the same progress must yield ENDLESS.
        using var game = TestGame.Start(stored: (Keys.LvlUnlocked, 3));
        game.StepFrames(1);
        game.PressUiButton(button);
        game.StartLevel(3);
        // The first three runs end without an advert, so they are played out before the run whose
        // end is examined.
        game.PlayTheFreeRuns();
        game.LoseRunAndReadThePanel();

        Assert.True(game.AdCardShown(), "no advert after the run");
        Assert.Equal(title, game.AdCardText("Ad Title"));
        Assert.Equal(note, game.AdCardText("Ad Note"));
    }

    [Fact]
    public void A_video_asked_for_before_the_answer_never_shows_as_the_popup_is_answered()
    {
        // As from the command line: two runs of a level, the second run's end asking for the video.
        using var game = TestGame.StartRun(level: 1);
        for (int run = 1; run <= 2; run++)
        {
            game.StepSeconds(0.5);
            game.LoseRunAndReadThePanel();
            // Retry follows the first run alone; the second is left on its end panel, from which
            // Home Button is pressed.
            if (run == 1) game.PressAndReload("Retry Button");
        }
        game.PressAndReload("Home Button");
        Assert.True(game.ConsentPopupShown(), "the menu did not ask for consent");

        game.PressUiButton("Consent No");
        // The card could come up late, so 120 frames, two seconds at 60 a second, are checked one
        // by one. The message adds 1 because the frame has already been stepped.
        for (int frame = 0; frame < 120; frame++)
        {
            game.StepFrames(1);
            Assert.False(game.AdCardShown(), $"an advert asked for before the answer showed {frame + 1} frames after it");
        }
    }
}
