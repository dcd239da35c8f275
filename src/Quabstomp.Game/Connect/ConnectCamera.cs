using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Fits the whole <see cref="PlayField"/> into the window, whatever its size. When the window
/// turns between wide and tall the field turns with it, and the balls, the bouncing spike and the
/// background squares keep their places in proportion (edge spikes follow their edges themselves).
/// </summary>
public sealed class ConnectCamera : Behaviour
{
    PlayField _field;

    protected override void OnCreate()
    {
        _field = PlayField.For(Input);
        Fit();
    }

    protected override void OnFrame()
    {
        var field = PlayField.For(Input);
        if (field != _field)
        {
            Carry(_field, field);
            _field = field;
        }
        Fit();
    }

    void Fit()
    {
        if (Owner.Get<Camera>() is { } camera) camera.OrthographicSize = _field.OrthographicSize(Input.ScreenWidth, Input.ScreenHeight);
    }

    void Carry(PlayField from, PlayField to)
    {
        var pieces = Launch.Scene.FindAllWithTag("Ball")
            .Concat(Launch.Scene.FindAllWithTag("Spike").Where(s => s.Get<SpikeBounce>() is not null))
            .Concat(Find("GameObject")?.Children ?? []);
        foreach (var piece in pieces.ToList()) piece.Transform.Position = from.Carry(piece.Transform.Position, to);
    }
}
