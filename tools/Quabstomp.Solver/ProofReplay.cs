using Quabstomp.Platform.Hosting;

namespace Quabstomp.Solver;

/// <summary>Turns a plan into a replay file the game plays back with --replay, checked on the way.</summary>
public static class ProofReplay
{
    /// <summary>Frames kept after the run ends, so a replay shows the finish and its panel.</summary>
    public const int TailFrames = 60;

    /// <summary>Plays the plan once more, recording; the replay ends a second after the run does.</summary>
    public static (Replay Replay, RunResult Result) Record(int level, int seed, IReadOnlyList<PlannedInput> plan, double? surviveSeconds = null)
    {
        using var trial = new LevelTrial(level, seed, surviveSeconds, record: true);
        var result = new PlayLine(trial, plan, player: null, playerFrom: int.MaxValue).PlayUntil().Result();
        trial.StepIdle(TailFrames);
        return (trial.Recording!, result);
    }

    /// <summary>The presses of a replay the solver wrote (the level button's tap left out).</summary>
    public static List<PlannedInput> ReadPlan(Replay replay)
    {
        var plan = new List<PlannedInput>();
        for (int frame = LevelTrial.RunStartFrame; frame < replay.Frames.Count; frame++)
            foreach (var e in replay.Frames[frame].Events)
            {
                PlayerAction? action = e.Kind switch
                {
                    Quabstomp.Platform.Input.InputEventKind.PointerDown => PlayerAction.Jump,
                    Quabstomp.Platform.Input.InputEventKind.ButtonDown => Enum.TryParse<PlayerAction>(e.Name, out var a) ? a : null,
                    _ => null,
                };
                if (action is { } found) plan.Add(new PlannedInput(frame, found));
            }
        return plan;
    }

    public static string Text(Replay replay, int level, int seed, RunResult result)
    {
        string what = result.Outcome == TrialOutcome.Finished ? "finishes" : $"ends ({result.Outcome.ToString().ToLowerInvariant()}) at {result.Percentage} % in";
        return $"# {what} level {level} from seed {seed}, {result.Inputs.Count} presses; made by quabstomp-solver\n" + ReplayText.Write(replay);
    }
}
