namespace Quabstomp.Game.Content.Synth;

/// <summary>Seeded white noise (xorshift), so every render of a sound is the same.</summary>
internal struct NoiseSource
{
    uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in -1..1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
