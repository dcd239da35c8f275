using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Rendering;

/// <summary>Post-process glow of the camera it sits on. Amount scales the glow's strength; Glow widens it.</summary>
public sealed class Bloom : Component
{
    public float Amount { get; set; }
    public float Glow { get; set; }

    /// <summary>The glow always present under the game's flashes, so neon reads as neon.</summary>
    public float BaseAmount { get; set; } = 0.6f;

    /// <summary>The glow's strength and width as drawn: its pulses (above the base) toned down by the flash intensity.</summary>
    public (float Strength, float Glow) Shown(float flashIntensity)
    {
        float flash = Math.Clamp(flashIntensity, 0f, 1f);
        return (Math.Clamp(BaseAmount + Amount * flash, 0f, 4f), Glow * flash);
    }
}
