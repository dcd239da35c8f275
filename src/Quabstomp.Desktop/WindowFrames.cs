using System.Diagnostics;
using Quabstomp.Desktop.Audio;
using Quabstomp.Desktop.Input;
using Quabstomp.Desktop.Measuring;
using Quabstomp.Desktop.Rendering;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>
/// The window's frame loop: reads the devices (or the replay), runs the launch's frame, refills the
/// sound and draws. While the window is unfocused a live run pauses: frames go on with a frame time
/// of 0 and no input, under a notice. Replays and --frames runs never pause, so they stay exact.
/// </summary>
sealed class WindowFrames(Launch launch, DesktopRunOptions options) : IDisposable
{
    /// <summary>The first frame has no previous one to time against.</summary>
    const float FirstFrameSeconds = 1f / 60f;

    readonly DeviceInput _input = new();
    readonly RaylibInputDevices _devices = new();
    readonly List<HostAction> _hostActions = new();
    readonly Stopwatch _clock = new();
    readonly bool _mayPause = options.Replay is null && options.Frames is null;
    readonly FramePresentLog? _presentLog = FramePresentLog.FromEnvironment();
    bool _paused;
    bool _help;
    bool _screenshotTaken;

    /// <summary>Why the picture --screenshot asked for could not be saved, or null.</summary>
    public string? ScreenshotError { get; private set; }
    KeyBindings _keys = KeyBindings.Defaults;
    PadBindings _pads = PadBindings.Defaults;
    long _keysReadAt = -1;

