using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quabstomp.Desktop.Audio;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Desktop.Measuring;

/// <summary>
/// For measuring what is heard against what is seen: with QUABSTOMP_FRAME_LOG naming a file, a
/// window run writes a line for every frame it presents, with the moment it was presented (the
/// monotonic clock, in seconds, as Python's time.monotonic reads it on Linux), the game's clock,
/// the run's clock and the music's playhead. Nothing of the game reads it.
/// </summary>
sealed class FramePresentLog : IDisposable
{
    public const string Variable = "QUABSTOMP_FRAME_LOG";

    readonly StreamWriter _file;
    readonly StringBuilder _line = new();

    FramePresentLog(StreamWriter file)
    {
        _file = file;
        _file.WriteLine("# presented game_time run_time music_playing music_seconds queued_seconds starved music_volume");
    }

    /// <summary>The log the environment asks for, or null.</summary>
    public static FramePresentLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path
            ? new FramePresentLog(new StreamWriter(path, append: false, Encoding.ASCII) { AutoFlush = true })
            : null;

    public void Presented(Launch launch, AudioOutput? audio)
    {
        double presented = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        var game = launch.Scene.Components<gamemanager>().FirstOrDefault();
        var music = game?.Owner.Get<AudioSource>();
        double runTime = game is null ? double.NaN : launch.Clock.GameTime - game.RunStartedAt;
        double musicSeconds = music?.Clip is { } clip ? music.Playhead / clip.SampleRate : double.NaN;
        var inv = CultureInfo.InvariantCulture;
        _line.Clear();
        _line.Append(inv, $"{presented:F6} {launch.Clock.GameTime:F6} {runTime:F6} {(music?.IsPlaying == true ? 1 : 0)} {musicSeconds:F6} ");
        _line.Append(inv, $"{audio?.QueuedSeconds ?? double.NaN:F6} {AudioOutput.Starved} {music?.Volume ?? 0:F3}");
        _file.WriteLine(_line);
    }

    public void Dispose() => _file.Dispose();
}
