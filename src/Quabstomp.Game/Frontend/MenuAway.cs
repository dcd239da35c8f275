using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// On the main menu: once a run has slid it all the way out, its panels are switched off. The
/// slide is a fixed distance, and a window taller than it (a narrow portrait one) would otherwise
/// keep the menu's lower buttons on screen over the run, where a stray press opened the skins
/// view on a player that a crash had taken away. The next load builds the menu anew.
/// </summary>
public sealed class MenuAway : Behaviour
{
    public float SlideOut;
    public string[] Panels = [];

    protected override void OnFrame()
    {
        if (Transform.LocalPosition.Y < SlideOut - 0.5f) return;
        foreach (var name in Panels)
            if (Owner.FindChild(name) is { ActiveSelf: true } panel) panel.SetActive(false);
    }
}
