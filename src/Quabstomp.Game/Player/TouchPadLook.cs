using Quabstomp.Game.Settings;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Player;

/// <summary>
/// Shows or hides the run's six pads as the touch-pads setting says: on, off, or auto (shown once
/// a press lands in their strip, hidden again at the next key or gamepad button). Only the look
/// changes: the zones take presses either way, so a run plays the same with the pads hidden, and
/// the first touch on a hidden pad both acts and shows them.
/// </summary>
public sealed class TouchPadLook : Behaviour
{
    public bool Shown { get; private set; } = true;

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    void Apply()
    {
        var use = Launch.ClassWide.Get<PadUse>();
        if (Input.PointerWentDown && Input.PointerPosition.Y <= TouchController.Top * Input.ScreenHeight) use.OnPads = true;
        else if (Input.KeyOrButtonWentDown) use.OnPads = false;
        bool shown = TouchPads.Choice(Settings) switch
        {
            TouchPads.On => true,
            TouchPads.Off => false,
            _ => use.OnPads,
        };
        Input.Touch.ZonesDrawn = shown;
        Shown = shown;
        foreach (var child in Owner.Transform.Children)
            if (child.Owner.ActiveSelf != shown) child.Owner.SetActive(shown);
    }
}
