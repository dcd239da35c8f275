/*
 * Rewrites a parser error by matching one known sentence shape and rebuilding it from its parts;
 * other messages only have their .NET type names swapped for neutral words.
 */
using System.Text.RegularExpressions;

namespace Quabstomp.Desktop;

/// <summary>Says the command-line parser's complaints in the player's words, without .NET type names.</summary>
static partial class ParseMessages
{
    [GeneratedRegex(@"^Cannot parse argument '(?<value>.*)' for option '(?<option>[^']+)' as expected type '(?<type>[^']+)'\.?$")]
    private static partial Regex CannotParse();

    [GeneratedRegex(@"System\.[A-Za-z0-9_.`\[\],]+")]
    private static partial Regex TypeName();

    public static string Plain(string message)
    {
        var match = CannotParse().Match(message.Trim());
        if (match.Success)
        {
            string type = match.Groups["type"].Value;
            // Contains also accepts wrapped names: System.Nullable`1[System.Int32] for --seed with
            // abc gives: --seed needs a whole number, not "abc".
            string wanted = type.Contains("Int32") ? "a whole number" : type.Contains("Single") || type.Contains("Double") ? "a number" : "another kind of value";
            return $"{match.Groups["option"].Value} needs {wanted}, not \"{match.Groups["value"].Value}\"";
        }
        return TypeName().Replace(message.Trim(), "a value");
    }
}
