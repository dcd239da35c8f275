using System.Collections;
using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Timing;

/// <summary>
/// Runs the launch's routines and repeated calls. Both keep going while their component is
/// disabled and end when its object is deactivated or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> _routines = new();
    readonly List<RepeatedCall> _repeats = new();
    readonly GameClock _clock;
    readonly Action<Component, Action, string> _runGuarded;
    readonly Func<Routine, bool> _moveNext;

    internal RoutineScheduler(GameClock clock, Action<Component, Action, string> runGuarded, Func<Routine, bool> moveNext)
    {
        _clock = clock;
        _runGuarded = runGuarded;
        _moveNext = moveNext;
    }

    public int RunningCount => _routines.Count;

    /// <summary>Starts a routine and runs it at once up to its first wait.</summary>
    public Routine Start(Component owner, string name, IEnumerator body)
    {
        var routine = new Routine(owner, name, body);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.Finished = true;
        _routines.Remove(routine);
    }

    public void Stop(Component owner, string name)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner && routine.Name == name) routine.Finished = true;
        _routines.RemoveAll(r => r.Finished);
    }

    public bool IsRunning(Component owner, string name)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner && _routines[i].Name == name && !_routines[i].Finished) return true;
        return false;
    }

    public void Repeat(Component owner, string name, Action call, float firstDelay, float interval) =>
        _repeats.Add(new RepeatedCall(owner, name, call, _clock.GameTime + Math.Max(0f, firstDelay), interval));

    public void CallLater(Component owner, string name, Action call, float delay) =>
        _repeats.Add(new RepeatedCall(owner, name, call, _clock.GameTime + Math.Max(0f, delay), interval: 0f));

    public void CancelRepeat(Component owner, string name)
    {
        foreach (var repeat in _repeats)
            if (repeat.Owner == owner && repeat.Name == name) repeat.Cancelled = true;
        _repeats.RemoveAll(r => r.Cancelled);
    }

    public bool IsRepeating(Component owner, string name)
    {
        for (int i = 0; i < _repeats.Count; i++)
            if (_repeats[i].Owner == owner && _repeats[i].Name == name && !_repeats[i].Cancelled) return true;
        return false;
    }

    /// <summary>Ends every routine and repeated call of a component (its object went inactive or away).</summary>
    public void StopAllOf(Component owner)
    {
        foreach (var routine in _routines) if (routine.Owner == owner) routine.Finished = true;
        foreach (var repeat in _repeats) if (repeat.Owner == owner) repeat.Cancelled = true;
        _routines.RemoveAll(r => r.Finished);
        _repeats.RemoveAll(r => r.Cancelled);
    }

    public void StopRoutinesOf(Component owner)
    {
        foreach (var routine in _routines) if (routine.Owner == owner) routine.Finished = true;
        _routines.RemoveAll(r => r.Finished);
    }

    public void CancelRepeatsOf(Component owner)
    {
        foreach (var repeat in _repeats) if (repeat.Owner == owner) repeat.Cancelled = true;
        _repeats.RemoveAll(r => r.Cancelled);
    }

    /// <summary>The frame's pass: resume every routine whose wait is over, then fire due repeated calls.</summary>
    internal void RunFramePass()
    {
        // The pass works on a copy taken now (kept between frames, so it costs nothing): what starts during it waits.
        var routines = _routineSnapshot;
        routines.Clear();
        routines.AddRange(_routines);
        foreach (var routine in routines)
        {
            if (routine.Finished || routine.LastStepFrame == _clock.FrameCount) continue;
            if (routine.Waiting is not null && !routine.Waiting.IsDone(_clock)) continue;
            Step(routine);
        }
        routines.Clear();
        _routines.RemoveAll(r => r.Finished);

        var repeats = _repeatSnapshot;
        repeats.Clear();
        repeats.AddRange(_repeats);
        foreach (var repeat in repeats)
        {
            // A long frame can owe several calls; cap them so a stall does not burst.
            for (int calls = 0; !repeat.Cancelled && repeat.DueTime <= _clock.GameTime + 1e-9 && calls < 8; calls++)
            {
                if (repeat.Interval > 0f) repeat.DueTime += repeat.Interval;
                else repeat.Cancelled = true;
                _runGuarded(repeat.Owner, repeat.Call, repeat.Name);
            }
        }
        repeats.Clear();
        _repeats.RemoveAll(r => r.Cancelled);
    }

    readonly List<Routine> _routineSnapshot = new();
    readonly List<RepeatedCall> _repeatSnapshot = new();

    void Step(Routine routine)
    {
        routine.LastStepFrame = _clock.FrameCount;
        bool more = _moveNext(routine);
        if (routine.Finished) return;
        if (!more)
        {
            routine.Finished = true;
            return;
        }
        switch (routine.Body.Current)
        {
            case null:
                routine.Waiting = null;
                break;
            case WaitInstruction wait:
                wait.Begin(_clock);
                routine.Waiting = wait;
                break;
            case IEnumerator nested:
                // A nested iterator runs inline as a routine of its own, and this one waits for it.
                var child = Start(routine.Owner, routine.Name, nested);
                routine.Waiting = new WaitForRoutine(child);
                break;
            default:
                routine.Waiting = null;
                break;
        }
    }

    sealed class WaitForRoutine(Routine child) : WaitInstruction
    {
        internal override bool IsDone(GameClock clock) => child.Finished;
    }

    sealed class RepeatedCall(Component owner, string name, Action call, double dueTime, float interval)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public double DueTime { get; set; } = dueTime;
        public float Interval { get; } = interval;
        public bool Cancelled { get; set; }
    }
}
