namespace Quabstomp.Game.Content.Music;

/// <summary>One pass of a pattern in the song's running order, its pitched channels shifted by some semitones.</summary>
public readonly record struct Section(Pattern Pattern, int Transpose);
