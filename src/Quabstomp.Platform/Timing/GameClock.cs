namespace Quabstomp.Platform.Timing;

/// <summary>
/// The launch's clock. Game time runs at the time scale that <see cref="Speed"/> decides; at
/// scale 0 physics, waits and repeated calls stand still while per-frame calls go on with a frame
/// time of 0.
/// </summary>
public sealed class GameClock
{
    /// <summary>The physics step, in game time.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger) counts as this long.</summary>
    public const float MaxFrameTime = 0.2f;

    /// <summary>Physics catch-up steps allowed in one frame; further owed time is dropped.</summary>
    public const int MaxStepsPerFrame = 10;

    double _physicsOwed;

    /// <summary>The one owner of the time scale: every writer asks it (docs/engine.md, "The time scale").</summary>
    public GameSpeed Speed { get; } = new();

    /// <summary>Frame time in game seconds; inside a physics step it is the step time.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep : ScaledFrameTime;

    public float ScaledFrameTime { get; private set; }
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Game seconds since the launch began (stretched by the time scale).</summary>
    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The scale this frame runs at, as <see cref="Speed"/> decides it.</summary>
    public float TimeScale => Speed.Scale;

    internal ClockState Capture() => new(Speed.Capture(), _physicsOwed, ScaledFrameTime, UnscaledFrameTime, GameTime, UnscaledTime, FrameCount);

    /// <summary>Puts the clock back where <see cref="Capture"/> found it: a rewind replays frames from there.</summary>
    internal void Restore(ClockState state)
    {
        Speed.Restore(state.Speed);
        _physicsOwed = state.PhysicsOwed;
        ScaledFrameTime = state.ScaledFrameTime;
        UnscaledFrameTime = state.UnscaledFrameTime;
        GameTime = state.GameTime;
        UnscaledTime = state.UnscaledTime;
        FrameCount = state.FrameCount;
    }

    /// <summary>Starts a frame: returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledSeconds)
    {
        float dt = Math.Clamp(unscaledSeconds, 0f, MaxFrameTime);
        UnscaledFrameTime = dt;
        ScaledFrameTime = dt * Speed.Scale;
        UnscaledTime += dt;
        GameTime += ScaledFrameTime;
        FrameCount++;
        _physicsOwed += ScaledFrameTime;
        int steps = 0;
        // A small tolerance keeps 1/50 s frames from drifting a step behind on rounding.
        while (_physicsOwed >= PhysicsStep - 1e-6)
        {
            _physicsOwed -= PhysicsStep;
            steps++;
        }
        if (steps > MaxStepsPerFrame) steps = MaxStepsPerFrame;
        return steps;
    }
}

/// <summary>Everything the clock holds, as a rewind needs it back.</summary>
internal readonly record struct ClockState(GameSpeedState Speed, double PhysicsOwed, float ScaledFrameTime, float UnscaledFrameTime, double GameTime, double UnscaledTime, long FrameCount);
