namespace Quabstomp.Platform.Audio;

/// <summary>
/// Mono samples at <see cref="SampleRate"/>. A clip may be rendered in the background: its length
/// is known at once, and until its samples are ready it plays as silence.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    float[]? _samples;
    readonly Task<float[]>? _rendering;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        LengthSeconds = samples.Length / (float)sampleRate;
    }

    /// <summary>A clip whose samples are made on a worker thread; <paramref name="lengthSeconds"/> must match them.</summary>
    public AudioClip(string name, float lengthSeconds, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        LengthSeconds = lengthSeconds;
        _rendering = Task.Run(render);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float LengthSeconds { get; }

    public bool IsReady => _samples is not null || (_rendering?.IsCompletedSuccessfully ?? false);

    /// <summary>The samples, or null while they are still being made.</summary>
    public float[]? Samples
    {
        get
        {
            if (_samples is null && _rendering is { IsCompletedSuccessfully: true }) _samples = _rendering.Result;
            return _samples;
        }
    }

    /// <summary>Blocks until the samples exist (tools and tests only).</summary>
    public float[] WaitForSamples() => Samples ?? (_samples = _rendering!.GetAwaiter().GetResult());

    public override string ToString() => Name;
}
