using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The menu's line for a passing word (what opens a locked level): shown for a few seconds of real
/// time, then cleared, unless something else wrote the line since.
/// </summary>
public sealed class MenuNote : Behaviour
{
    public const string ObjectName = "Menu Note";
    public const float ShownSeconds = 3f;

    string _said = "";
    double _until;

    UiText? Text => Owner.Get<UiText>();

    public static void Say(Behaviour from, string line) => from.Find(ObjectName)?.Get<MenuNote>()?.Say(line);

    public void Say(string line)
    {
        if (Text is not { } text) return;
        text.Text = _said = line;
        _until = Time.UnscaledTime + ShownSeconds;
    }

    protected override void OnFrame()
    {
        if (_said.Length == 0 || Time.UnscaledTime < _until) return;
        if (Text is { } text && text.Text == _said) text.Text = "";
        _said = "";
    }
}
