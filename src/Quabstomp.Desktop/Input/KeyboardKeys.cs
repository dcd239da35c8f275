using Raylib_cs;
using Key = Quabstomp.Platform.Input.Key;

namespace Quabstomp.Desktop.Input;

/// <summary>The game's key names onto Raylib's keys: the same names, so the map is made by name.</summary>
public static class KeyboardKeys
{
    static readonly Dictionary<Key, KeyboardKey> ToRaylibKeys =
        Enum.GetValues<Key>().ToDictionary(key => key, key => Enum.Parse<KeyboardKey>(key.ToString()));

    static readonly Dictionary<int, Key> FromRaylibKeys = ToRaylibKeys.ToDictionary(pair => (int)pair.Value, pair => pair.Key);

    /// <summary>Every key the game can read or bind, in the game's order.</summary>
    public static IReadOnlyList<Key> All { get; } = Enum.GetValues<Key>();

    public static KeyboardKey ToRaylib(Key key) => ToRaylibKeys[key];

    /// <summary>The game's name for a Raylib key code; null for a key the game does not know.</summary>
    public static Key? FromRaylib(int code) => FromRaylibKeys.TryGetValue(code, out var key) ? key : null;
}
