namespace Quabstomp.Solver;

/// <summary>
/// One line of play being searched: a trial, the scripted presses still to come, and the reactive
/// player that takes over from a frame on. It can be played a stretch, looked at, and played on.
/// </summary>
public sealed class PlayLine : IDisposable
{
    readonly IReadOnlyList<PlannedInput> _plan;
    readonly ReactivePlayer? _player;
    readonly int _playerFrom;
    readonly List<PlannedInput> _made = [];
    readonly List<PlayerAction> _pressed = new(2);
    int _next;

    public PlayLine(LevelTrial trial, IReadOnlyList<PlannedInput> plan, ReactivePlayer? player, int playerFrom)
    {
        Trial = trial;
        _plan = plan;
        _player = player;
        _playerFrom = playerFrom;
    }

    public LevelTrial Trial { get; }

    /// <summary>What the search varied to make this line, for the progress lines.</summary>
    public string What { get; init; } = "";

    /// <summary>Every press made so far, in frame order.</summary>
    public IReadOnlyList<PlannedInput> Made => _made;

    public bool Running => Trial.Outcome == TrialOutcome.Running;

    /// <summary>Plays until the run ends or <paramref name="lastFrame"/> has run.</summary>
    public PlayLine PlayUntil(int lastFrame = int.MaxValue)
    {
        var trial = Trial;
        while (trial.Outcome == TrialOutcome.Running && trial.Frame <= lastFrame)
        {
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
        return this;
    }

    void Press(PlayerAction action)
    {
        if (!_pressed.Contains(action) && !Trial.Holding(action)) _pressed.Add(action);
    }

    public RunResult Result() => new(Trial.Outcome, Trial.Outcome == TrialOutcome.Running ? Trial.Frame : Trial.EndFrame, Trial.Percentage, [.. _made], Trial.Cause, Trial.FailureFrame);

    public void Dispose() => Trial.Dispose();
}
