namespace Quabstomp.Game.Content.Music;

/// <summary>One sounding note, chord or hit of a channel: where it starts and how many steps it is held, in song steps.</summary>
public readonly record struct NoteEvent(int Step, int Steps, Cell Cell, int Transpose);