    /// <summary>Runs until the window closes, a stop is asked for or the frames run out; returns the first frame's error, if any.</summary>
    public string? Run(Renderer renderer, AudioOutput? audio, StopSignals stop)
    {
        int limit = options.Replay is { } replay ? Math.Min(replay.Frames.Count, options.Frames ?? int.MaxValue) : options.Frames ?? int.MaxValue;
        for (int frame = 0; frame < limit; frame++)
        {
            if (Raylib.WindowShouldClose() || stop.Requested || launch.QuitRequested) break;
            var (frameTime, events) = NextFrame(frame);
            options.Recording?.Frames.Add(new ReplayFrame(frameTime, events));
            int rewinds = launch.RewindCount;
            launch.RunFrame(frameTime, events);
            // A rewind replays many frames inside this one; the time it took is not the player's.
            if (launch.RewindCount != rewinds) _clock.Restart();
            audio?.Pump(launch);

            bool saveScreenshot = ApplyHostActions();
            Raylib.BeginDrawing();
            renderer.Draw(launch, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), launch.Clock.ScaledFrameTime, new WindowOverlays(_help, _paused, _input.Bindings));
            if (saveScreenshot) SaveScreenshot();
            if (frame == limit - 1) SaveRequestedScreenshot();
            PresentFrame();
            audio?.Presented();
            _presentLog?.Presented(launch, audio);
            options.AfterFramePresented?.Invoke();

            if (frame == 0 && audio is not null) StartMakingMusic();
            if (frame == 0 && options.AfterFirstFrame?.Invoke(launch) is { } error) return error;
        }
        if (options.ScreenshotPath is not null && !_screenshotTaken)
        {
            // The run ended early (closed, stopped or quit): show the last state once more and keep that.
            Raylib.BeginDrawing();
            renderer.Draw(launch, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0f, new WindowOverlays(false, false));
            SaveRequestedScreenshot();
            PresentFrame();
        }
        return null;
    }

    /// <summary>
    /// Songs are made after the first frame is up, so that every run's music is ready when it
    /// starts: one at a time, each piece by piece into the music folder, from which it is then read
    /// as it plays. A song already there costs nothing but a look.
    /// </summary>
    void StartMakingMusic()
    {
        var clips = launch.Resources.ClipNames.Select(launch.Resources.Clip).ToArray();
        Task.Run(() =>
        {
            foreach (var clip in clips)
            {
                if (clip.IsReady) continue;
                try { clip.StartRendering()?.Wait(); }
                catch (AggregateException) { } // a failed song says so itself when it is played
            }
        });
    }

    /// <summary>
    /// Raylib's own F12 capture runs inside EndDrawing, on the key state it reads there; its write is
    /// swallowed (see <see cref="RaylibFileSaves"/>), and its warning about that is kept quiet here.
    /// </summary>
    static void PresentFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.EndDrawing();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    (float FrameTime, IReadOnlyList<InputEvent> Events) NextFrame(int frame)
    {
        _hostActions.Clear();
        if (options.Replay is { } replay)
        {
            // The window's own keys still work; everything else comes from the recording.
            _input.Poll(_devices, new List<InputEvent>(), _hostActions);
            var recorded = replay.Frames[frame];
            // The help shows in a replay where it showed in play: F1 is recorded as a key.
            foreach (var e in recorded.Events)
                if (e.Kind == InputEventKind.KeyPress && e.Key == Key.F1) _hostActions.Add(HostAction.ToggleHelp);
            return (recorded.FrameTime, recorded.Events);
        }

        var events = new List<InputEvent>();
        FollowStoredKeys(events);
        _input.ReportEveryKey = launch.Input.ListeningForAnyKey;
        _input.ReportStick = launch.Input.ListeningForStick;
        bool paused = _mayPause && (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
        if (paused && !_paused) _input.ReleaseAll(events);
        if (!paused && _paused) _input.IgnorePointerUntilReleased();
        _paused = paused;
        if (!paused)
        {
            _input.Poll(_devices, events, _hostActions);
            launch.Input.GamepadLast = _input.GamepadLast;
        }
        else
        {
            // Presses while the window is away belong to other windows.
            _devices.TakeKeysPressed();
            _devices.TakeClicksWithinFrame();
        }
        if (!paused) options.ScriptedEvents?.Invoke(events);

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A minimised window can report no size at all; the game keeps the last real one.
        if (width > 0 && height > 0 && (width != launch.Input.ScreenWidth || height != launch.Input.ScreenHeight))
            events.Add(InputEvent.Resize(width, height));

        float seconds = _clock.IsRunning ? (float)_clock.Elapsed.TotalSeconds : FirstFrameSeconds;
        _clock.Restart();
        return (paused ? 0f : seconds, events);
    }

    /// <summary>The keyboard and the gamepads follow the player's stored keys and buttons from the first frame on, and at once after a rebind.</summary>
    void FollowStoredKeys(List<InputEvent> events)
    {
        if (launch.Settings.Changes == _keysReadAt) return;
        _keysReadAt = launch.Settings.Changes;
        var keys = KeyBindings.Read(launch.Settings);
        var pads = PadBindings.Read(launch.Settings);
        if (keys.SameAs(_keys) && pads.SameAs(_pads)) return;
        _keys = keys;
        _pads = pads;
        _input.Rebind(InputBindings.For(keys, pads), events);
    }

    /// <summary>Applies the window's keys; true when this frame should be saved as a screenshot.</summary>
    bool ApplyHostActions()
    {
        bool screenshot = false;
        foreach (var action in _hostActions)
        {
            switch (action)
            {
                case HostAction.ToggleHelp: _help = !_help; break;
                case HostAction.ToggleFullscreen: ToggleFullscreen(); break;
                case HostAction.SaveScreenshot: screenshot = true; break;
            }
        }
        FollowStoredFullscreen();
        return screenshot;
    }

    /// <summary>F11: in play the choice is stored (the settings screen shows it); a replay or a timed run only flips the window.</summary>
    void ToggleFullscreen()
    {
        if (_mayPause) PlayerSettings.SetFullscreen(launch.Settings, !PlayerSettings.Fullscreen(launch.Settings));
        else Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// In play the window follows the stored choice, whoever made it (F11 or the settings screen).
    /// Replays and timed runs keep the window they were given, so their pictures keep their size.
    /// </summary>
    void FollowStoredFullscreen()
    {
        if (!_mayPause) return;
        // A borderless window over the whole monitor: no video mode change, and alt-tab stays quick.
        if (PlayerSettings.Fullscreen(launch.Settings) != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    void SaveScreenshot()
    {
        string path = Screenshots.NextPath(options.DataDirectory);
        options.Launch.Notice(Screenshots.Save(path) ?? $"screenshot saved: {path}");
    }

    void SaveRequestedScreenshot()
    {
        if (options.ScreenshotPath is not { } path) return;
        _screenshotTaken = true;
        ScreenshotError = Screenshots.Save(path);
    }

    public void Dispose()
    {
        _devices.Dispose();
        _presentLog?.Dispose();
    }
}
