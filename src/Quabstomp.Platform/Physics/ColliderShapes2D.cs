/*
 * Turns a 2D collider into an Aether shape in two steps. KeyOf boils the collider down to a
 * ShapeKey2D: its pose relative to the body, a size, any polygon points and the trigger flag.
 * Build makes the shape from that key and looks at the collider only for its type. The key must
 * come from the same collider, because Size means something different for each type.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Quabstomp.Platform.Core;
using Transform = Quabstomp.Platform.Core.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Builds Aether shapes for 2D colliders in their body's frame. Object scale (lossy) applies:
/// boxes and polygon points per axis, a circle's radius by the larger of x and y.
/// </summary>
internal static class ColliderShapes2D
{
    /// <summary>
    /// Keeps a circle's radius and a box's sides above zero when size or scale is zero; squared, it
    /// is the smallest polygon area accepted.
    /// </summary>
    const float MinimumSize = 1e-3f;
    const float Density = 1f;

    public static ShapeKey2D KeyOf(Collider2D collider, Transform body)
    {
        var (matrix, rotation) = RelativePose.Of(collider.Transform, body);
        var centre = Vector3.Transform(new Vector3(collider.Offset, 0f), matrix);
        var position = new Vector2(centre.X, centre.Y);
        float angle = RelativePose.AngleAboutZ(rotation);
        var scale = collider.Transform.LossyScale;
        var abs = new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y));
        // Size is the radius in X for a circle, full side lengths for a box and the signed scale
        // for a polygon, so mirroring survives. A 2 x 1 box at scale (-3, 1) gets (6, 1).
        return collider switch
        {
            CircleCollider2D circle => new ShapeKey2D(position, angle,
                new Vector2(Math.Max(MinimumSize, Math.Abs(circle.Radius) * Math.Max(abs.X, abs.Y)), 0f), null, collider.IsTrigger),
            BoxCollider2D box => new ShapeKey2D(position, angle, Vector2.Max(Vector2.Abs(box.Size) * abs, new Vector2(MinimumSize)), null, collider.IsTrigger),
            PolygonCollider2D polygon => new ShapeKey2D(position, angle, new Vector2(scale.X, scale.Y), polygon.Points, collider.IsTrigger),
            _ => new ShapeKey2D(position, angle, Vector2.Zero, null, collider.IsTrigger),
        };
    }

    /// <summary>The shape for a key, or null when a polygon is not usable (fewer than 3 points, too many, or no area).</summary>
    public static Shape? Build(Collider2D collider, in ShapeKey2D key)
    {
        switch (collider)
        {
            case CircleCollider2D:
                // The key's angle is left out, since turning a circle about its centre changes
                // nothing.
                return new CircleShape(key.Size.X, Density) { Position = new AetherVector2(key.Position.X, key.Position.Y) };
            case BoxCollider2D:
                var half = key.Size / 2f;
                // Size already includes the object's scale, so passing One keeps it from being
                // applied twice.
                return Polygon([new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)], Vector2.One, key);
            case PolygonCollider2D:
                return key.Points is { } points ? Polygon(points, key.Size, key) : null;
            default:
                return null;
        }
    }

    static Shape? Polygon(Vector2[] points, Vector2 scale, in ShapeKey2D key)
    {
        if (points.Length < 3 || points.Length > AetherSettings.MaxPolygonVertices) return null;
        float cos = MathF.Cos(key.Angle), sin = MathF.Sin(key.Angle);
        var vertices = new Vertices(points.Length);
        foreach (var point in points)
        {
            var p = point * scale;
            // Scale, then turn, then shift: point (1, 0) at 90 degrees and position (2, 3) lands
            // on (2, 4).
            vertices.Add(new AetherVector2(p.X * cos - p.Y * sin + key.Position.X, p.X * sin + p.Y * cos + key.Position.Y));
        }
        // A mirrored scale turns the winding over.
        vertices.ForceCounterClockWise();
        // Points on one line pass the count check but enclose no area, so they end here.
        if (vertices.GetArea() < MinimumSize * MinimumSize) return null;
        return new PolygonShape(vertices, Density);
    }
}
