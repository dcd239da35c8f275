using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Shows the flat field at 100 screen pixels to a unit, the scale the spike rows are laid out
/// in, but never less than <see cref="MinimumHeight"/> units tall so a new ball always starts in view.
/// </summary>
public sealed class ConnectCamera : Behaviour
{
    public const float PixelsPerUnit = 100f;
    public float MinimumHeight = 7.2f;

    protected override void OnCreate() => Fit();

    protected override void OnFrame() => Fit();

    void Fit()
    {
        if (Owner.Get<Camera>() is not { } camera) return;
        camera.OrthographicSize = MathF.Max(Input.ScreenHeight / PixelsPerUnit, MinimumHeight) / 2f;
    }
}
