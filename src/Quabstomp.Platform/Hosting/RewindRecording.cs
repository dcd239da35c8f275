using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// Every frame played since a marked scene load, with the launch's state at that load: enough to
/// go back to the end of any of those frames exactly, by building the scene anew from the same
/// state and running the same frames again (<see cref="Launch.RequestRewind"/>).
/// </summary>
public sealed class RewindRecording
{
    internal RewindRecording(ClockState clock, ulong random, SettingsSnapshot settings, InputMemento input, System.Numerics.Vector3 gravity)
    {
        Clock = clock;
        Random = random;
        Settings = settings;
        Input = input;
        Gravity = gravity;
    }

    internal ClockState Clock { get; }
    internal ulong Random { get; }
    internal SettingsSnapshot Settings { get; }
    internal InputMemento Input { get; }
    internal System.Numerics.Vector3 Gravity { get; }
    internal List<ReplayFrame> Frames { get; } = new();

    /// <summary>Frames played since the load; a rewind to this many lands on the end of the last one.</summary>
    public int FrameCount => Frames.Count;
}
