using System.Numerics;

namespace Quabstomp.Game.Course;

/// <summary>
/// A template a level course may use, placed as the spawner places it in the endless mode. A floor
/// segment stands with its origin at <see cref="Height"/>; any other piece stands
/// <see cref="Height"/> above the floor under it unless its line says otherwise.
/// </summary>
public sealed record CoursePiece(string Template, bool IsFloor, float Height, Vector3 Rotation)
{
    /// <summary>A segment's top lies this far above its origin.</summary>
    public const float FloorTopAboveOrigin = 2f;

    /// <summary>The height a body walks on along a floor segment.</summary>
    public float FloorTop => IsFloor ? Height + FloorTopAboveOrigin : throw new InvalidOperationException($"{Template} is not a floor segment");
}
