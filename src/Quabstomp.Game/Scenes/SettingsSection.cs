using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Settings": the settings screen, hidden until the menu or the pause panel opens it. Volumes on
/// the left with fullscreen, graphics and the progress reset; the keys of every action on the right.
/// </summary>
public static class SettingsSection
{
    public static SceneObject Build(Launch launch)
    {
        // Above the menu and the run's panels, below the consent question and the adverts.
        var root = UiKit.Canvas(SettingsScreen.ObjectName, sortOrder: 35);
        var screen = root.Add(new SettingsScreen());
        var panel = UiKit.Panel(root, "Settings Panel", UiRect.Fill(), Neon.Night.WithAlpha(0.9f), blocksPointer: true);
        var box = UiKit.Panel(panel, "Settings Box", UiRect.At(0.5f, 0.475f, 1800, 960), Neon.DeepPurple.WithAlpha(0.97f), blocksPointer: true);
        UiKit.Label(box, "Title", "SETTINGS", UiRect.At(0.5f, 0.93f, 1000, 110), 84, Neon.Magenta);

        Options(launch, box, screen);
        KeyRows(box, screen);
        screen.Message = UiKit.Label(box, "Settings Message", "", UiRect.At(0.5f, 0.145f, 1720, 60), 36, Neon.Gold).Get<UiText>();
        UiKit.Button(box, "Settings Back Button", "BACK", UiRect.At(0.5f, 0.06f, 420, 84), screen.Back, Neon.Cyan);
        UiKit.Button(box, "More Options Button", "MORE OPTIONS", UiRect.At(0.2f, 0.06f, 460, 84), () => Accessibility.OptionsScreen.Of(launch)?.Show(), Neon.Violet, captionSize: 36);
        screen.Confirm = ResetConfirm(box, screen);
        screen.Panel = panel;
        panel.SetActive(false);
        return root;
    }

    static void Options(Launch launch, SceneObject box, SettingsScreen screen)
    {
        var column = UiKit.Group(box, "Options", UiRect.At(0.25f, 0.55f, 820, 620));
        Slider(column, "Music", 0.93f, () => PlayerSettings.MusicVolume(launch.Settings), v => PlayerSettings.SetMusicVolume(launch, v));
        Slider(column, "Effects", 0.71f, () => PlayerSettings.EffectsVolume(launch.Settings), v => PlayerSettings.SetEffectsVolume(launch, v));
        var fullscreen = UiKit.Button(column, "Fullscreen Button", "FULLSCREEN: OFF", UiRect.At(0.5f, 0.43f, 640, 96), screen.ToggleFullscreen, Neon.Violet, captionSize: 40);
        screen.FullscreenCaption = UiKit.TextOf(fullscreen, "Text");
        var graphics = UiKit.Button(column, "Settings Graphics Button", "GRAPHICS: HIGH", UiRect.At(0.5f, 0.25f, 640, 96), screen.ToggleGraphics, Neon.Violet, captionSize: 40);
        screen.GraphicsCaption = UiKit.TextOf(graphics, "Text");
        var reset = UiKit.Button(column, "Reset Progress Button", "RESET PROGRESS", UiRect.At(0.5f, 0.07f, 640, 96), screen.AskReset, Neon.Danger, captionSize: 36);
        screen.ResetButton = reset.Get<UiButton>();
        screen.ResetCaption = UiKit.TextOf(reset, "Text");
    }

    /// <summary>A caption with the value, and under it the track: pressed or dragged anywhere along it.</summary>
    static void Slider(SceneObject column, string caption, float y, Func<int> read, Action<int> write)
    {
        var label = UiKit.Label(column, caption + " Label", caption, UiRect.At(0.5f, y, 800, 60), 40, Neon.Ink);
        var track = UiKit.Group(column, caption + " Slider", UiRect.At(0.5f, y - 0.11f, 640, 56));
        // Clear colours: the button only takes the press; the bar draws the level.
        track.Add(new UiButton { NormalColor = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear, DisabledColor = Color.Clear });
        var fill = track.Add(new UiImage { Color = Neon.Cyan, FillAmount = 1f, ShowTrack = true, CornerRadius = 28 });
        var knob = track.AddChild(new SceneObject("Knob"));
        var knobRect = knob.Add(UiRect.At(1f, 0.5f, 60, 60));
        knob.Add(new UiImage { Color = Neon.Ink, CornerRadius = 30 });
        var slider = track.Add(new VolumeSlider { Caption = caption, Read = read, Write = write, Fill = fill, Knob = knobRect, Label = label.Get<UiText>() });
        // A press and lift without a drag still sets the level where it landed.
        track.Get<UiButton>()!.OnClick = slider.PlaceAtPointer;
        track.Get<UiButton>()!.OnStep = slider.Step;
    }

