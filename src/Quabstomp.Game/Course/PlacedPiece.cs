namespace Quabstomp.Game.Course;

/// <summary>
/// A piece of a level course: its origin reaches the player at <see cref="Seconds"/> into the track,
/// at height <see cref="Y"/> (in the world, the floor under it already counted).
/// </summary>
public sealed record PlacedPiece(CoursePiece Piece, double Seconds, float Y, int Line);
