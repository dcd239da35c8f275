using System.Globalization;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Settings;

/// <summary>
/// The gamepad buttons of every rebindable action, stored beside the keys ("PadJump1" beside
/// "KeyJump1"): up to <see cref="Slots"/> buttons an action, no button on two slots. Start always
/// pauses and goes back, Back always retries, A always presses the focused menu button and the
/// D-pad always moves the focus; those are not part of this table.
/// </summary>
public sealed class PadBindings
{
    public const int Slots = KeyBindings.Slots;

    /// <summary>The actions, in the settings screen's order: the same as the keys'.</summary>
    public static IReadOnlyList<BindableAction> Actions => KeyBindings.Actions;

    /// <summary>The buttons each action starts on, by its virtual button.</summary>
    static readonly IReadOnlyDictionary<string, PadButton?[]> DefaultButtons = new Dictionary<string, PadButton?[]>
    {
        ["Jump"] = [PadButton.A, null, null],
        ["Pause"] = [null, null, null],
        ["Special"] = [PadButton.X, null, null],
        ["GravitySwitch"] = [PadButton.Y, null, null],
        ["Boost"] = [PadButton.RightBumper, null, null],
        ["Drop"] = [PadButton.B, null, null],
        ["Checkpoint"] = [PadButton.LeftBumper, null, null],
        ["CheckpointBack"] = [PadButton.LeftTrigger, null, null],
    };

    /// <summary>Buttons with a fixed role, never bound: what each is kept for.</summary>
    public static readonly IReadOnlyDictionary<PadButton, string> Reserved = new Dictionary<PadButton, string>
    {
        [PadButton.Start] = "pause and back",
        [PadButton.Back] = "retry",
    };

    readonly PadButton?[][] _buttons;

    PadBindings(PadButton?[][] buttons) => _buttons = buttons;

    public static PadBindings Defaults { get; } = new(Actions.Select(a => DefaultsOf(a.Button)).ToArray());

    public static PadButton?[] DefaultsOf(string button) =>
        DefaultButtons.TryGetValue(button, out var defaults) ? defaults.ToArray() : new PadButton?[Slots];

    /// <summary>"PadJump1" … "PadCheckpoint3".</summary>
    public static string SettingName(string button, int slot) => "Pad" + button + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored buttons; a slot never written keeps its default, and a stored value that is no
    /// bindable button, or a button already taken by an earlier slot, leaves the slot empty.
    /// </summary>
    public static PadBindings Read(SettingsStore store)
    {
        var buttons = new PadButton?[Actions.Count][];
        var taken = new HashSet<PadButton>();
        for (int action = 0; action < Actions.Count; action++)
        {
            var defaults = DefaultsOf(Actions[action].Button);
            buttons[action] = new PadButton?[Slots];
            for (int slot = 0; slot < Slots; slot++)
            {
                string name = SettingName(Actions[action].Button, slot + 1);
                PadButton? button = store.HasInt(name) ? Stored(store.GetInt(name)) : defaults[slot];
                if (button is { } b && !taken.Add(b)) button = null;
                buttons[action][slot] = button;
            }
        }
        return new PadBindings(buttons);
    }

    public PadButton? ButtonAt(int action, int slot) => _buttons[action][slot];

    /// <summary>The buttons of a virtual button, in slot order (none for a button that is not rebindable).</summary>
    public IReadOnlyList<PadButton> ButtonsOf(string button)
    {
        int action = KeyBindings.IndexOf(button);
        return action < 0 ? [] : _buttons[action].Where(b => b is not null).Select(b => b!.Value).ToList();
    }

    /// <summary>
    /// Puts <paramref name="button"/> on a slot and stores it; refused (with the reason, in the
    /// player's words) when the button is kept for something else or already bound.
    /// </summary>
    public static string? TryBind(SettingsStore store, int action, int slot, PadButton button)
    {
        var current = Read(store);
        if (current.ButtonAt(action, slot) == button) return null;
        string name = PadButtonNames.Of(button);
        if (Reserved.TryGetValue(button, out var role)) return $"{name} is kept for {role} - choose another button";
        for (int a = 0; a < Actions.Count; a++)
            for (int s = 0; s < Slots; s++)
                if (current.ButtonAt(a, s) == button)
                    return $"{name} is already bound to {Actions[a].Caption} - choose another button";
        Store(store, action, slot, button);
        return null;
    }

    /// <summary>Empties a slot.</summary>
    public static void Clear(SettingsStore store, int action, int slot) => Store(store, action, slot, null);

    /// <summary>Puts every slot back on its default button.</summary>
    public static void RestoreDefaults(SettingsStore store)
    {
        for (int action = 0; action < Actions.Count; action++)
        {
            var defaults = DefaultsOf(Actions[action].Button);
            for (int slot = 0; slot < Slots; slot++) Store(store, action, slot, defaults[slot]);
        }
    }

    public bool SameAs(PadBindings other)
    {
        for (int action = 0; action < Actions.Count; action++)
            for (int slot = 0; slot < Slots; slot++)
                if (_buttons[action][slot] != other._buttons[action][slot]) return false;
        return true;
    }

    static void Store(SettingsStore store, int action, int slot, PadButton? button) =>
        store.SetInt(SettingName(Actions[action].Button, slot + 1), button is { } b ? (int)b : -1);

    static PadButton? Stored(int value) =>
        Enum.IsDefined((PadButton)value) && !Reserved.ContainsKey((PadButton)value) ? (PadButton)value : null;
}
