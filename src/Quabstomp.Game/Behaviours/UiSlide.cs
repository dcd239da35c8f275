using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Behaviours;

/// <summary>
/// Moves its UI rectangle by its object's local position, in reference pixels, so an animator
/// (or anything that moves the transform) can slide a screen-space panel in and out.
/// </summary>
public sealed class UiSlide : Behaviour
{
    Vector2 _baseMin, _baseMax, _tallMin, _tallMax;

    protected override void OnCreate()
    {
        if (Owner.Get<UiRect>() is not { } rect) return;
        _baseMin = rect.OffsetMin;
        _baseMax = rect.OffsetMax;
        if (rect.Tall is not { } tall) return;
        _tallMin = tall.OffsetMin;
        _tallMax = tall.OffsetMax;
    }

    protected override void OnFrame()
    {
        if (Owner.Get<UiRect>() is not { } rect) return;
        var shift = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        rect.OffsetMin = _baseMin + shift;
        rect.OffsetMax = _baseMax + shift;
        if (rect.Tall is not { } tall) return;
        tall.OffsetMin = _tallMin + shift;
        tall.OffsetMax = _tallMax + shift;
    }
}
