using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Content;

/// <summary>Registers every texture, sound, music track and material the game makes for itself.</summary>
public static class GameContent
{
    public static void Register(Launch launch)
    {
        _ = launch;
    }
}
