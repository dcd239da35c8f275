using Quabstomp.Platform.Core;

namespace Quabstomp.Platform.Rendering;

/// <summary>Blurs the picture towards its edges while enabled (slow motion, the beam).</summary>
public sealed class FocusBlur : Component
{
    public FocusBlur() => Enabled = false;

    public float Strength { get; set; } = 1f;
}
