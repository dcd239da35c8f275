using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Connect;

/// <summary>
/// On the connect field's canvas: lays the UI out on the field's own phone screen as the window
/// shows it, 1920 by 1080 reference pixels in a wide window and 1080 by 1920 in a tall one, so text and buttons keep
/// their size when the window turns.
/// </summary>
public sealed class FieldCanvas : Behaviour
{
    protected override void OnCreate() => Fit();

    protected override void OnFrame() => Fit();

    void Fit()
    {
        if (Owner.Get<UiCanvas>() is not { } canvas) return;
        // The phone screen as the window shows it: across in a wide window, upright in a tall one.
        var phone = PlayField.Phone;
        bool turned = PlayField.Turned(Input.ScreenWidth, Input.ScreenHeight);
        canvas.ReferenceWidth = turned ? phone.PixelHeight : phone.PixelWidth;
        canvas.ReferenceHeight = turned ? phone.PixelWidth : phone.PixelHeight;
    }
}
