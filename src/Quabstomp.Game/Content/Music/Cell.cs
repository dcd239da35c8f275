namespace Quabstomp.Game.Content.Music;

/// <summary>One step of one channel: a note (MIDI number), a chord (root and intervals), a hit, a hold or a rest.</summary>
public readonly record struct Cell(CellKind Kind, int Pitch = 0, int[]? Intervals = null, float Velocity = 1f, bool Open = false)
{
    public static readonly Cell Rest = new(CellKind.Rest);
    public static readonly Cell Hold = new(CellKind.Hold);
}
