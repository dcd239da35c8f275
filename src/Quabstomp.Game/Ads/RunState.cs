using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

/// <summary>Whether a run is being played right now: adverts wait for its end.</summary>
public static class RunState
{
    public static bool IsOn(Launch launch) =>
        launch.Scene.Find("Main Camera")?.Get<gamemanager>() is { GameStarted: true }
        && launch.Settings.GetInt(Keys.GameOver) == 0;
}
