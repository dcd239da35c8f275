namespace Quabstomp.Platform.Timing;

/// <summary>What a routine may yield. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    internal abstract bool IsDone(GameClock clock);
    internal virtual void Begin(GameClock clock) { }
}

/// <summary>Waits a span of game time; time scale 0 holds it.</summary>
public sealed class WaitSeconds : WaitInstruction
{
    double _dueTime;

    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(GameClock clock) => _dueTime = clock.GameTime + Seconds;
    internal override bool IsDone(GameClock clock) => clock.GameTime >= _dueTime - 1e-9;
}

/// <summary>Waits a span of real time, ignoring the time scale.</summary>
public sealed class WaitRealSeconds : WaitInstruction
{
    double _dueTime;

    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(GameClock clock) => _dueTime = clock.UnscaledTime + Seconds;
    internal override bool IsDone(GameClock clock) => clock.UnscaledTime >= _dueTime - 1e-9;
}

public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
}
