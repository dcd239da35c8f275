using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Practice;

/// <summary>
/// An automatic checkpoint stands only where a player put back there has time to act on what
/// comes next: from it, presses that come no sooner than a player can answer get past.
/// </summary>
public sealed class CheckpointPlacementTests
{
    /// <summary>What a player back at a checkpoint needs before a press: 0.35 s.</summary>
    const int ReactionFrames = 21;

    /// <summary>
    /// Each level's proof played as a practice run (whatever proofs and courses the branch holds):
    /// from every automatic checkpoint the run drops, the proof's own next presses get it past
    /// everything to the finish, and none of them comes sooner than a player back there could press.
    /// </summary>
    [Fact]
    public void From_every_automatic_checkpoint_of_every_proof_the_next_presses_come_in_a_player_s_time()
    {
        var files = ProofPractice.Files().ToList();
        Assert.NotEmpty(files);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = 4 }, item =>
        {
            foreach (string problem in Walk(item.Level, item.File)) failures.Add($"level {item.Level}: {problem}");
        });
        Assert.True(failures.IsEmpty, "checkpoints a player could not get past:\n  " + string.Join("\n  ", failures.Order(StringComparer.Ordinal)));
    }

    static IEnumerable<string> Walk(int level, string file)
    {
        using var run = ProofPractice.Start(level, file);
        var state = PracticeMode.State(run.Game.Launch);
        var panel = run.Game.Child("GUI Settings/Retry Panel");
        while (run.Frame < run.Proof.Frames.Count && state.Deaths == 0 && !panel.ActiveSelf) run.StepWithProof();
        if (state.Deaths > 0 || !panel.ActiveSelf) yield return $"the proof played as a practice run did not finish (deaths {state.Deaths}, frame {run.Frame})";
        if (state.Checkpoints.Count == 0) yield return "no automatic checkpoint in the whole run";
        foreach (var checkpoint in state.Checkpoints)
        {
            int wait = FramesToNextPress(run, checkpoint);
            if (wait < ReactionFrames)
                yield return $"the checkpoint at {checkpoint.Percent} % (frame {checkpoint.Frame}) needs a press {wait} frames later, sooner than a player can answer ({ReactionFrames})";
        }
    }

    /// <summary>The frames from a checkpoint's moment to the frame of the proof's next press (1: the very next frame).</summary>
    static int FramesToNextPress(ProofPractice run, Checkpoint checkpoint) =>
        run.PressesFrom(checkpoint.Frame).Select(frame => frame - checkpoint.Frame + 1).DefaultIfEmpty(int.MaxValue).First();

    /// <summary>
    /// One jump at frame 120 of a practice run of level 5, then nothing: the run dies and goes back
    /// to its checkpoint (once one stood 1 to 7 frames before a hit there). From there the proof's presses, none sooner than a player could make
    /// them, get past the next hazard and on to the next checkpoint.
    /// </summary>
    [Fact]
    public void A_practice_run_of_level_5_with_one_jump_at_frame_120_can_get_past_its_checkpoint()
    {
        var (level, file) = ProofPractice.Files().Single(f => f.Level == 5);
        using var run = ProofPractice.Start(level, file);
        var game = run.Game;
        var state = PracticeMode.State(game.Launch);
        while (run.Frame < 120) game.StepFrames(1);
        game.Queue(InputEvent.PointerDown(640, 432));
        game.StepFrames(1);
        game.Queue(InputEvent.PointerUp(640, 432));
        Assert.True(game.StepUntil(() => state.Deaths == 1, 60 * 60), "the run with one jump never died");
        // Back to the last checkpoint, or to the start when none stood where it could be kept.
        var checkpoint = state.Checkpoints.Count > 0 ? state.Checkpoints[^1] : new Checkpoint(0, 0);
        Assert.True(run.Frame == checkpoint.Frame, $"the death went back to frame {run.Frame}, not to the checkpoint's {checkpoint.Frame}");

        int wait = FramesToNextPress(run, checkpoint);
        Assert.True(wait >= ReactionFrames, $"from the checkpoint at frame {checkpoint.Frame} the next press is needed {wait} frames later: no player could make it");
        int checkpointsBefore = state.Checkpoints.Count;
        while (state.Deaths == 1 && state.Checkpoints.Count == checkpointsBefore && run.Frame < checkpoint.Frame + 60 * 30) run.StepWithProof();
        Assert.True(state.Deaths == 1 && state.Checkpoints.Count > checkpointsBefore,
            $"from the checkpoint at frame {checkpoint.Frame} the proof's presses did not reach the next checkpoint (deaths {state.Deaths}, frame {run.Frame})");
    }
}
