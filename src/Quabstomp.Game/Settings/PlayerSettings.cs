using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Settings;

/// <summary>
/// The player's choices kept in the settings file beside the game's own keys: the two volumes and
/// fullscreen. A file from before these existed reads as full volume in a window.
/// </summary>
public static class PlayerSettings
{
    public const int FullVolume = 100;

    public static int MusicVolume(SettingsStore store) => Percent(store, Keys.MusicVolume);

    public static int EffectsVolume(SettingsStore store) => Percent(store, Keys.EffectsVolume);

    public static bool Fullscreen(SettingsStore store) => store.GetInt(Keys.Fullscreen) == 1;

    public static void SetMusicVolume(Launch launch, int percent)
    {
        launch.Settings.SetInt(Keys.MusicVolume, Math.Clamp(percent, 0, FullVolume));
        ApplyVolumes(launch);
    }

    public static void SetEffectsVolume(Launch launch, int percent)
    {
        launch.Settings.SetInt(Keys.EffectsVolume, Math.Clamp(percent, 0, FullVolume));
        ApplyVolumes(launch);
    }

    public static void SetFullscreen(SettingsStore store, bool on) => store.SetInt(Keys.Fullscreen, on ? 1 : 0);

    /// <summary>Hands the stored volumes to the mixer; called at every scene load and on every change.</summary>
    public static void ApplyVolumes(Launch launch)
    {
        launch.Audio.MusicVolume = MusicVolume(launch.Settings) / (float)FullVolume;
        launch.Audio.EffectsVolume = EffectsVolume(launch.Settings) / (float)FullVolume;
    }

    // A hand-edited value out of range is held to it rather than refused.
    static int Percent(SettingsStore store, string key) =>
        store.HasInt(key) ? Math.Clamp(store.GetInt(key), 0, FullVolume) : FullVolume;
}
