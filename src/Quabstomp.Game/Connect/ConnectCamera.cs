using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Fits the whole <see cref="PlayField"/> into the window, whatever its size, turning the view a
/// quarter round in a window wider than tall. Only the view changes with the window: nothing on
/// the field moves when the window is resized or turned.
/// </summary>
public sealed class ConnectCamera : Behaviour
{
    protected override void OnCreate() => Fit();

    protected override void OnFrame() => Fit();

    void Fit()
    {
        int w = Input.ScreenWidth, h = Input.ScreenHeight;
        var turn = PlayField.CameraTurn(w, h);
        if (Transform.Rotation != turn) Transform.Rotation = turn;
        if (Owner.Get<Camera>() is { } camera) camera.OrthographicSize = PlayField.Phone.OrthographicSize(w, h);
    }
}
