namespace Quabstomp.Platform.Mathematics;

/// <summary>
/// The launch's one random source. Integer draws exclude the top; float draws include both ends.
/// A small xorshift generator of our own, so a seed gives the same run on every .NET version.
/// </summary>
public sealed class GameRandom
{
    ulong _state;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix the seed so that nearby seeds start far apart
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>The generator's whole state, for a rewind to put back.</summary>
    internal ulong State
    {
        get => _state;
        set => _state = value == 0 ? 1UL : value;
    }

    ulong Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(Next() % span));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends possible.</summary>
    public float Range(float min, float max)
    {
        const uint Steps = 1u << 24;
        float u = (uint)(Next() % (Steps + 1)) / (float)Steps;
        return min + (max - min) * u;
    }
}
