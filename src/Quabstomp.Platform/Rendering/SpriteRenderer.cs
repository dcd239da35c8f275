using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>A camera-facing quad of a texture (or a soft disc without one) tinted with a colour.</summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>World size before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Face the camera (true) or lie in the object's x-y plane (false).</summary>
    public bool Billboard { get; set; } = true;
}
