using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Flow;

/// <summary>
/// Kept through every reload, one per launch: the first one clears "Restart" (and the practice toggle), so the first scene
/// of a launch always shows the menu; the copy each reload brings removes itself.
/// </summary>
public sealed class DontDestroySetUP : Behaviour
{
    public static DontDestroySetUPState State(Launch launch) => launch.ClassWide.Get<DontDestroySetUPState>();

    protected override void OnCreate()
    {
        var state = State(Launch);
        if (state.created)
        {
            Destroy(Owner);
            return;
        }
        Launch.Scene.KeepThroughReload(Owner);
        Settings.SetInt(Keys.Restart, 0);
        // A launch starts with normal runs, whatever the last one was left on.
        Settings.SetInt(Keys.Practice, 0);
        state.created = true;
    }
}
