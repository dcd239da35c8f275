using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Desktop;

/// <summary>What the window run needs from the command line.</summary>
public sealed class DesktopRunOptions
{
    public required LaunchOptions Launch { get; init; }
    public required string DataDirectory { get; init; }
    public int? Frames { get; init; }
    public Replay? Replay { get; init; }
    public Replay? Recording { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Wait for the display between frames; benchmarks turn it off to measure the work alone.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Open the sound card; off, the run is silent without a notice.</summary>
    public bool Sound { get; init; } = true;

    /// <summary>Runs once the launch exists, before its first frame (the recording takes its header here).</summary>
    public Action<Launch>? OnLaunchStarted { get; init; }

    /// <summary>Runs once after the first frame (for example to press the menu's level button).</summary>
    public Func<Launch, string?>? AfterFirstFrame { get; init; }

    /// <summary>Runs as the window closes, before the launch saves and ends.</summary>
    public Action<Launch>? AtExit { get; init; }

    /// <summary>Adds input events to each live frame, after the devices' (benchmarks drive the game with it).</summary>
    public Action<List<InputEvent>>? ScriptedEvents { get; init; }

    /// <summary>Runs right after each frame is shown (benchmarks time the frames with it).</summary>
    public Action? AfterFramePresented { get; init; }
}
