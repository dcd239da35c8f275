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

    /// <summary>Samples next to the card's reading that are never taken back: the piece it may be taking.</summary>
    const int KeptFromTakingBack = DeviceFrames * Channels;

    /// <summary>When a new scene takes over, the old one's sound still queued fades out over this long instead of stopping dead.</summary>
    const double SceneChangeFadeSeconds = 0.005;

    /// <summary>The first frames are slow (shaders, fonts, first-time code); playing starts after them so they do not stutter.</summary>
    const int FramesBeforePlaying = 3;

    // The card's callback is a plain function: it finds the ring of the one open output here.
    static SampleRing? s_ring;
    static FeedWatch? s_watch;
    static long s_starved;

    readonly AudioStream _stream;
    readonly SampleRing _ring = new(SampleRate * Channels);
    readonly float[] _mix = new float[MixFrames * Channels];
    readonly Stopwatch _sincePump = new();
    double _frameSeconds = 1 / 60.0;
    double _pumpToPresent;
    double _gameSeconds, _realSeconds;
    int _pumps;
    int _sceneLoads = -1;
    int _silentAfterLoad;
    bool _disposed;

    AudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Pieces the card asked for that the ring could not fill whole, since the output opened.</summary>
    public static long Starved => Interlocked.Read(ref s_starved);

    /// <summary>Stretches the card played as silence, its own queue run dry, since the output opened (see <see cref="FeedWatch"/>).</summary>
    public static int CardBreaks => Volatile.Read(ref s_watch) is { } watch ? watch.Breaks : 0;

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
            s_watch = new FeedWatch(SampleRate, Stopwatch.Frequency);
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
        s_watch?.Fed(Stopwatch.GetTimestamp(), (int)frames);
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
        // What was mixed for a scene that had not started yet is silence where its music belongs:
        // now that it has started, that part is mixed again, all but what the card may be reading.
        if (_silentAfterLoad > 0) _ring.TakeBack(_silentAfterLoad, KeptFromTakingBack);
        _silentAfterLoad = 0;
        // A scene loaded at the end of this frame starts (and its music with it) in the next frame:
        // the old scene's sound fades out, and what is mixed until then is taken back next time.
        bool loaded = launch.Scene.LoadCount != _sceneLoads && _sceneLoads >= 0;
        _sceneLoads = launch.Scene.LoadCount;
        if (loaded) _ring.FadeNewest((int)(SceneChangeFadeSeconds * SampleRate) * Channels, Channels);
        int wanted = (int)(ahead * SampleRate) * Channels;
        double clockRate = ClockRate(launch.Clock.UnscaledFrameTime, elapsed);
        while (_ring.Buffered < wanted && _ring.Capacity - _ring.Buffered >= _mix.Length)
        {
            // This piece is heard once the card has played what is queued before it; the frame is
            // shown a little after this, when it is drawn.
            double heardIn = _ring.Buffered / (double)(Channels * SampleRate) - _pumpToPresent;
            AudioMixer.Mix(launch, _mix, SampleRate, Channels, new MixTiming(heardIn, clockRate));
            _ring.Write(_mix);
            if (!loaded) continue;
            // Only silence is taken back: a scene that sounds at once (a rewind's) keeps what it mixed.
            if (IsSilent(_mix)) _silentAfterLoad += _mix.Length;
            else (loaded, _silentAfterLoad) = (false, 0);
        }
        if (++_pumps == FramesBeforePlaying) Raylib.PlayAudioStream(_stream);
    }

    static bool IsSilent(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
            if (s != 0f) return false;
        return true;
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
