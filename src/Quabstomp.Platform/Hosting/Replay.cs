using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Hosting;

/// <summary>One frame of a recording: its real frame time and the input events it began with.</summary>
public sealed record ReplayFrame(float FrameTime, IReadOnlyList<InputEvent> Events);

/// <summary>
/// A recorded run: the seed, screen size and starting settings it began with, and every frame's
/// time and input (stored sparsely: quiet frames cost nothing). Played back on either host it reproduces the run exactly. The text format is
/// described in the README.
/// </summary>
public sealed class Replay
{
    public const string Header = "quabstomp-replay 1";

    public int Seed { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public SettingsSnapshot StartingSettings { get; set; } = SettingsSnapshot.Empty;
    public ReplayFrames Frames { get; init; } = new();
}

/// <summary>A replay file that cannot be read: the message names the file and line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
