using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's canvas: lays the UI out on the field's own phone screen, 1920 by 1080
/// reference pixels in a wide window and 1080 by 1920 in a tall one, so text and buttons keep
/// their size when the window turns.
/// </summary>
public sealed class FieldCanvas : Behaviour
{
    protected override void OnCreate() => Fit();

    protected override void OnFrame() => Fit();

    void Fit()
    {
        if (Owner.Get<UiCanvas>() is not { } canvas) return;
        var field = PlayField.For(Input);
        canvas.ReferenceWidth = field.PixelWidth;
        canvas.ReferenceHeight = field.PixelHeight;
    }
}
