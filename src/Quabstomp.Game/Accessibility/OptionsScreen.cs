using Quabstomp.Game.Calibration;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Accessibility;

/// <summary>
/// "MORE OPTIONS", opened from the settings screen: the audio offset and its calibration, the flash
/// intensity, the colour-blind-safe palette, the UI scale and the ghost of the best run. Every change is stored and applied
/// at once. Escape closes it (the calibration first, when that is up).
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    public const string ObjectName = "More Options";

    /// <summary>The first launch's note under the menu's title.</summary>
    public const string FlashNote = "Flashing lights: tone them down in SETTINGS, MORE OPTIONS";

    public SceneObject? Panel;
    public UiText? ColoursCaption;
    public UiText? GhostCaption;

    long _closedAtFrame = -1;

    public bool IsOpen => Panel is { ActiveSelf: true };

    public bool HoldsKeys => IsOpen || _closedAtFrame == Time.FrameCount;

    public static OptionsScreen? Of(Launch launch) => launch.Scene.Find(ObjectName)?.Get<OptionsScreen>();

    /// <summary>True while this screen or the calibration over it takes the keys: the settings screen leaves Escape alone.</summary>
    public static bool HoldsKeysIn(Launch launch) =>
        Of(launch) is { HoldsKeys: true } || CalibrationScreen.Of(launch) is { HoldsKeys: true };

    protected override void OnCreate() => Panel?.SetActive(false);

    protected override void OnStart()
    {
        // Said once, on the first launch, where the player first looks.
        if (Settings.GetInt(Keys.FlashNoteShown) == 1) return;
        if (Find("Menu Note")?.Get<UiText>() is { } note && note.Text.Length == 0) note.Text = FlashNote;
        Settings.SetInt(Keys.FlashNoteShown, 1);
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        if (CalibrationScreen.Of(Launch) is not { HoldsKeys: true } && Input.KeyPressed(Key.Escape)) Back();
        Refresh();
    }

    public void Show()
    {
        Panel?.SetActive(true);
        Refresh();
    }

    public void Back()
    {
        Panel?.SetActive(false);
        _closedAtFrame = Time.FrameCount;
    }

    public void ToggleColours() => ViewAndSoundOptions.SetSafeColours(Launch, !ViewAndSoundOptions.SafeColours(Settings));

    public void ToggleGhost() => Ghost.GhostSetting.Set(Settings, !Ghost.GhostSetting.On(Settings));

    public void Calibrate() => CalibrationScreen.Of(Launch)?.Open();

    void Refresh()
    {
        if (ColoursCaption is not null)
            ColoursCaption.Text = ViewAndSoundOptions.SafeColours(Settings) ? "COLOURS: COLOUR-BLIND SAFE" : "COLOURS: STANDARD";
        if (GhostCaption is not null) GhostCaption.Text = Ghost.GhostSetting.On(Settings) ? "GHOST OF YOUR BEST: ON" : "GHOST OF YOUR BEST: OFF";
    }
}
