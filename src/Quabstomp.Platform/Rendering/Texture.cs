namespace Quabstomp.Platform.Rendering;

/// <summary>An RGBA image made by the game's own code; hosts upload it once and draw it by reference.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture \"{name}\": {rgba.Length} bytes for {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, 4 bytes a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Nearest-neighbour filtering keeps pixel art crisp.</summary>
    public bool PixelArt { get; init; } = true;

    /// <summary>Whether the image repeats past its edges (scrolling backgrounds).</summary>
    public bool Repeat { get; init; } = true;

    public override string ToString() => Name;
}
