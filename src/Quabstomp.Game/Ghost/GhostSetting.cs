using Quabstomp.Game.Flow;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Ghost;

/// <summary>The "Ghost" setting: the ghost of the best run shows in levels unless the player turned it off.</summary>
public static class GhostSetting
{
    public static bool On(SettingsStore store) => !store.HasInt(Keys.Ghost) || store.GetInt(Keys.Ghost) != 0;

    public static void Set(SettingsStore store, bool on) => store.SetInt(Keys.Ghost, on ? 1 : 0);
}
