/*
 * Draw splits the scene's visible sprites into two lists, then sends each non-empty list as one
 * WorldQuads run, with DrawCard turning each sprite into a quad. The corners are in world space,
 * so the camera matrices from SceneView.Begin must be loaded first. Both lists are emptied and
 * refilled on each call.
 */
using System.Numerics;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Rendering;
using Raylib_cs;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// Sprites: textured cards blended over the scene from far to near, then the untextured ones as soft
/// glowing discs added on top.
/// </summary>
sealed class SpriteDrawing(TextureCache textures)
{
    readonly List<(SpriteRenderer Sprite, float Depth)> _textured = new();
    readonly List<SpriteRenderer> _glows = new();

    public void Draw(Launch launch, in SceneView view)
    {
        _textured.Clear();
        _glows.Clear();
        foreach (var sprite in launch.Scene.Components<SpriteRenderer>())
        {
            if (!sprite.Enabled || sprite.Color.A <= 0f) continue;
            if (sprite.Texture is null) _glows.Add(sprite);
            else _textured.Add((sprite, view.Depth(sprite.Transform.Position)));
        }
        // Descending, so depths 2, 9, 5 draw as 9, 5, 2. The quads write no depth, so this order
        // alone decides which card covers which; equal depths have no fixed order.
        _textured.Sort((a, b) => b.Depth.CompareTo(a.Depth));

        if (_textured.Count > 0)
        {
            // Starting at 0 makes the first real texture replace White.
            uint current = 0;
            WorldQuads.Begin(textures.White, BlendMode.Alpha);
            foreach (var (sprite, _) in _textured)
            {
                var texture = textures.Get(sprite.Texture!);
                if (texture.Id != current) WorldQuads.SwitchTexture(texture);
                current = texture.Id;
                DrawCard(sprite, view, launch.Display);
            }
            WorldQuads.End();
        }
        if (_glows.Count == 0) return;
        // Additive blending gives the same sum in any order, so glows need no sorting.
        WorldQuads.Begin(textures.Glow, BlendMode.Additive);
        foreach (var sprite in _glows) DrawCard(sprite, view, launch.Display);
        WorldQuads.End();
    }

    static void DrawCard(SpriteRenderer sprite, in SceneView view, DisplaySettings display)
    {
        var t = sprite.Transform;
        var color = display.Shown(sprite.Color).ToRaylib();
        if (sprite.Billboard)
        {
            var scale = t.LossyScale;
            // Abs stops a negative scale from mirroring the card: size 1 at scale -2 is 2 wide.
            WorldQuads.Card(view, t.Position, sprite.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), color);
            return;
        }
        var world = t.LocalToWorld;
        // Half extents centre the card on its local origin: size 2 by 1 spans -1..1 and -0.5..0.5
        // before the world matrix applies.
        float hx = sprite.Size.X * 0.5f, hy = sprite.Size.Y * 0.5f;
        WorldQuads.Quad(Vector3.Transform(new Vector3(-hx, -hy, 0), world), Vector3.Transform(new Vector3(hx, -hy, 0), world),
            Vector3.Transform(new Vector3(hx, hy, 0), world), Vector3.Transform(new Vector3(-hx, hy, 0), world), color);
    }
}
