using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// Invites a press while the tutorial's bubble is still empty (the tour starts from an empty
/// bubble), so a first launch never shows a blank speech bubble.
/// </summary>
public sealed class TutorialHint : Behaviour
{
    public UiText? Bubble;

    protected override void OnFrame()
    {
        if (Bubble is null) return;
        bool empty = Bubble.Text.Length == 0;
        foreach (var child in Owner.Children) child.SetActive(empty);
    }
}