    /// <summary>One row an action: its name, then a button a slot that waits for the next key pressed.</summary>
    static void KeyRows(SceneObject box, SettingsScreen screen)
    {
        var column = UiKit.Group(box, "Keys", UiRect.At(0.73f, 0.55f, 960, 620));
        // The heading, and beside it the switch between the keyboard's keys and the gamepad's buttons on the same slots.
        screen.SlotsTitle = UiKit.Label(column, "Keys Title", SettingsScreen.KeysTitle, UiRect.At(0.31f, 0.97f, 620, 56), 32, Neon.Ink).Get<UiText>();
        var device = UiKit.Button(column, "Bindings Device Button", "SHOW GAMEPAD", UiRect.At(0.8f, 0.97f, 280, 56), screen.ToggleDevice, Neon.Cyan, captionSize: 26);
        screen.DeviceCaption = UiKit.TextOf(device, "Text");
        var captions = new UiText[KeyBindings.Actions.Count][];
        for (int action = 0; action < KeyBindings.Actions.Count; action++)
        {
            var bindable = KeyBindings.Actions[action];
            float y = 0.86f - action * 0.1f;
            UiKit.Label(column, bindable.Button + " Keys Label", bindable.Caption, UiRect.At(0.13f, y, 250, 58), 30, Neon.Cyan);
            captions[action] = new UiText[KeyBindings.Slots];
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int a = action, s = slot;
                var button = UiKit.Button(column, SlotName(bindable.Button, slot), "-", UiRect.At(0.4f + slot * 0.22f, y, 200, 58),
                    () => screen.BeginRebind(a, s), Neon.Magenta, captionSize: 28);
                captions[action][slot] = UiKit.TextOf(button, "Text");
            }
        }
        screen.SlotCaptions = captions;
        var defaults = UiKit.Button(column, "Default Keys Button", "DEFAULT KEYS", UiRect.At(0.76f, 0.05f, 420, 62), screen.RestoreDefaultKeys, Neon.Violet, captionSize: 32);
        screen.DefaultsCaption = UiKit.TextOf(defaults, "Text");
        UiKit.Button(column, "Show Prompts Button", "SHOW PROMPTS AGAIN", UiRect.At(0.26f, 0.05f, 460, 62), screen.ShowPromptsAgain, Neon.Violet, captionSize: 30);
    }

    /// <summary>"Jump Key 1" … "Drop Key 3".</summary>
    public static string SlotName(string button, int slot) => $"{button} Key {slot + 1}";

    static SceneObject ResetConfirm(SceneObject box, SettingsScreen screen)
    {
        var confirm = UiKit.Panel(box, "Reset Confirm", UiRect.Fill(), Neon.Night.WithAlpha(0.97f), blocksPointer: true);
        UiKit.Label(confirm, "Question", SettingsScreen.ResetQuestion, UiRect.At(0.5f, 0.68f, 1600, 110), 80, Neon.Danger);
        UiKit.Label(confirm, "Detail", "Levels 2 to 16 lock again and every best score is cleared.\nDiamonds, skins and settings stay.",
            UiRect.At(0.5f, 0.5f, 1600, 140), 40, Neon.Ink);
        // CANCEL sits where RESET PROGRESS was and takes the keyboard focus (the leftmost of the row);
        // YES is across the screen from it and wakes only after a moment.
        UiKit.Button(confirm, "Cancel Reset Button", "CANCEL", UiRect.At(0.25f, 0.27f, 480, 110), screen.CancelReset, Neon.Cyan);
        var yes = UiKit.Button(confirm, "Confirm Reset Button", "YES, RESET", UiRect.At(0.75f, 0.27f, 480, 110), screen.ConfirmReset, Neon.Danger);
        screen.ConfirmButton = yes.Get<UiButton>();
        screen.ConfirmCaption = UiKit.TextOf(yes, "Text");
        confirm.SetActive(false);
        return confirm;
    }
}
