namespace Quabstomp.Game.Teaching;

/// <summary>The kinds of thing a course brings that a player is told about once, the first time one comes.</summary>
public enum PromptKind
{
    Pyramid,
    Ring,
    Robot,
    RaisedFloor,
    Row,
    Laser,
    BoostCube,
    Gate,
    Gap,

    /// <summary>A ring hung out of a single jump's reach, or a stepped row that climbs past it.</summary>
    DoubleJump,
}
