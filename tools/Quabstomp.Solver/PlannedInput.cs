namespace Quabstomp.Solver;

/// <summary>One press of a plan: pressed on <paramref name="Frame"/> (counted from the launch), let go on the next.</summary>
public readonly record struct PlannedInput(int Frame, PlayerAction Action)
{
    public PlannedInput Shifted(int frames) => this with { Frame = Frame + frames };
}
