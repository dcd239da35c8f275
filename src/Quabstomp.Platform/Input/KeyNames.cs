/*
 * Builds a key's display text in three steps: a table of exceptions, then a rule for the keypad
 * prefix, then splitting the enum name into words.
 */
namespace Quabstomp.Platform.Input;

/// <summary>How a key is written for a player: "Left Shift", "7", "Num 7", "[".</summary>
public static class KeyNames
{
    /// <summary>
    /// Holds the keys whose enum names would read wrongly under the rules in Of: Zero would come
    /// out as "Zero", not "0".
    /// </summary>
    static readonly Dictionary<Key, string> Special = new()
    {
        [Key.Zero] = "0", [Key.One] = "1", [Key.Two] = "2", [Key.Three] = "3", [Key.Four] = "4",
        [Key.Five] = "5", [Key.Six] = "6", [Key.Seven] = "7", [Key.Eight] = "8", [Key.Nine] = "9",
        [Key.Minus] = "-", [Key.Equal] = "=", [Key.LeftBracket] = "[", [Key.RightBracket] = "]",
        [Key.Backslash] = "\\", [Key.Semicolon] = ";", [Key.Apostrophe] = "'", [Key.Comma] = ",",
        [Key.Period] = ".", [Key.Slash] = "/", [Key.Grave] = "`",
        [Key.LeftControl] = "Left Ctrl", [Key.RightControl] = "Right Ctrl",
        [Key.KpDecimal] = "Num .", [Key.KpDivide] = "Num /", [Key.KpMultiply] = "Num *",
        [Key.KpSubtract] = "Num -", [Key.KpAdd] = "Num +", [Key.KpEnter] = "Num Enter",
    };

    public static string Of(Key key)
    {
        if (Special.TryGetValue(key, out var name)) return name;
        string raw = key.ToString();
        // The table has already answered for the keypad's named keys, so Kp7 becomes "Num 7".
        if (raw.StartsWith("Kp", StringComparison.Ordinal)) return "Num " + raw[2..];
        // "LeftShift" → "Left Shift", "PageUp" → "Page Up".
        var text = new System.Text.StringBuilder(raw.Length + 2);
        for (int i = 0; i < raw.Length; i++)
        {
            // Only a capital right after a small letter starts a new word, so F10 stays whole.
            if (i > 0 && char.IsUpper(raw[i]) && char.IsLower(raw[i - 1])) text.Append(' ');
            text.Append(raw[i]);
        }
        return text.ToString();
    }
}
