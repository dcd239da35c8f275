using System.Numerics;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// A menu panel that follows the camera between the menu and the skins view: it eases to its
/// place while the camera shows its view and out by <see cref="HiddenShift"/> otherwise.
/// Pair it with a UiSlide, which turns the move into the panel's screen position.
/// </summary>
public sealed class CameraViewPanel : Behaviour
{
    public bool ShownInSkinsView;
    public Vector3 HiddenShift = new(0, -1400, 0);

    protected override void OnCreate() => Transform.LocalPosition = Shown ? Vector3.Zero : HiddenShift;

    protected override void OnFrame()
    {
        var target = Shown ? Vector3.Zero : HiddenShift;
        // Real time: the menu moves the same however the game's clock runs.
        Transform.LocalPosition = Interpolate.Lerp(Transform.LocalPosition, target, Time.UnscaledFrameTime * 8f);
    }

    public bool Shown => InSkinsView == ShownInSkinsView;

    /// <summary>The camera's last view trigger was "Skins".</summary>
    bool InSkinsView
    {
        get
        {
            if (Launch.MainCamera?.Owner.Get<Animator>() is not { } camera) return false;
            for (int i = camera.FiredTriggers.Count - 1; i >= 0; i--)
                if (camera.FiredTriggers[i] is "Skins" or "SkinsOff") return camera.FiredTriggers[i] == "Skins";
            return false;
        }
    }
}
