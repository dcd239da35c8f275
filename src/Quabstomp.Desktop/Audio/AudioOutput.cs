using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Hosting;
using Raylib_cs;

namespace Quabstomp.Desktop.Audio;

/// <summary>
/// Feeds the engine's mixer to the sound card. The frame's thread mixes (so mixing never races the
/// game) a little ahead, enough to outlast the next frame, into a ring; the sound card's own thread
/// takes from the ring as it plays, in small pieces, through a stream callback. Neither side locks.
/// Without a device the game runs silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Frames the card asks for at a time (12 ms): small, so what is mixed is soon heard.</summary>
    public const int DeviceFrames = 512;

    /// <summary>Frames mixed in one go.</summary>
    const int MixFrames = 512;

    /// <summary>
    /// Sound kept ready ahead of the card: two and a half of the recent frames' length, so a frame
    /// as slow as 15 a second still finds sound queued when it ends, within these bounds.
    /// </summary>
    const double AheadFrames = 2.5, LeastAheadSeconds = 0.05, MostAheadSeconds = 0.25;

    /// <summary>The first frames are slow (shaders, fonts, first-time code); playing starts after them so they do not stutter.</summary>
    const int FramesBeforePlaying = 3;

    // The card's callback is a plain function: it finds the ring of the one open output here.
    static SampleRing? s_ring;
    static long s_starved;

    readonly AudioStream _stream;
    readonly SampleRing _ring = new(SampleRate * Channels);
    readonly float[] _mix = new float[MixFrames * Channels];
    readonly Stopwatch _sincePump = new();
    double _frameSeconds = 1 / 60.0;
    double _pumpToPresent;
    double _gameSeconds, _realSeconds;
    int _pumps;
    bool _disposed;

    AudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Pieces the card asked for that the ring could not fill whole, since the output opened.</summary>
    public static long Starved => Interlocked.Read(ref s_starved);

    /// <summary>Sound mixed and not yet taken by the card, in seconds.</summary>
    public double QueuedSeconds => _ring.Buffered / (double)(Channels * SampleRate);

    /// <summary>Opens the sound card, or says once that there is none and returns null.</summary>
    public static AudioOutput? Open(Action<string> notice)
    {
        QuietAlsa.Install();
        // The device's own lines are kept, not printed: one notice says what they would have.
        var said = AudioDeviceLog.While(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                var why = SoundProblem.Describe(said, OperatingSystem.IsLinux() ? SoundSetup.OfThisMachine() : null);
                notice($"sound: no audio device: {why}; running silent");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(DeviceFrames);
            var stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                notice("sound: no audio device: the device would not take the game's sound stream; running silent");
                return null;
            }
            var output = new AudioOutput(stream);
            s_ring = output._ring;
            Interlocked.Exchange(ref s_starved, 0);
            Raylib.SetAudioStreamCallback(stream, &Feed);
            return output;
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    /// <summary>The card's thread: the oldest mixed sound, silence for what is not there yet.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames * Channels);
        int got = s_ring?.Read(into) ?? 0;
        if (got >= into.Length) return;
        into[got..].Clear();
        Interlocked.Increment(ref s_starved);
    }

    /// <summary>Tops the ring up to what the next frame needs; call it once a frame, after the frame ran.</summary>
    public void Pump(Launch launch)
    {
        double elapsed = _sincePump.IsRunning ? _sincePump.Elapsed.TotalSeconds : 1 / 60.0;
        _sincePump.Restart();
        // A slow frame counts at once, fast ones only bit by bit: the frame after a slow one is often slow too.
        _frameSeconds = elapsed > _frameSeconds ? elapsed : _frameSeconds * 0.9 + elapsed * 0.1;
        double ahead = Math.Clamp(_frameSeconds * AheadFrames, LeastAheadSeconds, MostAheadSeconds);
        int wanted = (int)(ahead * SampleRate) * Channels;
        double clockRate = ClockRate(launch.Clock.UnscaledFrameTime, elapsed);
        while (_ring.Buffered < wanted && _ring.Capacity - _ring.Buffered >= _mix.Length)
        {
            // This piece is heard once the card has played what is queued before it; the frame is
            // shown a little after this, when it is drawn.
            double heardIn = _ring.Buffered / (double)(Channels * SampleRate) - _pumpToPresent;
            AudioMixer.Mix(launch, _mix, SampleRate, Channels, new MixTiming(heardIn, clockRate));
            _ring.Write(_mix);
        }
        if (++_pumps == FramesBeforePlaying) Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Call it once the frame is on the screen: the music is placed for the moment frames are seen.</summary>
    public void Presented() => _pumpToPresent = _sincePump.Elapsed.TotalSeconds;

    /// <summary>
    /// How fast the game's clock runs against the real one, over the last few frames: 1 in play,
    /// 0 at once while the window holds the frames, the replay's pace when one is shown slower or
    /// faster than it was recorded.
    /// </summary>
    double ClockRate(double frameGameSeconds, double frameRealSeconds)
    {
        if (frameGameSeconds <= 0)
        {
            _gameSeconds = _realSeconds = 0;
            return 0;
        }
        _gameSeconds = _gameSeconds * 0.8 + frameGameSeconds;
        _realSeconds = _realSeconds * 0.8 + frameRealSeconds;
        return _realSeconds > 0 ? _gameSeconds / _realSeconds : 1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_ring = null;
    }
}
