using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// Refills the power bar: each frame it closes a share of the gap to full, half as fast for the
/// eye and UFO powers. A lost run leaves the bar where it stands.
/// </summary>
public sealed class UIBars : Behaviour
{
    public const float Rate = 0.3f;
    public const float SlowRate = 0.15f;

    protected override void OnFrame()
    {
        if (Settings.GetInt(Keys.GameOver) != 0) return;
        if (Owner.Get<UiImage>() is not { } bar) return;
        // Without a skin in the scene the bar fills at the usual rate.
        var powers = Launch.Scene.FindComponent<TexAnimHandler>()?.Powers;
        bool slow = powers is not null && (powers[TexAnimHandler.EyePower] || powers[TexAnimHandler.UfoPower]);
        float t = MathF.Min(Time.FrameTime * (slow ? SlowRate : Rate), 1f);
        bar.FillAmount += (1f - bar.FillAmount) * t;
    }
}
