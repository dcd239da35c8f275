using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Marks the <see cref="PlayField"/>'s border with a faint line and shades the parts of the view
/// outside it (a window wider or taller than the field's shape shows margins there), so the player
/// always sees where the field ends. Its children "Margin" are four shading cards.
/// </summary>
public sealed class FieldFrame : Behaviour
{
    /// <summary>Nearer the camera than the spikes (z = 10), so the margins cover anything past the edge.</summary>
    public const float Depth = 15f;

    protected override void OnFrame()
    {
        var field = PlayField.Phone;
        if (Owner.Get<LineRenderer>() is { } border)
        {
            Vector3[] corners =
            [
                new(field.Left, field.Bottom, Depth), new(field.Right, field.Bottom, Depth),
                new(field.Right, field.Top, Depth), new(field.Left, field.Top, Depth), new(field.Left, field.Bottom, Depth),
            ];
            for (int i = 0; i < corners.Length; i++) border.SetPosition(i, corners[i]);
        }

        if (Launch.MainCamera is not { } camera) return;
        var half = PlayField.ViewHalfExtent(camera.OrthographicSize, Input.ScreenWidth, Input.ScreenHeight);
        float halfWidth = half.X + 1f, halfHeight = half.Y + 1f;
        var margins = Owner.Children.Where(c => c.Name == "Margin").Select(c => c.Get<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();
        if (margins.Count < 4) return;
        // Left and right take the full height; bottom and top fill between them.
        Cover(margins[0], -halfWidth, field.Left, -halfHeight, halfHeight);
        Cover(margins[1], field.Right, halfWidth, -halfHeight, halfHeight);
        Cover(margins[2], field.Left, field.Right, -halfHeight, field.Bottom);
        Cover(margins[3], field.Left, field.Right, field.Top, halfHeight);
    }

    static void Cover(SpriteRenderer card, float left, float right, float bottom, float top)
    {
        var size = new Vector2(MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
        card.Enabled = size.X > 1e-3f && size.Y > 1e-3f;
        card.Size = size;
        card.Transform.Position = new Vector3((left + right) / 2f, (bottom + top) / 2f, Depth);
    }
}
