namespace Quabstomp.Solver;

/// <summary>What a plan can do on a frame: a press that is let go on the next frame.</summary>
public enum PlayerAction
{
    /// <summary>A tap above the on-screen controls: a jump, or the double jump in the air.</summary>
    Jump,
    /// <summary>The "Drop" button: a slam down that kills robots it lands on.</summary>
    Drop,
    GravitySwitch,
    Boost,
}
