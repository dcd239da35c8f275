/*
 * Grows its object and fades its sprites with age, working each frame from the scale and alphas
 * recorded at start.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>A ring that swells and fades where two balls merged or a ball was lost.</summary>
public sealed class OutlineFade : Behaviour
{
    public float Seconds = 0.45f;
    /// <summary>
    /// Share of the starting scale added by the end: 1.2 finishes at 2.2 times the size.
    /// </summary>
    public float Growth = 1.2f;

    float _age;
    Vector3 _startScale = Vector3.One;
    (SpriteRenderer Sprite, float Alpha)[] _sprites = [];

    protected override void OnStart()
    {
        _startScale = Transform.LocalScale;
        _sprites = Owner.GetAll<SpriteRenderer>().Select(s => (s, s.Color.A)).ToArray();
    }

    protected override void OnFrame()
    {
        _age += Time.FrameTime;
        // Capped at 1, so past Seconds the alpha stays at 0 instead of going negative.
        float k = MathF.Min(_age / Seconds, 1f);
        Transform.LocalScale = _startScale * (1f + Growth * k);
        foreach (var (sprite, alpha) in _sprites) sprite.Color = sprite.Color.WithAlpha(alpha * (1f - k));
    }
}
