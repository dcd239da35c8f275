namespace Quabstomp.Platform.Audio;

/// <summary>
/// Mono samples at <see cref="SampleRate"/>. A clip may be rendered in the background: its length
/// is known at once, and until its samples are ready it plays as silence. Rendering starts the
/// first time the samples are asked for (or <see cref="StartRendering"/>), so a launch that never
/// plays a clip aloud never pays for it. Long tracks are made as 16-bit samples (see <see cref="ClipSamples"/>).
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    ClipSamples _samples;
    readonly Func<ClipSamples>? _render;
    Task<ClipSamples>? _rendering;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        _samples = new ClipSamples(samples);
        SampleRate = sampleRate;
        LengthSeconds = samples.Length / (float)sampleRate;
    }

    /// <summary>A clip whose samples are made on a worker thread; <paramref name="lengthSeconds"/> must match them.</summary>
    public AudioClip(string name, float lengthSeconds, Func<float[]> render, int sampleRate = DefaultSampleRate)
        : this(name, lengthSeconds, sampleRate, () => new ClipSamples(render()))
    {
    }

    /// <summary>A clip whose samples are made on a worker thread as 16-bit values, for long tracks.</summary>
    public AudioClip(string name, float lengthSeconds, Func<short[]> render, int sampleRate = DefaultSampleRate)
        : this(name, lengthSeconds, sampleRate, () => new ClipSamples(render()))
    {
    }

    /// <summary>A clip whose samples are made (or found, as a streamed file) on a worker thread.</summary>
    public AudioClip(string name, float lengthSeconds, int sampleRate, Func<ClipSamples> render)
    {
        Name = name;
        SampleRate = sampleRate;
        LengthSeconds = lengthSeconds;
        _render = render;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float LengthSeconds { get; }

    /// <summary>The length in the clip's own samples, known without making them.</summary>
    public double LengthInSamples => _samples.IsMade ? _samples.Length : Math.Round(LengthSeconds * SampleRate);

    public bool IsReady => _samples.IsMade || (StartRendering()?.IsCompletedSuccessfully ?? false);

    /// <summary>The samples; not <see cref="ClipSamples.IsMade"/> while they are still being made.</summary>
    public ClipSamples Samples
    {
        get
        {
            if (!_samples.IsMade && StartRendering() is { IsCompletedSuccessfully: true } done) _samples = done.Result;
            return _samples;
        }
    }

    /// <summary>Starts making the samples on a worker thread, if they are made and not yet started.</summary>
    public Task<ClipSamples>? StartRendering()
    {
        if (_render is null || _rendering is { } started) return _rendering;
        var task = new Task<ClipSamples>(_render);
        if (Interlocked.CompareExchange(ref _rendering, task, null) is null) task.Start(TaskScheduler.Default);
        return _rendering;
    }

    /// <summary>Blocks until the samples exist and gives them as floats (tools and tests only).</summary>
    public float[] WaitForSamples()
    {
        if (!Samples.IsMade) _samples = StartRendering()!.GetAwaiter().GetResult();
        return _samples.ToFloats();
    }

    public override string ToString() => Name;
}
