using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Resources;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// One running launch of a game: its scene, clock, random source, settings, input, resources,
/// physics and class-wide state. Both hosts drive it through <see cref="RunFrame"/>; the order of
/// a frame is written down in docs/engine.md and kept here in one place.
/// </summary>
public sealed class Launch : IDisposable
{
    readonly IGame _game;
    readonly HashSet<(Type, string)> _reportedFailures = new();
    bool _started;
    bool _disposed;

    public Launch(IGame game, LaunchOptions options)
    {
        _game = game;
        Options = options;
        Clock = new GameClock();
        Random = new GameRandom(options.Seed);
        Settings = new SettingsStore(options.Persistence, options.Notice);
        StartingSettings = Settings.Snapshot();
        Input = new InputState(options.ScreenWidth, options.ScreenHeight);
        Resources = new ResourceLibrary();
        ClassWide = new ClassWideState();
        Scene = new Scene(this);
        Routines = new RoutineScheduler(Clock, RunGuarded, MoveRoutine);
        Physics = new PhysicsWorld3D(this);
        Physics2D = new PhysicsWorld2D(this);
        Audio = new AudioSettings { Muted = options.Muted };
    }

    public LaunchOptions Options { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public SettingsStore Settings { get; }

    /// <summary>The settings as the launch found them, before any hook wrote to them (a recording's start).</summary>
    public SettingsSnapshot StartingSettings { get; }
    public InputState Input { get; }
    public ResourceLibrary Resources { get; }
    public ClassWideState ClassWide { get; }
    public Scene Scene { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld3D Physics { get; private set; }
    public PhysicsWorld2D Physics2D { get; private set; }
    public AudioSettings Audio { get; }

    /// <summary>How the host shows the picture: flash intensity, text size, the hazards' palette.</summary>
    public Rendering.DisplaySettings Display { get; } = new();

    /// <summary>The keyboard and gamepad focus of the UI's buttons.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The primary pointer steered by buttons, where the game lets it (a field played with a gamepad).</summary>
    public ButtonPointer ButtonPointer { get; } = new();

    readonly List<InputEvent> _madeEvents = new();
    readonly List<InputEvent> _frameEvents = new();

    bool MenuButtonPressed()
    {
        foreach (var name in UiFocus.Buttons)
            if (Input.Touch.ButtonPressed(name)) return true;
        return false;
    }

    /// <summary>Set when the game asks to quit (a menu's quit button); hosts end the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>When set, every frame adds the time of each of its stages here (benchmarks).</summary>
    public FrameStages? Stages { get; set; }

    /// <summary>Registers the game's resources and builds the first scene.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        _game.Setup(this);
        Scene.Load(() => _game.BuildScene(this));
    }

    /// <summary>
    /// One frame: input and presses, physics steps with their events, per-frame calls, routines
    /// and repeated calls, end-of-frame destruction, a requested scene reload, then a settings save.
    /// </summary>
    public void RunFrame(float unscaledSeconds, IReadOnlyList<InputEvent> events)
    {
        if (!_started) Start();
        if (Recording is { } recording && !Rewinding) recording.Frames.Add(new ReplayFrame(unscaledSeconds, events.ToArray()));
        var stages = Stages;
        stages?.Begin();
        int steps = Clock.BeginFrame(unscaledSeconds);
        GameTimeAudio.Advance(Scene, Clock.ScaledFrameTime, Clock.TimeScale);

        Input.Touch.Now = Clock.UnscaledTime;
        Input.BeginFrame(events);
        // The steered pointer's events come from the buttons in the recorded events: a replay makes them again.
        _madeEvents.Clear();
        ButtonPointer.Update(Input, Clock.UnscaledFrameTime, events, _madeEvents);
        IReadOnlyList<InputEvent> pointerEvents = events;
        if (_madeEvents.Count > 0)
        {
            _frameEvents.Clear();
            _frameEvents.AddRange(events);
            _frameEvents.AddRange(_madeEvents);
            pointerEvents = _frameEvents;
        }
        // Hovering is only drawn: a replay for a rewind needs the UI only where a press goes down or up.
        if (!Rewinding || Input.PointerWentDown || Input.PointerWentUp || MenuButtonPressed()) UiInput.Dispatch(this, events);
        Input.ApplyToZones(pointerEvents);
        if (Input.PointerWentDown && !Input.PointerTakenByUi) Physics.DispatchPointerPress();
        stages?.Lap(FrameStages.Input);

        Scene.RunStarts();
        stages?.Lap(FrameStages.Starts);
        for (int i = 0; i < steps; i++)
        {
            Clock.InPhysicsStep = true;
            try
            {
                Scene.RunPhysicsStepHooks();
                stages?.Lap(FrameStages.StepHooks);
                Physics.Step(GameClock.PhysicsStep, stages);
                Physics2D.Step(GameClock.PhysicsStep);
                stages?.Lap(FrameStages.World2D);
            }
            finally { Clock.InPhysicsStep = false; }
            Physics.DeliverEvents();
            Physics2D.DeliverEvents();
            stages?.Lap(FrameStages.Events);
        }

        Scene.RunStarts();
        stages?.Lap(FrameStages.Starts);
        Scene.RunFrameHooks();
        stages?.Lap(FrameStages.FrameHooks);
        Routines.RunFramePass();
        stages?.Lap(FrameStages.Routines);
        Scene.RunEndOfFrameDestruction();
        stages?.Lap(FrameStages.Destruction);
        if (_rewind is { } rewind && !Rewinding)
        {
            _rewind = null;
            Rewind(rewind);
        }
        else if (Scene.ReloadRequested) ReloadScene();
        stages?.Lap(FrameStages.Reload);
        if (!Rewinding) Settings.SaveIfChanged(Clock.UnscaledTime);
        if (stages is not null)
        {
            stages.Lap(FrameStages.Save);
            stages.Frames++;
        }
    }

    // ---- rewinding ----

    bool _recordFromNextLoad;
    RewindRequest? _rewind;

    /// <summary>Frames played since the scene load <see cref="ReloadAndRecord"/> asked for; null when none is kept.</summary>
    public RewindRecording? Recording { get; private set; }

    /// <summary>True while a rewind runs recorded frames again: nothing is shown or heard of them.</summary>
    public bool Rewinding { get; private set; }

    /// <summary>How many rewinds this launch has done; a host that times frames restarts its clock when it changes.</summary>
    public int RewindCount { get; private set; }

    /// <summary>
    /// Reloads the scene after this frame and records every frame from then on, so that the launch
    /// can later return to the end of any of them (<see cref="RequestRewind"/>). The physics worlds
    /// start empty at that load. Any other reload ends the recording.
    /// </summary>
    public void ReloadAndRecord()
    {
        _recordFromNextLoad = true;
        Scene.RequestReload();
    }

    /// <summary>
    /// After this frame, returns to the end of the first <paramref name="frames"/> recorded frames:
    /// the clock, random source, held input, gravity and the settings <paramref name="restoreSetting"/>
    /// selects are put back as they were at the recorded load, the scene is built anew and the frames
    /// run again without being shown. The frames after those are dropped from the recording, held
    /// input is let go, and <paramref name="afterwards"/> runs on the scene as it then stands.
    /// </summary>
    public void RequestRewind(int frames, Func<string, bool> restoreSetting, Action? afterwards = null)
    {
        if (Recording is null) throw new InvalidOperationException("nothing is recorded to rewind: reload with ReloadAndRecord first");
        _rewind = new RewindRequest(Math.Clamp(frames, 0, Recording.FrameCount), restoreSetting, afterwards);
    }

    void ReloadScene()
    {
        if (_recordFromNextLoad)
        {
            _recordFromNextLoad = false;
            Recording = new RewindRecording(Clock.Capture(), Random.State, Settings.Snapshot(), Input.Capture(), Physics.Gravity);
            ResetPhysics(Physics.Gravity);
        }
        else Recording = null;
        Scene.Reload(() => _game.BuildScene(this));
    }

    void Rewind(RewindRequest request)
    {
        var recording = Recording!;
        Clock.Restore(recording.Clock);
        Random.State = recording.Random;
        Settings.Restore(recording.Settings, request.RestoreSetting);
        Input.Restore(recording.Input);
        ResetPhysics(recording.Gravity);
        Scene.Reload(() => _game.BuildScene(this));

        Rewinding = true;
        try
        {
            for (int i = 0; i < request.Frames; i++) RunFrame(recording.Frames[i].FrameTime, recording.Frames[i].Events);
        }
        finally { Rewinding = false; }
        recording.Frames.RemoveRange(request.Frames, recording.Frames.Count - request.Frames);

        Input.ReleaseAll();
        // The replayed frames' sounds were never heard; they must not all start now.
        foreach (var source in Scene.Components<AudioSource>()) source.DropOneShots();
        RewindCount++;
        request.Afterwards?.Invoke();
    }

    void ResetPhysics(System.Numerics.Vector3 gravity)
    {
        Physics.Dispose();
        Physics = new PhysicsWorld3D(this) { Gravity = gravity };
        Physics2D = new PhysicsWorld2D(this) { Gravity = Physics2D.Gravity };
    }

    sealed record RewindRequest(int Frames, Func<string, bool> RestoreSetting, Action? Afterwards);

    /// <summary>A fresh instance of a template, added to the scene at a pose; its root is named template + "(Clone)".</summary>
    public SceneObject Instantiate(string template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var root = Resources.BuildTemplate(template);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return Scene.Add(root);
    }

    Rendering.Camera? _mainCamera;

    /// <summary>The main camera: the first active, enabled camera marked main (cached while it stays so).</summary>
    public Rendering.Camera? MainCamera
    {
        get
        {
            if (_mainCamera is { Removed: false, Enabled: true, IsMain: true } cached && cached.Owner.ActiveInHierarchy) return cached;
            _mainCamera = null;
            foreach (var camera in Scene.Components<Rendering.Camera>())
                if (camera.IsMain && camera.Enabled) return _mainCamera = camera;
            return null;
        }
    }

    /// <summary>Plays a named sound once on the main camera's audio source.</summary>
    public void PlayOneShot(string sound, float volume = 1f)
    {
        var source = MainCamera?.Owner.Get<AudioSource>();
        source?.PlayOneShot(Resources.Clip(sound), volume);
    }

    /// <summary>Runs a hook, reporting a failure once per component type and hook instead of stopping the game.</summary>
    internal void RunHook(Component component, Action<Component> hook, string hookName)
    {
        // No closure here: this runs for every component every frame.
        if (Options.RethrowHookFailures) { hook(component); return; }
        try { hook(component); }
        catch (Exception e) { ReportFailure(component, hookName, e); }
    }

    internal void RunGuarded(Component component, Action call, string what)
    {
        if (Options.RethrowHookFailures) { call(); return; }
        try { call(); }
        catch (Exception e) { ReportFailure(component, what, e); }
    }

    /// <summary>Resumes a routine; a routine that throws ends (and is reported once) when failures are not rethrown.</summary>
    bool MoveRoutine(Timing.Routine routine)
    {
        if (Options.RethrowHookFailures) return routine.Body.MoveNext();
        try { return routine.Body.MoveNext(); }
        catch (Exception e) { ReportFailure(routine.Owner, routine.Name, e); return false; }
    }

    void ReportFailure(Component component, string what, Exception e)
    {
        if (_reportedFailures.Add((component.GetType(), what)))
            Options.Notice($"error: {component.GetType().Name}.{what} on \"{SafeName(component)}\" failed: {e.Message} (the game goes on; further failures of it are not repeated)");
    }

    static string SafeName(Component component) => component.HasOwner ? component.Owner.Name : "?";

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Settings.SaveIfChanged(Clock.UnscaledTime, force: true);
        Settings.Dispose();
        Physics.Dispose();
    }
}
