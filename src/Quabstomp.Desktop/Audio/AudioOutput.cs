using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;
using Raylib_cs;

namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Feeds the engine's mixer to the sound card through a Raylib audio stream. The host refills it
/// on the main thread once a frame, so mixing never races the game. Without a device the game runs silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;
    /// <summary>
    /// Frames in each of the stream's two buffers (46 ms). With 1024 a PulseAudio device's own period
    /// can drain both between two of our frames and the sound drops out; 2048 held in every trial.
    /// </summary>
    public const int BufferFrames = 2048;

    /// <summary>More than this many refills in one frame means a long stall: the rest would only be old sound.</summary>
    const int MaxRefillsPerFrame = 4;

    /// <summary>The first frames are slow (shaders, fonts, first-time code); playing starts after them so they do not stutter.</summary>
    const int FramesBeforePlaying = 3;

    readonly AudioStream _stream;
    readonly float[] _buffer = new float[BufferFrames * Channels];
    int _pumps;
    bool _disposed;

    AudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the sound card, or says once that there is none and returns null.</summary>
    public static AudioOutput? Open(Action<string> notice)
    {
        QuietAlsa.Install();
        // The device's own failure lines would repeat our one notice in many words.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return Fail(notice);
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return Fail(notice);
            }
            return new AudioOutput(stream);
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    static AudioOutput? Fail(Action<string> notice)
    {
        notice("sound: no audio device, running silent");
        return null;
    }

    /// <summary>Mixes into every buffer the card has finished with; call it once a frame.</summary>
    public void Pump(Launch launch)
    {
        for (int i = 0; i < MaxRefillsPerFrame && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            AudioMixer.Mix(launch, _buffer, SampleRate, Channels);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
        if (++_pumps == FramesBeforePlaying) Raylib.PlayAudioStream(_stream);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
