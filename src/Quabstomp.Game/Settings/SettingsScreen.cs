using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Settings;

/// <summary>
/// The settings screen over the menu or the pause panel: volumes, fullscreen, graphics, the keys or
/// gamepad buttons of every rebindable action (one device shown at a time) and "Reset progress"
/// behind a confirmation. Every change is stored at once. Escape goes back one step: it cancels a
/// rebind, then the confirmation, then closes; a gamepad's Start cancels a rebind too.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string ObjectName = "Settings";
    public const string ResetQuestion = "Reset all progress?";
    public const string ProgressResetNote = "Progress reset: levels locked again, best scores cleared";

    /// <summary>
    /// The question's YES takes no press until it has been up this long (real time, as over a
    /// paused run): a double click or a second Enter meant for RESET PROGRESS cannot confirm it.
    /// </summary>
    public const double ConfirmArmSeconds = 1.5;

    public SceneObject? Panel;
    public SceneObject? Confirm;
    public UiText? Message;
    public SettingsList? List;
    public UiText? FullscreenCaption;
    public UiText? GraphicsCaption;
    public UiText? TouchPadsCaption;
    public UiButton? ResetButton;
    public UiText? ResetCaption;
    public UiButton? ConfirmButton;
    public UiText? ConfirmCaption;

    /// <summary>The caption of each key slot, [action][slot].</summary>
    public UiText[][] SlotCaptions = [];

    /// <summary>The slots' heading, the device switch's caption and the defaults button's caption, which follow the device shown.</summary>
    public UiText? SlotsTitle;
    public UiText? DeviceCaption;
    public UiText? DefaultsCaption;

    public const string KeysTitle = "KEYS: click a slot, press the key";
    public const string PadTitle = "PAD: pick a slot, press a button";

    (int Action, int Slot)? _waiting;
    bool _showingPad;
    long _waitingSince;
    long _closedAtFrame = -1;
    double _askedAt;
    bool _pressedBeforeArmed;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>The slot waiting for a key, if any.</summary>
    public (int Action, int Slot)? Waiting => _waiting;

    /// <summary>The slots show (and rebind) the gamepad's buttons rather than the keys.</summary>
    public bool ShowingPad => _showingPad;

    /// <summary>Open, or closed by this frame's Escape: the pause toggle leaves that press alone.</summary>
    public bool HoldsKeys => IsOpen || _closedAtFrame == Time.FrameCount;

    public static SettingsScreen? Of(Launch launch) => launch.Scene.Find(ObjectName)?.Get<SettingsScreen>();

    /// <summary>Opens the screen of the current scene (the menu's and the pause panel's Settings buttons).</summary>
    public static void Open(Launch launch) => Of(launch)?.Show();

    public static bool HoldsKeysIn(Launch launch) => Of(launch) is { HoldsKeys: true };

    protected override void OnCreate()
    {
        // The flag lives on the launch's input and outlives the scene that raised it.
        Input.ListeningForAnyKey = false;
        Panel?.SetActive(false);
    }

    protected override void OnStart()
    {
        var note = Launch.ClassWide.Get<MenuNoteAfterReload>();
        if (note.Line.Length == 0) return;
        if (Find("Menu Note")?.Get<UiText>() is { } text) text.Text = note.Line;
        note.Line = "";
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        if (_waiting is { } slot && _showingPad) ListenForPadButton(slot);
        else if (_waiting is { } keySlot) ListenForKey(keySlot);
        // MORE OPTIONS and the calibration over this screen take Escape first.
        else if (Input.KeyPressed(Key.Escape) && !Accessibility.OptionsScreen.HoldsKeysIn(Launch)) Back();
        if (Confirm is { ActiveSelf: true }) ArmConfirm();
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    public void Show()
    {
        Panel?.SetActive(true);
        Confirm?.SetActive(false);
        StopWaiting();
        Say("");
        // Clearing progress under a running level would leave it half counted: only the menu offers it.
        bool inRun = Controller is { GameStarted: true };
        if (ResetButton is not null) ResetButton.Interactable = !inRun;
        if (ResetCaption is not null) ResetCaption.Text = inRun ? "RESET (MENU ONLY)" : "RESET PROGRESS";
        List?.ShowPage(0);
        Refresh();
    }

    /// <summary>Back one step: a rebind, then the confirmation, then the screen itself.</summary>
    public void Back()
    {
        if (_waiting is not null)
        {
            StopWaiting();
            Say(_showingPad ? "Button unchanged" : "Key unchanged");
            return;
        }
        if (Confirm is { ActiveSelf: true })
        {
            CancelReset();
            return;
        }
        StopWaiting();
        Panel?.SetActive(false);
        _closedAtFrame = Time.FrameCount;
    }

    /// <summary>Waits for the next key for one slot of an action.</summary>
    public void BeginRebind(int action, int slot)
    {
        _waiting = (action, slot);
        _waitingSince = Time.FrameCount;
        Input.ListeningForAnyKey = true;
        Say(_showingPad
            ? $"Press a gamepad button for {KeyBindings.Actions[action].Caption}  (Start cancels, Back clears)"
            : $"Press a key for {KeyBindings.Actions[action].Caption}  (Escape cancels, Backspace clears)");
    }

    /// <summary>Puts the shown device's slots back on their defaults.</summary>
    public void RestoreDefaultKeys()
    {
        StopWaiting();
        if (_showingPad)
        {
            PadBindings.RestoreDefaults(Settings);
            Say("Gamepad buttons back to their defaults");
            return;
        }
        KeyBindings.RestoreDefaults(Settings);
        Say("Keys back to their defaults");
    }

    /// <summary>Switches the slots between the keyboard's keys and the gamepad's buttons.</summary>
    public void ToggleDevice()
    {
        StopWaiting();
        _showingPad = !_showingPad;
        Say("");
        Refresh();
    }

    /// <summary>Every course prompt shows again the next time its kind of thing comes.</summary>
    public void ShowPromptsAgain()
    {
        StopWaiting();
        Teaching.CoursePrompts.ShowAgain(Settings);
        Say("Course prompts will show again");
    }

    public void ToggleFullscreen() => PlayerSettings.SetFullscreen(Settings, !PlayerSettings.Fullscreen(Settings));

    public void ToggleGraphics() => Controller?.Graphics();

    public void NextTouchPads() => TouchPads.Choose(Settings, TouchPads.After(TouchPads.Choice(Settings)));

    public void AskReset()
    {
        if (ResetButton is { Interactable: false }) return;
        StopWaiting();
        Confirm?.SetActive(true);
        _askedAt = Time.UnscaledTime;
        _pressedBeforeArmed = false;
        ArmConfirm();
    }

    /// <summary>True once the question has been up <see cref="ConfirmArmSeconds"/>.</summary>
    public bool ConfirmArmed => Confirm is { ActiveSelf: true } && Time.UnscaledTime - _askedAt >= ConfirmArmSeconds - 1e-9;

    public void ConfirmReset()
    {
        if (Confirm is not { ActiveSelf: true } || !ConfirmArmed || _pressedBeforeArmed) return;
        string? copy;
        try { copy = Settings.KeepCopy("before-reset"); }
        catch (IOException e)
        {
            Confirm.SetActive(false);
            Say($"Progress kept: no copy of it could be saved first ({e.Message.Split('\n')[0]})");
            return;
        }
        ProgressReset.Apply(Settings);
        // The ghosts were runs of that progress: kept beside the settings' copy, as it is.
        Ghost.GhostLibrary.Of(Launch).SetAsideAll(Launch, "before-reset");
        Confirm.SetActive(false);
        // The level buttons lock only as the menu is built: build it again, and say what happened there.
        Launch.ClassWide.Get<MenuNoteAfterReload>().Line = copy is null ? ProgressResetNote
            : $"Progress reset; the old file is kept as {Path.GetFileName(copy)}";
        Controller?.Home();
    }

    public void CancelReset()
    {
        Confirm?.SetActive(false);
        Say("Progress kept");
    }

    gamemanager? Controller => Find("Main Camera")?.Get<gamemanager>();

    /// <summary>
    /// YES wakes once the question has been up a moment, counting down till then; a press that
    /// began before it woke is not taken when it lifts.
    /// </summary>
    void ArmConfirm()
    {
        if (ConfirmButton is null) return;
        bool armed = ConfirmArmed;
        if (!armed && ConfirmButton.Pressed) _pressedBeforeArmed = true;
        else if (!ConfirmButton.Pressed) _pressedBeforeArmed = false;
        ConfirmButton.Interactable = armed && !_pressedBeforeArmed;
        if (ConfirmCaption is not null)
            ConfirmCaption.Text = armed ? "YES, RESET" : $"YES, RESET ({Math.Ceiling(ConfirmArmSeconds - (Time.UnscaledTime - _askedAt)):0})";
    }

    void ListenForKey((int Action, int Slot) slot)
    {
        // A key of the frame that started the wait belongs to whatever started it.
        if (Time.FrameCount == _waitingSince) return;
        // A player on the gamepad alone can still leave a key's wait.
        if (Input.PadButtonsPressed.Contains(PadButton.Start))
        {
            Back();
            return;
        }
        foreach (var key in Input.KeysPressed.OrderBy(k => (int)k))
        {
            if (key == Key.Escape)
            {
                Back();
                return;
            }
            var caption = KeyBindings.Actions[slot.Action].Caption;
            if (key == Key.Backspace)
            {
                KeyBindings.Clear(Settings, slot.Action, slot.Slot);
                StopWaiting();
                Say($"{caption}: key cleared");
                return;
            }
            if (KeyBindings.TryBind(Settings, slot.Action, slot.Slot, key) is { } refused)
            {
                Say(refused);
                return;
            }
            StopWaiting();
            Say($"{caption}: {KeyNames.Of(key)}");
            return;
        }
    }

    void ListenForPadButton((int Action, int Slot) slot)
    {
        // A press of the frame that started the wait (A on the slot) belongs to whatever started it.
        if (Time.FrameCount == _waitingSince) return;
        var caption = KeyBindings.Actions[slot.Action].Caption;
        if (Input.KeyPressed(Key.Escape) || Input.PadButtonsPressed.Contains(PadButton.Start))
        {
            Back();
            return;
        }
        if (Input.KeyPressed(Key.Backspace) || Input.PadButtonsPressed.Contains(PadButton.Back))
        {
            PadBindings.Clear(Settings, slot.Action, slot.Slot);
            StopWaiting();
            Say($"{caption}: button cleared");
            return;
        }
        foreach (var button in Input.PadButtonsPressed.OrderBy(b => (int)b))
        {
            if (PadBindings.TryBind(Settings, slot.Action, slot.Slot, button) is { } refused)
            {
                Say(refused);
                return;
            }
            StopWaiting();
            Say($"{caption}: {PadButtonNames.Of(button)}");
            return;
        }
    }

    void StopWaiting()
    {
        _waiting = null;
        if (Owner.Scene is { } scene) scene.Launch.Input.ListeningForAnyKey = false;
    }

    void Say(string line)
    {
        if (Message is not null) Message.Text = line;
    }

    void Refresh()
    {
        if (FullscreenCaption is not null) FullscreenCaption.Text = PlayerSettings.Fullscreen(Settings) ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
        if (GraphicsCaption is not null) GraphicsCaption.Text = Settings.GetInt(Keys.Graphics) != 0 ? "GRAPHICS: LOW" : "GRAPHICS: HIGH";
        if (TouchPadsCaption is not null) TouchPadsCaption.Text = TouchPads.Caption(TouchPads.Choice(Settings));
        if (SlotsTitle is not null) SlotsTitle.Text = _showingPad ? PadTitle : KeysTitle;
        if (DeviceCaption is not null) DeviceCaption.Text = _showingPad ? "SHOW KEYS" : "SHOW GAMEPAD";
        if (DefaultsCaption is not null) DefaultsCaption.Text = _showingPad ? "DEFAULT BUTTONS" : "DEFAULT KEYS";
        var keys = KeyBindings.Read(Settings);
        var pads = PadBindings.Read(Settings);
        for (int action = 0; action < SlotCaptions.Length; action++)
            for (int slot = 0; slot < SlotCaptions[action].Length; slot++)
                SlotCaptions[action][slot].Text = _waiting == (action, slot) ? "press"
                    : _showingPad ? (pads.ButtonAt(action, slot) is { } button ? PadButtonNames.Short(button) : "-")
                    : keys.KeyAt(action, slot) is { } key ? KeyNames.Of(key) : "-";
    }
}

/// <summary>A line for the menu note of the next scene load (the reload after a progress reset).</summary>
public sealed class MenuNoteAfterReload
{
    public string Line = "";
}
