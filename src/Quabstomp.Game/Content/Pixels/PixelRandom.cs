namespace Quabstomp.Game.Content.Pixels;

/// <summary>A seeded random source for scenery, so every launch draws the same city and sky.</summary>
internal sealed class PixelRandom
{
    ulong _state;

    public PixelRandom(ulong seed) => _state = seed * 6364136223846793005UL + 1442695040888963407UL;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state = _state * 6364136223846793005UL + 1442695040888963407UL;
        return (_state >> 40) / (float)(1UL << 24);
    }

    public int Range(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));

    public bool Chance(float p) => Next() < p;
}
