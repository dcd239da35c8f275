using Quabstomp.Game.Scenes;

namespace Quabstomp.Game.Course;

/// <summary>
/// Where a course meets the player: the player's x, where the starting block ends (the level's
/// floor takes over there), the length of a floor segment and the speed the course comes at.
/// </summary>
public sealed record CourseGeometry(float PlayerX, float FloorStartX, float SegmentLength, float Speed)
{
    /// <summary>The game's own: the player at home, the starting block, the templates' segment and speed.</summary>
    public static CourseGeometry Game { get; } = new(
        PlayerSection.Home.X,
        StuffSection.StartBlockLeft + StuffSection.StartBlockLength,
        CourseTemplates.SegmentLength,
        -CourseTemplates.CourseSpeed);

    /// <summary>When the starting block's far end passes the player, and the level's first segment arrives.</summary>
    public double FloorStartSeconds => (FloorStartX - PlayerX) / Speed;

    /// <summary>How long one segment takes to pass under the player.</summary>
    public double SegmentSeconds => SegmentLength / Speed;
}
