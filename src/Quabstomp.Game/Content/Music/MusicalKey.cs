namespace Quabstomp.Game.Content.Music;

/// <summary>A tonic and a mode, such as A minor or D dorian.</summary>
public readonly record struct MusicalKey(int Tonic, string Mode)
{
    static readonly Dictionary<string, int[]> Scales = new(StringComparer.Ordinal)
    {
        ["major"] = [0, 2, 4, 5, 7, 9, 11],
        ["minor"] = [0, 2, 3, 5, 7, 8, 10],
        ["dorian"] = [0, 2, 3, 5, 7, 9, 10],
        ["mixolydian"] = [0, 2, 4, 5, 7, 9, 10],
        ["lydian"] = [0, 2, 4, 6, 7, 9, 11],
        ["phrygian"] = [0, 1, 3, 5, 7, 8, 10],
    };

    static readonly string[] PitchNames = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    public static IEnumerable<string> Modes => Scales.Keys;

    public static bool IsMode(string mode) => Scales.ContainsKey(mode);

    /// <summary>Whether a note (MIDI number) belongs to the key's scale.</summary>
    public bool Contains(int note) => Array.IndexOf(Scales[Mode], ((note - Tonic) % 12 + 12) % 12) >= 0;

    public override string ToString() => $"{PitchNames[Tonic]} {Mode}";
}
