namespace Quabstomp.Game.Course;

/// <summary>How a boost cube laid in a course bursts into motion when the player comes near.</summary>
public enum BoostBurst
{
    /// <summary>It shoots up: jump early, over it before it rises.</summary>
    Rise,

    /// <summary>It waits high and slams down: go over it with the double jump.</summary>
    Slam,

    /// <summary>It rushes along the course at the player: be in the air before it sets off.</summary>
    Rush,
}
