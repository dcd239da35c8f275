using Raylib_cs;
using Key = Quabstomp.Platform.Input.Key;

namespace Quabstomp.Desktop.Input;

/// <summary>The game's key names onto Raylib's keys: the same names, so the map is made by name.</summary>
public static class KeyboardKeys
{
    static readonly Dictionary<Key, KeyboardKey> ToRaylibKeys =
        Enum.GetValues<Key>().ToDictionary(key => key, key => Enum.Parse<KeyboardKey>(key.ToString()));

    /// <summary>Every key the game can read or bind, in the game's order.</summary>
    public static IReadOnlyList<Key> All { get; } = Enum.GetValues<Key>();

    public static KeyboardKey ToRaylib(Key key) => ToRaylibKeys[key];
}
