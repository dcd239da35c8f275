using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Player;

/// <summary>A player body's abilities (jump, gravity switch, drop, boost), its contacts and its game over.</summary>
public sealed class PlayerMovement : Behaviour
{
    public int force = 250;
    public bool Drop;
    public bool DropKill;
    public bool Grounded;
    public int ScoreLast;
    public int doubleJump;
    public bool boost;
    public int Life;
    public bool gravityReversed;
    public float StartPos;
}
