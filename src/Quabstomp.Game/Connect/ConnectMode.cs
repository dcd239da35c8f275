using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Connect;

/// <summary>
/// The way into and out of the connect mode. Like every other way out of a run it reloads the
/// one scene; a launch-wide choice tells the builder which field to lay out.
/// </summary>
public static class ConnectMode
{
    public static bool Chosen(Launch launch) => launch.ClassWide.Get<ConnectModeState>().Chosen;

    /// <summary>The menu's "Connect" button: the next load builds the connect field.</summary>
    public static void Enter(Launch launch)
    {
        launch.ClassWide.Get<ConnectModeState>().Chosen = true;
        launch.Scene.RequestReload();
    }

    /// <summary>A new connect run on a fresh field.</summary>
    public static void Retry(Launch launch)
    {
        launch.Clock.Speed.Reset();
        launch.Scene.RequestReload();
    }

    /// <summary>Back to the runner's main menu, as its own Home does.</summary>
    public static void Leave(Launch launch)
    {
        launch.ClassWide.Get<ConnectModeState>().Chosen = false;
        launch.Clock.Speed.Reset();
        launch.Settings.SetInt(Keys.Restart, 0);
        launch.Scene.RequestReload();
    }
}
