/*
 * Reads the stored balance every frame, so a change shows without any notification.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>Shows the diamond balance on its text.</summary>
public sealed class DiamondsValue : Behaviour
{
    /// <summary>
    /// Must not be readonly: Of would then cache into a copy.
    /// </summary>
    NumberText _shown;

    protected override void OnFrame()
    {
        if (Owner.Get<UiText>() is { } text) text.Text = _shown.Of("", Settings.GetInt(Keys.Diamonds));
    }
}
