namespace Quabstomp.Game.Connect;

/// <summary>What every <see cref="EndMousePosition"/> of a launch shares.</summary>
public sealed class EndMousePositionState
{
    /// <summary>True from a line end touching another ball until the two balls merge.</summary>
    public bool Connecting;
}
