using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Settings;

/// <summary>
/// The keyboard keys of every rebindable action, as stored in the settings: up to
/// <see cref="Slots"/> keys an action, no key on two slots. The window maps these key names onto
/// its devices; the game reads them for its screens and hints.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 3;

    /// <summary>Every rebindable action, in the order the settings screen lists them.</summary>
    public static readonly IReadOnlyList<BindableAction> Actions =
    [
        new("Jump", "Jump", [Key.Space, null, null]),
        new("Pause", "Pause", [Key.P, null, null]),
        new("Special", "Special", [Key.LeftShift, Key.RightShift, Key.S]),
        new("GravitySwitch", "Gravity switch", [Key.G, Key.Up, null]),
        new("Boost", "Boost", [Key.B, Key.Right, null]),
        new("Drop", "Drop", [Key.D, Key.Down, null]),
        new("Checkpoint", "Checkpoint", [Key.C, null, null]),
        // Last: a key an older settings file gave to another action stays with it.
        new("CheckpointBack", "Back one", [Key.V, null, null]),
    ];

    /// <summary>Keys with a fixed role, never bound: what each is kept for.</summary>
    public static readonly IReadOnlyDictionary<Key, string> Reserved = new Dictionary<Key, string>
    {
        [Key.Escape] = "pause and back",
        // Read as a key, as Space is after a run: bound to anything else it would also retry.
        [Key.R] = "retry",
        [Key.Backspace] = "clearing a key",
        [Key.F1] = "the controls help",
        [Key.F11] = "fullscreen",
        [Key.F12] = "screenshots",
    };

    readonly Key?[][] _keys;

    KeyBindings(Key?[][] keys) => _keys = keys;

    public static KeyBindings Defaults { get; } = new(Actions.Select(a => a.Defaults.ToArray()).ToArray());

    /// <summary>
    /// The stored keys; a slot never written keeps its default, and a stored value that is no
    /// bindable key, or a key already taken by an earlier slot, leaves the slot empty.
    /// </summary>
    public static KeyBindings Read(SettingsStore store)
    {
        var keys = new Key?[Actions.Count][];
        var taken = new HashSet<Key>();
        for (int action = 0; action < Actions.Count; action++)
        {
            keys[action] = new Key?[Slots];
            for (int slot = 0; slot < Slots; slot++)
            {
                string name = Keys.KeySlot(Actions[action].Button, slot + 1);
                Key? key = store.HasInt(name) ? Stored(store.GetInt(name)) : Actions[action].Defaults[slot];
                if (key is { } k && !taken.Add(k)) key = null;
                keys[action][slot] = key;
            }
        }
        return new KeyBindings(keys);
    }

    public Key? KeyAt(int action, int slot) => _keys[action][slot];

    /// <summary>The keys of a virtual button, in slot order (none for a button that is not rebindable).</summary>
    public IReadOnlyList<Key> KeysOf(string button)
    {
        int action = IndexOf(button);
        return action < 0 ? [] : _keys[action].Where(k => k is not null).Select(k => k!.Value).ToList();
    }

    /// <summary>"Space", "D / Down", or "" when the button has no key.</summary>
    public string NamesOf(string button, string separator = " / ") => string.Join(separator, KeysOf(button).Select(KeyNames.Of));

    public static int IndexOf(string button)
    {
        for (int i = 0; i < Actions.Count; i++)
            if (Actions[i].Button == button) return i;
        return -1;
    }

    /// <summary>
    /// Puts <paramref name="key"/> on a slot and stores it; refused (with the reason, in the
    /// player's words) when the key is kept for something else or already bound.
    /// </summary>
    public static string? TryBind(SettingsStore store, int action, int slot, Key key)
    {
        var current = Read(store);
        if (current.KeyAt(action, slot) == key) return null;
        if (Reserved.TryGetValue(key, out var role)) return $"{KeyNames.Of(key)} is kept for {role} - choose another key";
        for (int a = 0; a < Actions.Count; a++)
            for (int s = 0; s < Slots; s++)
                if (current.KeyAt(a, s) == key)
                    return $"{KeyNames.Of(key)} is already bound to {Actions[a].Caption} - choose another key";
        Store(store, action, slot, key);
        return null;
    }

    /// <summary>Empties a slot.</summary>
    public static void Clear(SettingsStore store, int action, int slot) => Store(store, action, slot, null);

    /// <summary>Puts every slot back on its default key.</summary>
    public static void RestoreDefaults(SettingsStore store)
    {
        for (int action = 0; action < Actions.Count; action++)
            for (int slot = 0; slot < Slots; slot++)
                Store(store, action, slot, Actions[action].Defaults[slot]);
    }

    public bool SameAs(KeyBindings other)
    {
        for (int action = 0; action < Actions.Count; action++)
            for (int slot = 0; slot < Slots; slot++)
                if (_keys[action][slot] != other._keys[action][slot]) return false;
        return true;
    }

    static void Store(SettingsStore store, int action, int slot, Key? key) =>
        store.SetInt(Keys.KeySlot(Actions[action].Button, slot + 1), key is { } k ? (int)k : -1);

    static Key? Stored(int value) =>
        Enum.IsDefined((Key)value) && !Reserved.ContainsKey((Key)value) ? (Key)value : null;
}
