using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "Settings": the settings screen, hidden until the menu or the pause panel opens it. Its rows
/// (volumes, fullscreen, graphics, touch pads, the progress reset, then the keys of every action)
/// go into one list that lays itself out in columns and pages for the window; a new row is one
/// more <see cref="Row"/> call.
/// </summary>
public static class SettingsSection
{
    public const string RowsName = "Settings Rows";

    public static SceneObject Build(Launch launch)
    {
        // Above the menu and the run's panels, below the consent question and the adverts.
        var root = UiKit.Canvas(SettingsScreen.ObjectName, sortOrder: 35);
        root.Get<UiCanvas>()!.UprightLayout = true;
        var screen = root.Add(new SettingsScreen());
        var panel = UiKit.Panel(root, "Settings Panel", UiRect.Fill(), Neon.Night.WithAlpha(0.9f), blocksPointer: true);
        var box = UiKit.Panel(panel, "Settings Box", UiRect.At(0.5f, 0.5f, 1860, 1040).OrTall(UiRect.At(0.5f, 0.5f, 1050, 1840)),
            Neon.DeepPurple.WithAlpha(0.97f), blocksPointer: true);
        UiKit.Label(box, "Title", "SETTINGS", Top(520, 84, fromTop: 50), 72, Neon.Magenta);

        var rows = UiKit.Group(box, RowsName, new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 1), OffsetMin = new(40, 150), OffsetMax = new(-40, -96) });
        var list = rows.Add(new SettingsList());
        screen.List = list;
        Options(launch, list, screen);
        KeyRows(list, screen);

        screen.Message = UiKit.Label(box, "Settings Message", "", Bottom(1000, 44, fromBottom: 120), 30, Neon.Gold).Get<UiText>();
        UiKit.Button(box, "Settings Back Button", "BACK", Bottom(380, 76, fromBottom: 52), screen.Back, Neon.Cyan);
        Pages(box, list);
        screen.Confirm = ResetConfirm(box, screen);
        screen.Panel = panel;
        panel.SetActive(false);
        return root;
    }

    /// <summary>A row of the list: its pieces are laid out along it with anchors, from 0 at its left to 1 at its right.</summary>
    public static SceneObject Row(SettingsList list, string name, bool heading = false)
    {
        var row = UiKit.Group(list.Owner, name, new UiRect());
        list.Add(row, heading);
        return row;
    }

    /// <summary>A part of a row: from <paramref name="left"/> to <paramref name="right"/> of its width, a margin each side, the row's full height less <paramref name="inset"/>.</summary>
    public static UiRect Span(float left, float right, float margin = 5, float inset = 0) => new()
    {
        AnchorMin = new(left, 0),
        AnchorMax = new(right, 1),
        OffsetMin = new(margin, inset),
        OffsetMax = new(-margin, -inset),
    };

    static void Options(Launch launch, SettingsList list, SettingsScreen screen)
    {
        Slider(list, "Music", () => PlayerSettings.MusicVolume(launch.Settings), v => PlayerSettings.SetMusicVolume(launch, v));
        Slider(list, "Effects", () => PlayerSettings.EffectsVolume(launch.Settings), v => PlayerSettings.SetEffectsVolume(launch, v));
        var fullscreen = UiKit.Button(Row(list, "Fullscreen Row"), "Fullscreen Button", "FULLSCREEN: OFF", Span(0.1f, 0.9f), screen.ToggleFullscreen, Neon.Lavender, captionSize: 36);
        screen.FullscreenCaption = UiKit.TextOf(fullscreen, "Text");
        var graphics = UiKit.Button(Row(list, "Graphics Row"), "Settings Graphics Button", "GRAPHICS: HIGH", Span(0.1f, 0.9f), screen.ToggleGraphics, Neon.Lavender, captionSize: 36);
        screen.GraphicsCaption = UiKit.TextOf(graphics, "Text");
        var pads = UiKit.Button(Row(list, "Touch Pads Row"), "Touch Pads Button", TouchPads.Caption(TouchPads.Auto), Span(0.1f, 0.9f), screen.NextTouchPads, Neon.Lavender, captionSize: 36);
        screen.TouchPadsCaption = UiKit.TextOf(pads, "Text");
        UiKit.Button(Row(list, "Show Prompts Row"), "Show Prompts Button", "SHOW PROMPTS AGAIN", Span(0.1f, 0.9f), screen.ShowPromptsAgain, Neon.Lavender, captionSize: 34);
        UiKit.Button(Row(list, "More Options Row"), "More Options Button", "MORE OPTIONS", Span(0.1f, 0.9f), () => Accessibility.OptionsScreen.Of(launch)?.Show(), Neon.Lavender, captionSize: 36);
        var reset = UiKit.Button(Row(list, "Reset Row"), "Reset Progress Button", "RESET PROGRESS", Span(0.1f, 0.9f), screen.AskReset, Neon.Danger, captionSize: 36);
        screen.ResetButton = reset.Get<UiButton>();
        screen.ResetCaption = UiKit.TextOf(reset, "Text");
    }

    /// <summary>The caption with the value on the left, the track on the right: pressed or dragged anywhere along it.</summary>
    static void Slider(SettingsList list, string caption, Func<int> read, Action<int> write)
    {
        var row = Row(list, caption + " Row");
        var label = UiKit.Label(row, caption + " Label", caption, Span(0f, 0.36f), 34, Neon.Ink, TextAlign.Left);
        var track = UiKit.Group(row, caption + " Slider", Span(0.4f, 0.96f, margin: 30, inset: 8));
        // Clear colours: the button only takes the press; the bar draws the level.
        track.Add(new UiButton { NormalColor = Color.Clear, HoverColor = Color.Clear, PressedColor = Color.Clear, DisabledColor = Color.Clear });
        var fill = track.Add(new UiImage { Color = Neon.Cyan, FillAmount = 1f, ShowTrack = true, CornerRadius = 26 });
        var knob = track.AddChild(new SceneObject("Knob"));
        var knobRect = knob.Add(UiRect.At(1f, 0.5f, 60, 60));
        knob.Add(new UiImage { Color = Neon.Ink, CornerRadius = 30 });
        var slider = track.Add(new VolumeSlider { Caption = caption, Read = read, Write = write, Fill = fill, Knob = knobRect, Label = label.Get<UiText>() });
        // A press and lift without a drag still sets the level where it landed.
        track.Get<UiButton>()!.OnClick = slider.PlaceAtPointer;
        track.Get<UiButton>()!.OnStep = slider.Step;
    }

    /// <summary>A heading, then one row an action: its name, then a button a slot that waits for the next key pressed.</summary>
    static void KeyRows(SettingsList list, SettingsScreen screen)
    {
        // The heading, and beside it the switch between the keyboard's keys and the gamepad's buttons on the same slots.
        var heading = Row(list, "Keys Heading", heading: true);
        screen.SlotsTitle = UiKit.Label(heading, "Keys Title", SettingsScreen.KeysTitle, Span(0f, 0.66f), 30, Neon.Ink).Get<UiText>();
        var device = UiKit.Button(heading, "Bindings Device Button", "SHOW GAMEPAD", Span(0.68f, 1f), screen.ToggleDevice, Neon.Cyan, captionSize: 28);
        screen.DeviceCaption = UiKit.TextOf(device, "Text");
        var captions = new UiText[KeyBindings.Actions.Count][];
        for (int action = 0; action < KeyBindings.Actions.Count; action++)
        {
            var bindable = KeyBindings.Actions[action];
            var row = Row(list, bindable.Button + " Keys Row");
            UiKit.Label(row, bindable.Button + " Keys Label", bindable.Caption, Span(0f, 0.28f), 30, Neon.Cyan, TextAlign.Left);
            captions[action] = new UiText[KeyBindings.Slots];
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                int a = action, s = slot;
                float left = 0.28f + slot * 0.24f;
                var button = UiKit.Button(row, SlotName(bindable.Button, slot), "-", Span(left, left + 0.24f),
                    () => screen.BeginRebind(a, s), Neon.Magenta, captionSize: 30);
                captions[action][slot] = UiKit.TextOf(button, "Text");
            }
        }
        screen.SlotCaptions = captions;
        var defaults = UiKit.Button(Row(list, "Default Keys Row"), "Default Keys Button", "DEFAULT KEYS", Span(0.28f, 1f), screen.RestoreDefaultKeys, Neon.Lavender, captionSize: 32);
        screen.DefaultsCaption = UiKit.TextOf(defaults, "Text");
    }

    /// <summary>Beside BACK: the pages, shown only when the rows take more than one.</summary>
    static void Pages(SceneObject box, SettingsList list)
    {
        list.PreviousPage = UiKit.Button(box, "Previous Settings Page", "<", Bottom(150, 76, fromBottom: 52, offsetX: -420), list.PreviousPageShown, Neon.Cyan, captionSize: 48);
        list.NextPage = UiKit.Button(box, "Next Settings Page", ">", Bottom(150, 76, fromBottom: 52, offsetX: 420), list.NextPageShown, Neon.Cyan, captionSize: 48);
        list.PageCaption = UiKit.Label(box, "Settings Page", "", UiRect.At(1f, 1f, 220, 40, offsetX: -140, offsetY: -50), 28, Neon.Ink).Get<UiText>();
    }

    /// <summary>"Jump Key 1" … "Drop Key 3".</summary>
    public static string SlotName(string button, int slot) => $"{button} Key {slot + 1}";

    static SceneObject ResetConfirm(SceneObject box, SettingsScreen screen)
    {
        var confirm = UiKit.Panel(box, "Reset Confirm", UiRect.Fill(), Neon.Night.WithAlpha(0.97f), blocksPointer: true);
        UiKit.Label(confirm, "Question", SettingsScreen.ResetQuestion, UiKit.Across(0.68f, 110).OrTall(UiKit.Across(0.66f, 200)), 80, Neon.Danger);
        UiKit.Label(confirm, "Detail", "Levels 2 to 16 lock again and every best score is cleared.\nDiamonds, skins and settings stay.",
            UiKit.Across(0.5f, 150).OrTall(UiKit.Across(0.48f, 260)), 40, Neon.Ink);
        // CANCEL sits where RESET PROGRESS was and takes the keyboard focus (the leftmost of the row,
        // upright the higher); YES is across the screen from it and wakes only after a moment.
        UiKit.Button(confirm, "Cancel Reset Button", "CANCEL", UiRect.At(0.25f, 0.27f, 480, 110).OrTall(UiRect.At(0.5f, 0.3f, 600, 110)), screen.CancelReset, Neon.Cyan);
        var yes = UiKit.Button(confirm, "Confirm Reset Button", "YES, RESET", UiRect.At(0.75f, 0.27f, 480, 110).OrTall(UiRect.At(0.5f, 0.14f, 600, 110)), screen.ConfirmReset, Neon.Danger);
        screen.ConfirmButton = yes.Get<UiButton>();
        screen.ConfirmCaption = UiKit.TextOf(yes, "Text");
        confirm.SetActive(false);
        return confirm;
    }

    static UiRect Top(float width, float height, float fromTop) => UiRect.At(0.5f, 1f, width, height, offsetY: -fromTop);

    static UiRect Bottom(float width, float height, float fromBottom, float offsetX = 0) => UiRect.At(0.5f, 0f, width, height, offsetX, fromBottom);
}
