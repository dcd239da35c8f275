using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>A jagged, flickering line from its object to the object's child "Target", drawn while enabled.</summary>
public sealed class LightningBolt : Component
{
    public const string TargetChildName = "Target";

    public Color Color { get; set; } = new(0.5f, 0.9f, 1f);
    public float Width { get; set; } = 0.06f;
    public int Segments { get; set; } = 12;
    public float Jaggedness { get; set; } = 0.25f;

    public SceneObject? Target => Owner.FindChild(TargetChildName);
}
