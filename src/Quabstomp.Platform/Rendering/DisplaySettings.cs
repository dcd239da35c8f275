using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>
/// Launch-wide choices of how the picture is shown, applied by the host as it draws: they change
/// what is seen, never what the rules do. The game sets them from the player's settings.
/// </summary>
public sealed class DisplaySettings
{
    float _flash = 1f;
    float _textScale = 1f;

    /// <summary>0..1: how strongly flashes (bloom pulses, bursts of sparks) show; 1 as made, 0 none.</summary>
    public float FlashIntensity { get => _flash; set => _flash = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    /// <summary>1..1.5: every UI text is drawn this much larger, still fitted into its own box.</summary>
    public float TextScale { get => _textScale; set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 1.5f) : 1f; }

    /// <summary>The one colour that everything deadly wears: its pieces get the hazard outline, and the palette below.</summary>
    public Color? HazardColor { get; set; }

    /// <summary>When set, the hazard colour is drawn as this instead (a palette readable with colour blindness).</summary>
    public Color? HazardShownAs { get; set; }

    /// <summary>The outline of a hazard: white and this much wider than other edges, so shape, not hue, marks it.</summary>
    public const float HazardOutlineWidth = 2f;

    public bool IsHazard(Color color) => HazardColor is { } hazard && SameColour(color, hazard);

    /// <summary>The colour a piece wearing <paramref name="color"/> is drawn in.</summary>
    public Color Shown(Color color) =>
        HazardShownAs is { } shownAs && IsHazard(color) ? shownAs.WithAlpha(color.A) : color;

    /// <summary>The colour and width factor of the outline of a piece wearing <paramref name="color"/>, whose edges are otherwise <paramref name="edge"/>.</summary>
    public (Color Color, float Width) Outline(Color color, Color edge) =>
        IsHazard(color) ? (Color.White, HazardOutlineWidth) : (edge, 1f);

    /// <summary>A flash's share once toned down: <paramref name="strength"/> × the flash intensity.</summary>
    public float Flash(float strength) => strength * _flash;

    static bool SameColour(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;
}
