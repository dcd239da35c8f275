using Quabstomp.Platform.Hosting;

namespace Quabstomp.Desktop;

/// <summary>A checked command line.</summary>
public sealed class RunRequest
{
    public int Seed { get; init; }
    public required string DataDirectory { get; init; }

    /// <summary>True when --data-dir named the folder (not the user's default one).</summary>
    public bool DataDirectoryGiven { get; init; }

    /// <summary>The seed of a soak's random player (--monkey), or null.</summary>
    public int? Monkey { get; init; }
    public bool Headless { get; init; }
    public float FrameTime { get; init; } = 1f / 60f;
    public int? Frames { get; init; }
    public string? RecordPath { get; init; }
    public Replay? Replay { get; init; }

    /// <summary>The replay's file name, for what a benchmark prints.</summary>
    public string? ReplayName { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool DumpState { get; init; }
    public int? Level { get; init; }
    public bool Connect { get; init; }
    public bool Mute { get; init; }
    public bool Demo { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Benchmark { get; init; }
}
