using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's "GUI Settings": the "Pause" button (Escape, P, a gamepad's Start, the
/// PAUSE button on screen) stops the field's clock and shows the "Pause" panel, and again lets it go
/// on; after a lost run Space or R starts the next one at once.
/// </summary>
public sealed class ConnectPause : Behaviour
{
    public const string PanelName = "Pause";

    public bool Paused => Time.TimeScale == 0f;

    bool RunOver => Owner.FindChild("Retry Panel") is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (RunOver)
        {
            if (Paused) Resume();
            if (Input.KeyPressed(Key.Space) || Input.KeyPressed(Key.R)) ConnectMode.Retry(Launch);
            return;
        }
        if (Input.Touch.ButtonPressed("Pause")) Toggle();
    }

    /// <summary>Pauses a running field, or lets a paused one go on.</summary>
    public void Toggle()
    {
        if (RunOver) return;
        if (Paused) Resume();
        else
        {
            Time.TimeScale = 0f;
            Owner.FindChild(PanelName)?.SetActive(true);
        }
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        Owner.FindChild(PanelName)?.SetActive(false);
    }
}
