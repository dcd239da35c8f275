using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Flow;

/// <summary>Starts a level from the command line by pressing the menu's own button for it.</summary>
public static class LevelStart
{
    /// <summary>Null when the level started; otherwise the one line that says why it could not.</summary>
    public static string? Start(Launch launch, int level)
    {
        _ = launch;
        return $"level {level} cannot be started yet: the game's menu is not built";
    }
}
