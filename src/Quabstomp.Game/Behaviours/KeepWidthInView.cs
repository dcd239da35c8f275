using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Behaviours;

/// <summary>
/// Widens its camera's view in windows narrower than 16:9, so the width the scene was framed for
/// stays in view: a tall window shows more above and below instead of cutting the player off.
/// </summary>
public sealed class KeepWidthInView : Behaviour
{
    public const float FramedAspect = 16f / 9f;

    float _framedFieldOfView;

    protected override void OnCreate() => _framedFieldOfView = Owner.Get<Camera>()!.FieldOfView;

    protected override void OnFrame()
    {
        if (Input.ScreenHeight <= 0) return;
        Owner.Get<Camera>()!.FieldOfView = FieldOfViewFor(_framedFieldOfView, Input.ScreenWidth / (float)Input.ScreenHeight);
    }

    /// <summary>The vertical field of view, in degrees, that shows at <paramref name="aspect"/> the width <paramref name="framed"/> shows at 16:9.</summary>
    public static float FieldOfViewFor(float framed, float aspect)
    {
        if (aspect >= FramedAspect) return framed;
        float halfTan = MathF.Tan(framed * MathF.PI / 360f) * FramedAspect / aspect;
        return MathF.Atan(halfTan) * 360f / MathF.PI;
    }
}
