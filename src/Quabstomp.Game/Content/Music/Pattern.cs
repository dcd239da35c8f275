namespace Quabstomp.Game.Content.Music;

/// <summary>
/// A named stretch of bars. Each channel's cells may be shorter than the pattern (a whole number of
/// times over): they repeat to fill it. A channel the pattern does not mention is silent in it.
/// </summary>
public sealed class Pattern
{
    public Pattern(string name, int bars, int line)
    {
        Name = name;
        Bars = bars;
        Line = line;
    }

    public string Name { get; }
    public int Bars { get; }

    /// <summary>The song file line the pattern starts on.</summary>
    public int Line { get; }

    public Dictionary<Instrument, Cell[]> Channels { get; } = new();

    public override string ToString() => $"{Name} ({Bars} bars)";
}
