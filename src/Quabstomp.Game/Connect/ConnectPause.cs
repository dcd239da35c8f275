using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's "GUI Settings": the "Pause" button (Escape, P, a gamepad's Start, the
/// PAUSE button on screen) stops the field's clock and shows the "Pause" panel, and again lets it go
/// on; R (or a gamepad's Back) while paused, and Space or R after a lost run, start the next run at once.
/// </summary>
public sealed class ConnectPause : Behaviour
{
    public const string PanelName = "Pause";

    public bool Paused => Time.Speed.Paused;

    /// <summary>The field is being played: its keys are the run's, not the menu's.</summary>
    public bool Playing => !Paused && !RunOver && Owner.ActiveInHierarchy;

    bool RunOver => Owner.FindChild("Retry Panel") is { ActiveSelf: true };

    /// <summary>R, or the "Retry" button (a gamepad's Back), as in the runner.</summary>
    bool RetryPressed => Input.KeyPressed(Key.R) || Input.Touch.ButtonPressed(gamemanager.RetryButton);

    protected override void OnFrame()
    {
        if (RunOver)
        {
            if (Paused) Resume();
            if (Input.KeyPressed(Key.Space) || RetryPressed) ConnectMode.Retry(Launch);
            return;
        }
        if (Input.Touch.ButtonPressed("Pause")) Toggle();
        // R on the pause panel is its Restart.
        else if (Paused && RetryPressed) ConnectMode.Retry(Launch);
    }

    /// <summary>Pauses a running field, or lets a paused one go on.</summary>
    public void Toggle()
    {
        if (RunOver) return;
        if (Paused) Resume();
        else
        {
            Time.Speed.Pause();
            Owner.FindChild(PanelName)?.SetActive(true);
        }
    }

    public void Resume()
    {
        Time.Speed.Resume();
        Owner.FindChild(PanelName)?.SetActive(false);
    }
}
