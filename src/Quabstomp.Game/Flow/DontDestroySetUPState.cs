namespace Quabstomp.Game.Flow;

/// <summary>Whether this launch already keeps its <see cref="DontDestroySetUP"/>.</summary>
public sealed class DontDestroySetUPState
{
    public bool created;
}
