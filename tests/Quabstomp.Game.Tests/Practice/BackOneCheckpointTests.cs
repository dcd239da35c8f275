/*
 * Covers the offer to go back one checkpoint after three deaths at the same one, and the HUD's
 * presence during a practice death. The tests place checkpoints with the virtual button and cause
 * deaths by calling GameOver directly, so they choose the moment of each. Die returns once
 * RewindCount has risen, which lets a test compare the recording's frame count with the
 * checkpoint's frame straight away.
 */
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Practice;

/// <summary>
/// Deaths in a row at one checkpoint offer a way back to the one before, by button, key and pad,
/// keeping the other checkpoints; and the run's bars and pads stay put through every death.
/// </summary>
public sealed class BackOneCheckpointTests
{
    const int Level = 8;

    [Theory]
    [InlineData("button")]   // clicked or touched
    [InlineData("key")]      // V, and the gamepad's left trigger: the same virtual button
    public void Three_deaths_at_one_checkpoint_offer_going_back_one_and_it_keeps_the_others(string route)
    {
        using var game = PracticeRewindTests.StartPractice(Level, new UntouchablePlayerGame());
        var state = PracticeMode.State(game.Launch);
        game.StepFrames(60);
        game.TapVirtualButton(PracticeMode.CheckpointButton);
        game.StepFrames(60);
        game.TapVirtualButton(PracticeMode.CheckpointButton);
        game.StepFrames(30);
        Assert.Equal(2, state.Checkpoints.Count);
        // Held from before the deaths, because going back one removes the second from the list.
        var (first, stuck) = (state.Checkpoints[0], state.Checkpoints[1]);

        for (int death = 1; death <= 3; death++)
        {
            // Asked before each death, so the offer must be absent after 0, 1 and 2 deaths; only
            // the third may bring it up.
            Assert.False(Offer(game).ActiveSelf, $"going back one was offered after {death - 1} deaths");
            Die(game);
            Assert.True(game.Launch.Recording!.FrameCount == stuck.Frame, $"death {death} did not go back to the last checkpoint");
        }
        Assert.True(Offer(game).ActiveSelf, "three deaths in a row at one checkpoint offered no way back");

        // Read before either route acts, so a rewind that happens during the press itself still
        // counts.
        int rewinds = game.Launch.RewindCount;
        if (route == "button") game.PressUiButton(PracticeRun.BackOneName);
        else game.TapVirtualButton(PracticeMode.BackOneButton);
        Assert.True(game.StepUntil(() => game.Launch.RewindCount > rewinds, 10), $"going back one by {route} did nothing");

        Assert.True(game.Launch.Recording!.FrameCount == first.Frame, "going back one did not put the run at the checkpoint before");
        // Exactly the first checkpoint remains: the stuck one is dropped and nothing is added in
        // its place.
        Assert.True(state.Checkpoints.SequenceEqual([first]), "going back one lost the checkpoints before the stuck one");
        Assert.False(Offer(game).ActiveSelf, "the offer stayed up after going back");
    }

    [Fact]
    public void The_bars_and_pads_stay_up_through_every_frame_of_a_practice_death_and_its_rewind()
    {
        using var game = PracticeRewindTests.StartPractice(Level, new UntouchablePlayerGame());
        game.StepFrames(90);
        game.TapVirtualButton(PracticeMode.CheckpointButton);
        game.StepFrames(30);
        int rewinds = game.Launch.RewindCount;
        game.Movement().GameOver();
        // Gaps are collected rather than asserted one by one, so a failure lists the frames that
        // lacked a bar or pads.
        var gaps = new List<string>();
        for (int frame = 0; frame < 120; frame++)
        {
            game.StepFrames(1);
            if (game.Find("ProgressBar") is null) gaps.Add($"frame {frame}: no progress bar");
            if (game.Find("MobileControls") is null || game.Launch.Input.Touch.Zones.Count == 0) gaps.Add($"frame {frame}: no pads");
        }
        // Without a rewind inside the 120 frames, an empty gap list would say nothing about the
        // way back.
        Assert.True(game.Launch.RewindCount > rewinds, "the death never went back");
        Assert.True(gaps.Count == 0, "the HUD flickered through a practice death:\n  " + string.Join("\n  ", gaps));
    }

    static Platform.Core.SceneObject Offer(TestGame game) => game.Child("GUI Settings/Practice/" + PracticeRun.BackOneName);

    static void Die(TestGame game)
    {
        // The count has to be read before GameOver, since the wait is for it to rise above this
        // value.
        int rewinds = game.Launch.RewindCount;
        game.Movement().GameOver();
        Assert.True(game.StepUntil(() => game.Launch.RewindCount > rewinds, 120), "the crash never took the practice run back");
    }
}
