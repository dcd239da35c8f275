using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// Runs a launch with a manual clock: each step is one frame of a chosen frame time, as fast as
/// the machine goes, with scripted input and no window or sound device. Events queued before a
/// step arrive at the start of that frame. Every frame can be recorded as a replay.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly List<InputEvent> _queued = new();

    public HeadlessHost(IGame game, LaunchOptions options, float frameTime = 1f / 60f)
    {
        Game = game;
        Options = options;
        FrameTime = frameTime;
        Launch = new Launch(game, options);
        Launch.Start();
    }

    public IGame Game { get; }
    public LaunchOptions Options { get; }
    public Launch Launch { get; private set; }
    public float FrameTime { get; set; }

    /// <summary>When set, every frame run is appended here.</summary>
    public Replay? Recording { get; set; }

    public void Queue(InputEvent e) => _queued.Add(e);

    public void StepFrame() => StepFrame(FrameTime);

    public void StepFrame(float frameTime)
    {
        var events = _queued.ToArray();
        _queued.Clear();
        Recording?.Frames.Add(new ReplayFrame(frameTime, events));
        Launch.RunFrame(frameTime, events);
    }

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++) StepFrame();
    }

    /// <summary>Steps frames until this much real (unscaled) time has gone by.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-9);
        StepFrames(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame();
        }
        return condition();
    }

    /// <summary>Plays a replay's frames (all, or the first <paramref name="maxFrames"/>).</summary>
    public void Play(Replay replay, int? maxFrames = null)
    {
        int count = Math.Min(replay.Frames.Count, maxFrames ?? int.MaxValue);
        for (int i = 0; i < count; i++)
        {
            var frame = replay.Frames[i];
            foreach (var e in frame.Events) Queue(e);
            StepFrame(frame.FrameTime);
        }
    }

    /// <summary>Ends this launch (saving its settings) and starts a new one on the same store: a relaunch of the game.</summary>
    public void Relaunch(int? seed = null)
    {
        Launch.Dispose();
        var options = new LaunchOptions
        {
            Seed = seed ?? Options.Seed,
            Persistence = Options.Persistence,
            ScreenWidth = Launch.Input.ScreenWidth,
            ScreenHeight = Launch.Input.ScreenHeight,
            RethrowHookFailures = Options.RethrowHookFailures,
            Notice = Options.Notice,
            Muted = Options.Muted,
        };
        _queued.Clear();
        Launch = new Launch(Game, options);
        Launch.Start();
    }

    public void Dispose() => Launch.Dispose();
}
