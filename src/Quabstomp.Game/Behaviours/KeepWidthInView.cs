using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Behaviours;

/// <summary>
/// Widens its camera's view in windows narrower than 16:9, so the width the scene was framed for
/// stays in view: a tall window shows more above and below instead of cutting the player off.
/// A portrait window keeps only part of that width (70 % at 9:16), so the cube and the pieces stay
/// a size one can play at; the player stays a quarter in from the left with most of the look-ahead.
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
        float halfTan = MathF.Tan(framed * MathF.PI / 360f) * FramedAspect * WidthShare(aspect) / aspect;
        return MathF.Atan(halfTan) * 360f / MathF.PI;
    }

    /// <summary>Below this aspect the view trades width for size.</summary>
    public const float TallFrom = 1.25f;

    /// <summary>The share of the framed width kept in view: all of it down to <see cref="TallFrom"/>, 70 % at 9:16, never under 65 %.</summary>
    public static float WidthShare(float aspect)
    {
        if (aspect >= TallFrom) return 1f;
        const float Portrait = 9f / 16f, ShareAtPortrait = 0.7f;
        return MathF.Max(0.65f, 1f - (TallFrom - aspect) / (TallFrom - Portrait) * (1f - ShareAtPortrait));
    }
}
