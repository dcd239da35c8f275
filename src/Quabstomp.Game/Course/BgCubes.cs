using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Course;

/// <summary>
/// A background layer, by the name of its object: "BgObj" starts in a random colour and, once a
/// run starts, scrolls one texture width every 8 s and swaps to a random texture each time;
/// "ColorBG" starts on a random texture, its first one most often.
/// </summary>
public sealed class BgCubes : Behaviour
{
    /// <summary>Texture widths scrolled per second of game time.</summary>
    public const float ScrollRate = 0.125f;

    /// <summary>How far before each whole offset the next texture swap comes.</summary>
    public const float SwapLead = 0.35f;

    public float speed;
    public Texture[] BgsObj = [];
    float texOffset = 1f;
    public Color[] startCol = [];
    public Texture[] ColorBgs = [];
    public bool scroll;

    /// <summary>How often a tiling texture repeats across the layer (it is wider than one texture's look).</summary>
    public Vector2 Tiling = Vector2.One;

    Material? _material;

    protected override void OnStart()
    {
        var renderer = Owner.Get<MeshRenderer>()!;
        // A look of its own: the layer's changes must not show on whatever shares its material.
        _material = renderer.Material = renderer.Material.Copy();

        switch (Owner.Name)
        {
            case "BgObj":
                if (startCol.Length > 0) _material.Color = startCol[Random.Range(0, startCol.Length)];
                break;
            case "ColorBG":
                int a = Random.Range(0, 5);
                _material.MainTexture = a <= 2 ? ColorBgs[0] : ColorBgs[Random.Range(1, ColorBgs.Length)];
                if (_material.MainTexture == ColorBgs[2]) _material.TextureScale = new Vector2(8f, 6f);
                TileAcross();
                break;
        }
    }

    /// <summary>A texture that tiles repeats across the extra width; a smooth one (which does not tile) stretches.</summary>
    void TileAcross()
    {
        if (_material?.MainTexture is { Repeat: true }) _material.TextureScale *= new Vector2(Tiling.X, 1f);
    }

    protected override void OnFrame()
    {
        // Only the main background moves; on the other layers the flag shows nothing.
        if (!scroll || Owner.Name != "BgObj" || _material is null) return;
        speed += Time.FrameTime * ScrollRate;
        _material.TextureOffset = new Vector2(speed, 0f);
        if (_material.TextureOffset.X > texOffset - SwapLead)
        {
            UpdateTex();
            texOffset += 1f;
        }
    }

    void UpdateTex()
    {
        if (BgsObj.Length == 0 || _material is null) return;
        _material.MainTexture = BgsObj[Random.Range(0, BgsObj.Length)];
        _material.TextureScale = Vector2.One;
        TileAcross();
    }
}
