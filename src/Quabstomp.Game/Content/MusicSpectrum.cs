using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Content;

/// <summary>
/// What the spectrum display shows: the loudness of a clip in a number of bands, spaced evenly to the
/// ear (logarithmically) from 40 Hz to 16 kHz, around a moment of the clip. One short windowed FFT a
/// call; cheap enough for every frame. Keeps scratch buffers, so use one instance per thread.
/// </summary>
public sealed class MusicSpectrum
{
    public const float LowestHz = 40f;
    public const float HighestHz = 16000f;

    /// <summary>Band levels map 0..1 onto this many decibels below full scale up to full scale.</summary>
    public const float RangeDecibels = 60f;

    readonly int _size;
    readonly float[] _window;
    readonly float[] _re, _im;
    readonly float[] _cos, _sin;
    readonly int[] _reversed;
    readonly float _windowGain;
    int[] _firstBin = [], _lastBin = [];
    int _binsForRate;

    /// <param name="bands">How many bars the display draws.</param>
    /// <param name="windowSize">Samples looked at, a power of two. 4096 (93 ms at 44.1 kHz) is the least that
    /// gives even the lowest of 32 bands a frequency of its own.</param>
    public MusicSpectrum(int bands = 24, int windowSize = 4096)
    {
        if (bands < 1) throw new ArgumentOutOfRangeException(nameof(bands), bands, "at least one band");
        if (windowSize < 64 || (windowSize & (windowSize - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(windowSize), windowSize, "a power of two, at least 64");
        Bands = bands;
        _size = windowSize;
        _window = new float[windowSize];
        double sumSquares = 0;
        for (int i = 0; i < windowSize; i++)
        {
            _window[i] = (float)(0.5 - 0.5 * Math.Cos(Math.Tau * i / windowSize));
            sumSquares += _window[i] * _window[i];
        }
        // A sine of amplitude A puts A²·N·Σw²/4 into the positive bins (Parseval): this brings it back to A.
        _windowGain = (float)(2 / Math.Sqrt(windowSize * sumSquares));
        _re = new float[windowSize];
        _im = new float[windowSize];
        _cos = new float[windowSize / 2];
        _sin = new float[windowSize / 2];
        for (int i = 0; i < windowSize / 2; i++)
        {
            _cos[i] = (float)Math.Cos(Math.Tau * i / windowSize);
            _sin[i] = (float)-Math.Sin(Math.Tau * i / windowSize);
        }
        _reversed = new int[windowSize];
        int bits = (int)Math.Log2(windowSize);
        for (int i = 0; i < windowSize; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
            _reversed[i] = r;
        }
    }

    public int Bands { get; }

    public float BandLowHz(int band) => LowestHz * MathF.Pow(HighestHz / LowestHz, band / (float)Bands);

    public float BandHighHz(int band) => BandLowHz(band + 1);

    /// <summary>The band a frequency falls in, or -1 outside the display's range.</summary>
    public int BandOf(float hz)
    {
        if (hz < LowestHz || hz >= HighestHz) return -1;
        return Math.Min(Bands - 1, (int)(Bands * MathF.Log(hz / LowestHz) / MathF.Log(HighestHz / LowestHz)));
    }

    /// <summary>The levels (0..1) around <paramref name="seconds"/>; all 0 while the clip is still being made.</summary>
    public float[] Levels(AudioClip clip, double seconds)
    {
        var levels = new float[Bands];
        Levels(clip, seconds, levels);
        return levels;
    }

    public void Levels(AudioClip clip, double seconds, Span<float> levels)
    {
        if (levels.Length < Bands) throw new ArgumentException($"room for {Bands} bands needed, {levels.Length} given");
        var samples = clip.Samples;
        if (!samples.IsMade)
        {
            levels[..Bands].Clear();
            return;
        }
        MapBands(clip.SampleRate);
        int start = (int)(seconds * clip.SampleRate) - _size / 2;
        for (int i = 0; i < _size; i++)
        {
            int at = start + i;
            float s = (uint)at < (uint)samples.Length ? samples[at] : 0f;
            int slot = _reversed[i];
            _re[slot] = s * _window[i];
            _im[slot] = 0;
        }
        Transform();
        for (int band = 0; band < Bands; band++)
        {
            double energy = 0;
            for (int k = _firstBin[band]; k <= _lastBin[band]; k++) energy += _re[k] * _re[k] + _im[k] * _im[k];
            float amplitude = (float)Math.Sqrt(energy) * _windowGain;
            float decibels = amplitude > 0 ? 20 * MathF.Log10(amplitude) : -RangeDecibels;
            levels[band] = Math.Clamp(1 + decibels / RangeDecibels, 0, 1);
        }
    }

    /// <summary>An in-place radix-2 FFT over the bit-reversed input.</summary>
    void Transform()
    {
        for (int length = 2; length <= _size; length <<= 1)
        {
            int half = length / 2, stride = _size / length;
            for (int block = 0; block < _size; block += length)
                for (int j = 0; j < half; j++)
                {
                    float wr = _cos[j * stride], wi = _sin[j * stride];
                    int a = block + j, b = a + half;
                    float tr = _re[b] * wr - _im[b] * wi;
                    float ti = _re[b] * wi + _im[b] * wr;
                    _re[b] = _re[a] - tr;
                    _im[b] = _im[a] - ti;
                    _re[a] += tr;
                    _im[a] += ti;
                }
        }
    }

    /// <summary>Which FFT bins each band sums; a band too narrow for any bin takes the one nearest its middle.</summary>
    void MapBands(int sampleRate)
    {
        if (_binsForRate == sampleRate) return;
        _firstBin = new int[Bands];
        _lastBin = new int[Bands];
        float binHz = sampleRate / (float)_size;
        for (int band = 0; band < Bands; band++)
        {
            int first = (int)MathF.Ceiling(BandLowHz(band) / binHz);
            int last = (int)MathF.Ceiling(BandHighHz(band) / binHz) - 1;
            if (last < first)
            {
                first = last = (int)MathF.Round(MathF.Sqrt(BandLowHz(band) * BandHighHz(band)) / binHz);
            }
            _firstBin[band] = Math.Clamp(first, 1, _size / 2 - 1);
            _lastBin[band] = Math.Clamp(last, _firstBin[band], _size / 2 - 1);
        }
        _binsForRate = sampleRate;
    }
}
