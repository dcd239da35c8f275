namespace Quabstomp.Game.Course;

/// <summary>One segment of a level's floor: its near end reaches the player at <see cref="Seconds"/> into the track.</summary>
public sealed record FloorSegment(CoursePiece Piece, double Seconds, int Line);
