namespace Quabstomp.Game.Player;

/// <summary>Whether the player of this launch is on the touch pads, as the auto setting last judged it; kept over runs.</summary>
public sealed class PadUse
{
    public bool OnPads;
}
