namespace Quabstomp.Solver;

/// <summary>
/// One line of play being searched: a trial, the scripted presses still to come, and the reactive
/// player that takes over from a frame on. It can be played a stretch, looked at, and played on.
/// With copies, the same presses are also played on trials of their own, each a few frames
/// later: the line holds only while every copy does, so what it finds survives being played late.
/// </summary>
public sealed class PlayLine : IDisposable
{
    readonly IReadOnlyList<PlannedInput> _plan;
    readonly ReactivePlayer? _player;
    readonly int _playerFrom;
    readonly List<PlannedInput> _made = [];
    readonly List<PlayerAction> _pressed = new(2);
    readonly (LevelTrial Trial, int Late)[] _copies;
    readonly int[] _copyNext;
    int _next;

    public PlayLine(LevelTrial trial, IReadOnlyList<PlannedInput> plan, ReactivePlayer? player, int playerFrom, params (LevelTrial Trial, int Late)[] copies)
    {
        Trial = trial;
        _plan = plan;
        _player = player;
        _playerFrom = playerFrom;
        _copies = copies;
        _copyNext = new int[copies.Length];
    }

    /// <summary>The leading trial: its frames are the plan's.</summary>
    public LevelTrial Trial { get; }

    /// <summary>What the search varied to make this line, for the progress lines.</summary>
    public string What { get; init; } = "";

    /// <summary>Every press made so far, in frame order.</summary>
    public IReadOnlyList<PlannedInput> Made => _made;

    bool AnyLost => Trial.Outcome == TrialOutcome.Lost || _copies.Any(c => c.Trial.Outcome == TrialOutcome.Lost);

    /// <summary>No copy lost, and some copy still playing.</summary>
    public bool Running => !AnyLost && (Trial.Outcome == TrialOutcome.Running || _copies.Any(c => c.Trial.Outcome == TrialOutcome.Running));

    /// <summary>Plays until the run ends (for every copy) or <paramref name="lastFrame"/> has run.</summary>
    public PlayLine PlayUntil(int lastFrame = int.MaxValue)
    {
        var trial = Trial;
        while (!AnyLost)
        {
            bool stepped = false;
            if (trial.Outcome == TrialOutcome.Running && trial.Frame <= lastFrame)
            {
                StepLeader();
                stepped = true;
            }
            // A copy follows the leader: the presses it plays are those the leader made before.
            for (int c = 0; c < _copies.Length; c++)
            {
                var (copy, late) = _copies[c];
                if (copy.Outcome != TrialOutcome.Running || copy.Frame > lastFrame || copy.Frame >= trial.Frame && trial.Outcome == TrialOutcome.Running) continue;
                StepCopy(c, copy, late);
                stepped = true;
            }
            if (!stepped) break;
        }
        return this;
    }

    void StepLeader()
    {
        var trial = Trial;
        int frame = trial.Frame;
        _pressed.Clear();
        while (_next < _plan.Count && _plan[_next].Frame < frame) _next++;
        for (; _next < _plan.Count && _plan[_next].Frame == frame; _next++)
            Press(_plan[_next].Action);
        if (_player is not null && frame >= _playerFrom && frame >= LevelTrial.RunStartFrame && _player.Decide(trial) is { } action)
            Press(action);
        foreach (var a in _pressed) _made.Add(new PlannedInput(frame, a));
        trial.Step(_pressed);
    }

    readonly List<PlayerAction> _copyPressed = new(2);

    void StepCopy(int index, LevelTrial copy, int late)
    {
        _copyPressed.Clear();
        int frame = copy.Frame;
        ref int next = ref _copyNext[index];
        while (next < _made.Count && _made[next].Frame + late < frame) next++;
        for (; next < _made.Count && _made[next].Frame + late == frame; next++)
            if (!_copyPressed.Contains(_made[next].Action) && !copy.Holding(_made[next].Action)) _copyPressed.Add(_made[next].Action);
        copy.Step(_copyPressed);
    }

    void Press(PlayerAction action)
    {
        if (!_pressed.Contains(action) && !Trial.Holding(action)) _pressed.Add(action);
    }

    /// <summary>
    /// How the line went: lost if any copy was lost, at the earliest failure counted in the
    /// leading trial's frames (a copy's failure comes its lateness after the press that caused it).
    /// </summary>
    public RunResult Result()
    {
        var all = new List<(LevelTrial Trial, int Late)> { (Trial, 0) };
        all.AddRange(_copies);
        var lost = all.Where(c => c.Trial.Outcome == TrialOutcome.Lost).OrderBy(c => c.Trial.FailureFrame - c.Late).ToList();
        if (lost.Count > 0)
        {
            var (t, late) = lost[0];
            return new RunResult(TrialOutcome.Lost, t.EndFrame - late, all.Min(c => c.Trial.Percentage), [.. _made], t.Cause, t.FailureFrame - late);
        }
        if (all.Any(c => c.Trial.Outcome == TrialOutcome.Running))
            return new RunResult(TrialOutcome.Running, all.Min(c => c.Trial.Frame - c.Late), all.Min(c => c.Trial.Percentage), [.. _made]);
        return new RunResult(Trial.Outcome, Trial.EndFrame, Trial.Percentage, [.. _made], Trial.Cause, Trial.FailureFrame);
    }

    public void Dispose()
    {
        Trial.Dispose();
        foreach (var (copy, _) in _copies) copy.Dispose();
    }
}
