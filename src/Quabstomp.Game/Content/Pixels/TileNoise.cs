namespace Quabstomp.Game.Content.Pixels;

/// <summary>Smooth value noise that repeats exactly every <see cref="Period"/> pixels both ways, for seamless clouds.</summary>
internal sealed class TileNoise
{
    readonly float[] _lattice;
    readonly int _cells;

    /// <param name="period">The pixels before it repeats.</param>
    /// <param name="cells">Lattice cells across one period; more cells, finer grain.</param>
    public TileNoise(int period, int cells, ulong seed)
    {
        Period = period;
        _cells = cells;
        var random = new PixelRandom(seed);
        _lattice = new float[cells * cells];
        for (int i = 0; i < _lattice.Length; i++) _lattice[i] = random.Next();
    }

    public int Period { get; }

    /// <summary>A value in 0..1 at a pixel.</summary>
    public float At(float x, float y)
    {
        float u = x / Period * _cells, v = y / Period * _cells;
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = Smooth(u - x0), fy = Smooth(v - y0);
        float a = Cell(x0, y0), b = Cell(x0 + 1, y0), c = Cell(x0, y0 + 1), d = Cell(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves, each twice as fine and half as strong.</summary>
    public static float Fractal(TileNoise[] octaves, float x, float y)
    {
        float sum = 0, weight = 0, w = 1;
        foreach (var octave in octaves)
        {
            sum += octave.At(x, y) * w;
            weight += w;
            w *= 0.5f;
        }
        return sum / weight;
    }

    float Cell(int x, int y)
    {
        x = ((x % _cells) + _cells) % _cells;
        y = ((y % _cells) + _cells) % _cells;
        return _lattice[y * _cells + x];
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
}
