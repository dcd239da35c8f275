using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// Under the tour's bubble, the controls its sentence speaks of, in the words of the first run's
/// hints and with the player's keys: the jump with the jumping sentence, the buttons with the last.
/// </summary>
public sealed class TourControls : Behaviour
{
    public const string JumpSentence = "Jump on Obstacles and Don't fall!";
    public const string ButtonsSentence = "Control gravity boost \n and drop charge with buttons";

    public UiText? Bubble;
    public UiText? Text;

    ControlNames _controls = ControlNames.Defaults;
    (long, bool) _controlsReadAt = (-1, false);

    protected override void OnFrame()
    {
        if (Bubble is null || Text is null) return;
        _controls = ControlNames.Follow(Settings, Input, ref _controlsReadAt, _controls);
        var keys = _controls;
        string lines = Bubble.Text switch
        {
            JumpSentence => ControlHints.Jump(keys),
            ButtonsSentence => string.Join("\n", ControlHints.Buttons(keys)),
            _ => "",
        };
        Text.Text = lines;
        foreach (var child in Owner.Children) child.SetActive(lines.Length > 0);
        if (Owner.Get<UiImage>() is { } backing) backing.Enabled = lines.Length > 0;
    }
}
