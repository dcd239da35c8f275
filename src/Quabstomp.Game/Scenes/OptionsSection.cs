/*
 * Builds the options screen as a tree of UI objects whose visible part hangs under one panel that
 * starts switched off. Build lays out two column groups in a box and hands the OptionsScreen
 * component the panel and the captions of its two toggle buttons. The private Slider helper ties a
 * label, a bar and a knob to a VolumeSlider. Its read and write delegates go through
 * ViewAndSoundOptions with the launch, so no option value is stored here.
 */
using System.Globalization;
using Quabstomp.Game.Accessibility;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "More Options": the MORE OPTIONS screen over the settings screen. Sound on the left (the audio offset
/// and its calibration), sight and size on the right (flash intensity, colours, UI scale, the ghost).
/// </summary>
public static class OptionsSection
{
    public static SceneObject Build(Launch launch)
    {
        // Over the settings screen it is opened from, under the calibration it opens.
        var root = UiKit.Canvas(OptionsScreen.ObjectName, sortOrder: 36);
        // Two columns side by side; on an upright screen one above the other, at the screen's width.
        root.Get<UiCanvas>()!.UprightLayout = true;
        // Added before the pieces, because the buttons below take its methods as their handlers.
        var screen = root.Add(new OptionsScreen());
        var panel = UiKit.Panel(root, "Options Panel", UiRect.Fill(), Neon.Night.WithAlpha(0.9f), blocksPointer: true);
        var box = UiKit.Panel(panel, "Options Box", UiRect.At(0.5f, 0.475f, 1600, 960).OrTall(UiRect.At(0.5f, 0.5f, 1020, 1760)), Neon.DeepPurple.WithAlpha(0.97f), blocksPointer: true);
        UiKit.Label(box, "Options Title", "MORE OPTIONS", UiRect.At(0.5f, 0.93f, 1000, 110).OrTall(UiRect.At(0.5f, 0.955f, 960, 110)), 84, Neon.Magenta);

        var sound = UiKit.Group(box, "Sound Options", UiRect.At(0.26f, 0.5f, 700, 680).OrTall(UiRect.At(0.5f, 0.71f, 720, 600)));
        UiKit.Label(sound, "Sound Title", "SOUND", UiRect.At(0.5f, 0.95f, 680, 60), 44, Neon.Cyan);
        // The format's three parts are for positive, negative and zero, so 15 shows "+15 ms", -15
        // shows "-15 ms" and 0 shows "0 ms".
        Slider(sound, "Audio offset", 0.8f, -ViewAndSoundOptions.MostAudioOffsetMs, ViewAndSoundOptions.MostAudioOffsetMs, 5,
            ms => ms.ToString("+0;-0;0", CultureInfo.InvariantCulture) + " ms",
            () => ViewAndSoundOptions.AudioOffsetMs(launch.Settings), v => ViewAndSoundOptions.SetAudioOffsetMs(launch, v));
        UiKit.Button(sound, "Calibrate Button", "CALIBRATE", UiRect.At(0.5f, 0.5f, 560, 96), screen.Calibrate, Neon.Violet, captionSize: 40);
        UiKit.Label(sound, "Offset Hint", "Above 0 the music is sent early, for slow speakers and wireless headphones. CALIBRATE measures it.",
            UiRect.At(0.5f, 0.27f, 680, 150), 30, Neon.Ink);

        // In the 1600 wide box the columns span 66 to 766 and 834 to 1534, a gap of 68. Upright,
        // in the 1760 high box, the gap between them is about 72, so growing either one soon makes
        // them touch.
        var sight = UiKit.Group(box, "Sight Options", UiRect.At(0.74f, 0.5f, 700, 680).OrTall(UiRect.At(0.5f, 0.3f, 720, 700)));
        UiKit.Label(sight, "Sight Title", "SIGHT AND SIZE", UiRect.At(0.5f, 0.95f, 680, 60), 44, Neon.Cyan);
        Slider(sight, "Flash intensity", 0.83f, 0, ViewAndSoundOptions.FullFlash, 10, Percent,
            () => ViewAndSoundOptions.FlashPercent(launch.Settings), v => ViewAndSoundOptions.SetFlashPercent(launch, v));
        var colours = UiKit.Button(sight, "Colours Button", "COLOURS: STANDARD", UiRect.At(0.5f, 0.55f, 680, 96), screen.ToggleColours, Neon.Violet, captionSize: 36);
        // The wording above is fixed at build time and reads no setting; the screen gets the text
        // object to work with.
        screen.ColoursCaption = UiKit.TextOf(colours, "Text");
        Slider(sight, "UI scale", 0.38f, ViewAndSoundOptions.SmallestUiScale, ViewAndSoundOptions.LargestUiScale, 10, Percent,
            () => ViewAndSoundOptions.UiScalePercent(launch.Settings), v => ViewAndSoundOptions.SetUiScalePercent(launch, v));
        var ghost = UiKit.Button(sight, "Ghost Button", "GHOST: ON", UiRect.At(0.5f, 0.08f, 680, 96), screen.ToggleGhost, Neon.Violet, captionSize: 36);
        screen.GhostCaption = UiKit.TextOf(ghost, "Text");

        UiKit.Button(box, "Options Back Button", "BACK", UiRect.At(0.5f, 0.06f, 420, 84).OrTall(UiRect.At(0.5f, 0.04f, 420, 90)), screen.Back, Neon.Cyan);
        screen.Panel = panel;
        // Only the panel is switched off, so the root stays active with its OptionsScreen.
        panel.SetActive(false);
        return root;
    }

    /// <summary>
    /// The value is already a whole percent, so 80 gives "80%"; the "P" format would multiply it by
    /// 100.
    /// </summary>
    static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>A caption with the value, and under it the track: pressed or dragged anywhere along it, stepped by left and right.</summary>
    static void Slider(SceneObject column, string caption, float y, int min, int max, int step, Func<int, string> format, Func<int> read, Action<int> write)
    {
        var label = UiKit.Label(column, caption + " Label", caption, UiRect.At(0.5f, y, 680, 60), 40, Neon.Ink);
        // In the 600 high column 0.11 is 66 units, just over the 58 that half the label and half
        // the track need.
        var track = UiKit.Group(column, caption + " Slider", UiRect.At(0.5f, y - 0.11f, 600, 56));
        track.Add(new UiButton { NormalColor = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear, DisabledColor = Color.Clear });
        var fill = track.Add(new UiImage { Color = Neon.Cyan, FillAmount = 1f, ShowTrack = true, CornerRadius = 28 });
        var knob = track.AddChild(new SceneObject("Knob"));
        // Starts at the right end to match the fill amount of 1; neither reflects the stored value
        // yet.
        var knobRect = knob.Add(UiRect.At(1f, 0.5f, 60, 60));
        knob.Add(new UiImage { Color = Neon.Ink, CornerRadius = 30 });
        var slider = track.Add(new VolumeSlider
        {
            Caption = caption, Min = min, Max = max, StepSize = step, Format = format,
            Read = read, Write = write, Fill = fill, Knob = knobRect, Label = label.Get<UiText>(),
        });
        // The handlers are the slider's own methods, so they are set only now, though the button
        // came first.
        track.Get<UiButton>()!.OnClick = slider.PlaceAtPointer;
        track.Get<UiButton>()!.OnStep = slider.Step;
    }
}
