using System.Globalization;

namespace Quabstomp.Game.Frontend;

/// <summary>A number shown as text between a prefix and a suffix, formatted again only when one of them changes.</summary>
internal struct NumberText
{
    string? _text;
    string _prefix;
    string _suffix;
    int _value;

    public string Of(string prefix, int value, string suffix = "")
    {
        if (_text is null || value != _value || !string.Equals(prefix, _prefix, StringComparison.Ordinal) || !string.Equals(suffix, _suffix, StringComparison.Ordinal))
        {
            _prefix = prefix;
            _suffix = suffix;
            _value = value;
            _text = prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
        }
        return _text;
    }
}
