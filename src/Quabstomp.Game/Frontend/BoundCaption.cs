using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// Keeps a button's caption on the first control bound to its action, "CHECKPOINT  (C)", whatever
/// the player rebinds and whichever device they play on.
/// </summary>
public sealed class BoundCaption : Behaviour
{
    public string Caption = "";
    public string Button = "";

    ControlNames _controls = ControlNames.Defaults;
    (long, bool) _controlsReadAt = (-1, false);

    protected override void OnFrame()
    {
        var controls = ControlNames.Follow(Settings, Input, ref _controlsReadAt, _controls);
        if (ReferenceEquals(controls, _controls)) return;
        _controls = controls;
        if (Owner.FindChild("Text")?.Get<UiText>() is { } text) text.Text = ControlHints.Captioned(Caption, controls, Button);
    }
}
