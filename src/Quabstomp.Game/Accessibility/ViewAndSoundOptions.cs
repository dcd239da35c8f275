using Quabstomp.Game.Content;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Accessibility;

/// <summary>
/// The player's choices of how the game is heard and seen: the audio offset, the flash intensity,
/// the colour-blind-safe palette and the UI scale. Each is kept in the settings file, held to its
/// range when read (a hand-edited value is kept at the edge), and handed to the launch at every
/// scene load and on every change. None of them changes a rule.
/// </summary>
public static class ViewAndSoundOptions
{
    public const int MostAudioOffsetMs = 200;
    public const int FullFlash = 100;
    public const int SmallestUiScale = 100, LargestUiScale = 150;

    /// <summary>
    /// The hazards' colour in the safe palette: an orange that stands out from the night at a
    /// contrast of 5.9:1 or more with protanopia, deuteranopia and tritanopia (the standard red
    /// falls to 3.1:1 with protanopia), and from the safe yellows and cyans by its white outline.
    /// </summary>
    public static readonly Color SafeHazard = Palette.Hex(0xFF8C1A);

    public static int AudioOffsetMs(SettingsStore store) => Math.Clamp(store.GetInt(Keys.AudioOffset), -MostAudioOffsetMs, MostAudioOffsetMs);

    public static int FlashPercent(SettingsStore store) => store.HasInt(Keys.FlashIntensity) ? Math.Clamp(store.GetInt(Keys.FlashIntensity), 0, FullFlash) : FullFlash;

    public static bool SafeColours(SettingsStore store) => store.GetInt(Keys.SafeColours) == 1;

    public static int UiScalePercent(SettingsStore store) => store.HasInt(Keys.UiScale) ? Math.Clamp(store.GetInt(Keys.UiScale), SmallestUiScale, LargestUiScale) : SmallestUiScale;

    public static void SetAudioOffsetMs(Launch launch, int ms) => Set(launch, Keys.AudioOffset, Math.Clamp(ms, -MostAudioOffsetMs, MostAudioOffsetMs));

    public static void SetFlashPercent(Launch launch, int percent) => Set(launch, Keys.FlashIntensity, Math.Clamp(percent, 0, FullFlash));

    public static void SetSafeColours(Launch launch, bool on) => Set(launch, Keys.SafeColours, on ? 1 : 0);

    public static void SetUiScalePercent(Launch launch, int percent) => Set(launch, Keys.UiScale, Math.Clamp(percent, SmallestUiScale, LargestUiScale));

    /// <summary>The line the help shows under the controls: every choice here, as set, and where to change it.</summary>
    public static string Summary(SettingsStore store) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Audio offset {AudioOffsetMs(store):+0;-0;0} ms, flash {FlashPercent(store)} %, colours {(SafeColours(store) ? "colour-blind safe" : "standard")}, UI scale {UiScalePercent(store)} %: SETTINGS, MORE OPTIONS");

    /// <summary>Hands the stored choices to the mixer and the picture; called at every scene load and on every change.</summary>
    public static void Apply(Launch launch)
    {
        var store = launch.Settings;
        launch.Audio.MusicLeadSeconds = AudioOffsetMs(store) / 1000f;
        launch.Display.FlashIntensity = FlashPercent(store) / (float)FullFlash;
        launch.Display.TextScale = UiScalePercent(store) / 100f;
        launch.Display.HazardColor = Palette.Danger;
        launch.Display.HazardShownAs = SafeColours(store) ? SafeHazard : null;
    }

    static void Set(Launch launch, string key, int value)
    {
        launch.Settings.SetInt(key, value);
        Apply(launch);
    }
}
