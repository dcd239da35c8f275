/*
 * Places a ring behind the player and lets the game carry it to "BackRemover", then checks what
 * the miss does to the run. The stored game-over flag is the signal the tests wait for, and the
 * panels, sounds and clock are read after it turns 1. Endless, level and practice runs are
 * covered, as is a miss during a gravity switch. The last two tests are the counterpart: rings
 * that do not count, and a pyramid, must leave the run as it was.
 */
using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Course;

/// <summary>A ring the player never flew through, reaching "BackRemover" behind the player.</summary>
public sealed class MissedRingTests
{
    // Behind the player and above it: it cannot be flown through any more.
    static readonly Vector3 Missed = new(-5f, 3f, 2f);

    [Fact]
    public void A_missed_ring_ends_an_endless_run_and_keeps_its_best_score()
    {
        using var game = TestGame.StartRun(level: 0, stored: (Keys.HighScore, 3));
        game.StepSeconds(2);
        game.Place("Circle3D", Missed);
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 60), "the missed ring reached the back without ending the run");
        // Read as soon as the run is over, so that the stored best can be compared with the score
        // the player saw at that moment.
        string shown = game.Require("Score Points").Get<UiText>()!.Text;
        game.StepFrames(1);

        Assert.Contains("Crash Hit", game.Sounds());
        Assert.True(game.Child("GUI Settings/Retry Panel").ActiveSelf && game.Child("GUI Settings/Score/HighScorePanel").ActiveSelf, "the retry and best-score panels are not up");
        Assert.False(game.Require("Score Points").Get<ScoreUpdate>()!.Enabled, "the score text still follows the score");
        Assert.True(game.Find("Player") is null && game.Find("BackRemover") is null && game.Count("Circle3D(Clone)") == 0, "the player, \"BackRemover\" or the ring outlived the miss");
        Assert.Equal(1, game.Count("CrashParticles(Clone)"));
        // The best score started at 3, so this holds only if the run's own score is what is stored
        // now; a run that ended on 5 must have left 5.
        Assert.Equal(shown, game.Settings.GetInt(Keys.HighScore).ToString());
    }

    [Fact]
    public void A_missed_ring_in_a_level_shows_the_levels_progress()
    {
        using var game = TestGame.StartRun(level: 2, stored: (Keys.LvlUnlocked, 2));
        game.StepSeconds(1);
        game.Place("Circle3D", Missed);
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 60), "the missed ring did not end the level");
        Assert.True(game.Child("GUI Settings/Retry Panel/Percentage").ActiveSelf, "the retry panel does not show how far the level came");
    }

    [Fact]
    public void A_missed_ring_in_a_practice_run_ends_it_without_a_retry_panel_to_fill()
    {
        using var game = Practice.PracticeRewindTests.StartPractice(3);
        game.StepSeconds(1);
        game.Place("Circle3D", Missed);
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 60), "the missed ring did not end the practice run");
        // There is no assert after this: the frames are stepped because an exception in them,
        // after the run has ended, would fail the test.
        game.StepFrames(2);
    }

    [Fact]
    public void A_missed_ring_during_a_gravity_switch_ends_the_run_at_full_speed()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(1);
        // The tap comes right before the ring is placed, so the miss falls within the switch.
        game.TapVirtualButton("GravitySwitch");
        game.Place("Circle3D", Missed);
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 60), "the missed ring did not end the run");
        // The time scale is read a second after the end, so it must have come back to 1 and stayed
        // there with the run over.
        game.StepSeconds(1);
        Assert.Equal(1f, game.Launch.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_ring_already_passed_or_one_after_the_end_does_nothing_at_the_back(bool passed, int gameOverBefore)
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(1);
        // Only the flag is set and no run is lost, so the player is still there and the retry
        // panel still down; a change to either can only come from the ring.
        game.Settings.SetInt(Keys.GameOver, gameOverBefore);
        var ring = game.Place("Circle3D", Missed);
        ring.Get<ObstacleCube>()!.Triggered = passed;
        // A ring that does not count gives no signal on arrival, so the test waits a fixed time
        // instead of for a condition.
        game.StepSeconds(0.8);

        Assert.True(game.Find("Player") is not null && game.Find("BackRemover") is not null, $"a ring (passed={passed}, run over={gameOverBefore}) reaching the back took the player or \"BackRemover\"");
        Assert.False(game.Child("GUI Settings/Retry Panel").ActiveSelf, "a ring that did not count brought the retry panel up");
    }

    [Fact]
    public void A_pyramid_reaching_the_back_never_ends_the_run()
    {
        using var game = TestGame.StartRun(level: 1);
        game.StepSeconds(1);
        game.Place("Piramid3D", Missed);
        game.StepSeconds(0.8);
        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
    }
}
