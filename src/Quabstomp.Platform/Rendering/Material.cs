using System.Numerics;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>Colour, main texture with offset and scale, and a neon glow. Shared by reference unless copied.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }
    public Vector2 TextureOffset { get; set; } = Vector2.Zero;
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>0 a plain lit surface; 1 glows fully in its own colour (the neon look).</summary>
    public float Emission { get; set; }

    /// <summary>Drawn without lighting (backgrounds, screens).</summary>
    public bool Unlit { get; set; }

    public Material Copy(string? name = null) => new(name ?? Name, Color)
    {
        MainTexture = MainTexture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Emission = Emission,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
