using System.Diagnostics;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// Where a frame's time goes, stage by stage, summed over the frames run while it is set on a
/// launch (<see cref="Launch.Stages"/>). For benchmarks; nothing is timed while it is unset.
/// </summary>
public sealed class FrameStages
{
    public static readonly string[] Names =
    [
        "input and UI", "starts", "physics-step hooks", "3D world sync", "3D world step and events found",
        "2D world", "event delivery", "frame hooks", "routines and repeats", "end-of-frame destruction", "scene reload", "settings save",
    ];

    public const int Input = 0, Starts = 1, StepHooks = 2, Sync3D = 3, Step3D = 4, World2D = 5, Events = 6,
        FrameHooks = 7, Routines = 8, Destruction = 9, Reload = 10, Save = 11;

    readonly long[] _ticks = new long[Names.Length];
    readonly long[] _bytes = new long[Names.Length];
    long _mark, _bytesMark;

    public int Frames { get; internal set; }

    internal void Begin()
    {
        _mark = Stopwatch.GetTimestamp();
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Adds the time since the last mark to <paramref name="stage"/> and marks now.</summary>
    internal void Lap(int stage)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[stage] += now - _mark;
        _mark = now;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _bytes[stage] += bytes - _bytesMark;
        _bytesMark = bytes;
    }

    public double MicrosecondsPerFrame(int stage) => Frames == 0 ? 0 : _ticks[stage] * 1e6 / Stopwatch.Frequency / Frames;

    public double BytesPerFrame(int stage) => Frames == 0 ? 0 : _bytes[stage] / (double)Frames;

    public void Clear()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Frames = 0;
    }
}
