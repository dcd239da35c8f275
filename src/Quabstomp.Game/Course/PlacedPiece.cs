namespace Quabstomp.Game.Course;

/// <summary>
/// A piece of a level course: its origin reaches the player at <see cref="Seconds"/> into the track,
/// at height <see cref="Y"/> (in the world, the floor under it already counted). A boost cube
/// may be given its <see cref="Burst"/>; without one it draws its own, as in the endless mode.
/// </summary>
public sealed record PlacedPiece(CoursePiece Piece, double Seconds, float Y, int Line, BoostBurst? Burst = null);
