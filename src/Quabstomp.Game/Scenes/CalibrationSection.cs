/*
 * Builds the calibration screen's object tree and wires it to one CalibrationScreen component,
 * which is handed its parts through fields and supplies the button handlers. A single panel holds
 * two groups of the same full size, one for the tapping and one for the result. No timing is
 * measured here: Build only lays things out and returns the root to its caller.
 */
using Quabstomp.Game.Calibration;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>"Calibration": the audio offset's tap-along screen, over MORE OPTIONS, hidden until it opens it.</summary>
public static class CalibrationSection
{
    public static SceneObject Build()
    {
        // Sort order 37 keeps this canvas under the consent popup at 40 and the house adverts at
        // 50.
        var root = UiKit.Canvas(CalibrationScreen.ObjectName, sortOrder: 37);
        // On an upright screen its lines take the screen's width and the buttons stand two by two.
        root.Get<UiCanvas>()!.UprightLayout = true;
        // Added before the layout, because the buttons below bind to this instance's methods as
        // they are made.
        var screen = root.Add(new CalibrationScreen());
        // Not music: its beat keeps to the clock whatever the offset, which is what it measures.
        screen.Beat = root.Add(new AudioSource { Loop = true, Volume = 1f });
        var panel = UiKit.Panel(root, "Calibration Panel", UiRect.Fill(), Neon.Night, blocksPointer: true);
        screen.Title = UiKit.Label(panel, "Calibration Title", "", UiRect.At(0.5f, 0.88f, 1700, 100).OrTall(UiRect.At(0.5f, 0.86f, 1020, 180)), 64, Neon.Magenta).Get<UiText>();

        var tapping = UiKit.Group(panel, "Calibration Tapping", UiRect.Fill());
        var flash = UiKit.Panel(tapping, "Calibration Flash", UiRect.At(0.5f, 0.52f, 300, 300), Neon.Cyan.WithAlpha(0.12f));
        screen.Flash = flash.Get<UiImage>();
        // Half of the flash's 300 by 300 size, which rounds the square into a circle.
        screen.Flash!.CornerRadius = 150;
        screen.Line = UiKit.Label(tapping, "Calibration Line", "", UiRect.At(0.5f, 0.22f, 1500, 70).OrTall(UiRect.At(0.5f, 0.3f, 1020, 130)), 44, Neon.Ink).Get<UiText>();
        screen.Tapping = tapping;

        var result = UiKit.Group(panel, "Calibration Result", UiRect.Fill());
        screen.ResultLine = UiKit.Label(result, "Calibration Result Line", "", UiRect.At(0.5f, 0.62f, 1700, 90).OrTall(UiRect.At(0.5f, 0.66f, 1020, 180)), 56, Neon.Gold).Get<UiText>();
        screen.Detail = UiKit.Label(result, "Calibration Detail", "", UiRect.At(0.5f, 0.47f, 1600, 140).OrTall(UiRect.At(0.5f, 0.5f, 1000, 260)), 36, Neon.Ink).Get<UiText>();
        screen.AcceptButton = UiKit.Button(result, "Calibration Accept Button", "ACCEPT", UiRect.At(0.2f, 0.25f, 380, 100).OrTall(UiRect.At(0.27f, 0.3f, 460, 120)), screen.Accept, Neon.Ready).Get<UiButton>();
        UiKit.Button(result, "Calibration Retry Button", "RETRY", UiRect.At(0.4f, 0.25f, 380, 100).OrTall(UiRect.At(0.73f, 0.3f, 460, 120)), screen.Retry, Neon.Cyan);
        screen.FlashStepButton = UiKit.Button(result, "Calibration Flash Step Button", "FLASH STEP", UiRect.At(0.6f, 0.25f, 380, 100).OrTall(UiRect.At(0.27f, 0.22f, 460, 120)), screen.StartFlashStep, Neon.Violet).Get<UiButton>();
        UiKit.Button(result, "Calibration Cancel Button", "CANCEL", UiRect.At(0.8f, 0.25f, 380, 100).OrTall(UiRect.At(0.73f, 0.22f, 460, 120)), screen.Cancel, Neon.Magenta);
        // Both groups fill the same panel, so the result starts inactive or its lines and buttons
        // would lie over the tapping view.
        result.SetActive(false);
        screen.Result = result;
        screen.Panel = panel;
        return root;
    }
}
