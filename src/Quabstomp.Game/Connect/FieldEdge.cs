using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Holds its object on one edge of the <see cref="PlayField"/>, <see cref="Inset"/> units inside
/// it (a negative inset lies outside). A wall's box is kept as long as its edge.
/// </summary>
public sealed class FieldEdge : Behaviour
{
    /// <summary>The middle of the edge in field terms: (0.5, 1) is the top, (0, 0.5) the left.</summary>
    public Vector2 Side = new(0.5f, 1f);
    public float Inset;

    /// <summary>How far a wall's box reaches past the corners, so balls cannot slip out between walls.</summary>
    public float Overhang = 1f;

    protected override void OnCreate() => Place();

    protected override void OnFrame() => Place();

    void Place()
    {
        var field = PlayField.Phone;
        var edge = new Vector2((Side.X - 0.5f) * field.Width, (Side.Y - 0.5f) * field.Height);
        var inward = Vector2.Normalize(-edge);
        var p = Transform.Position;
        var at = new Vector3(edge + inward * Inset, p.Z);
        if (at != p) Transform.Position = at;

        if (Owner.Get<BoxCollider2D>() is not { } box) return;
        bool across = MathF.Abs(inward.Y) > MathF.Abs(inward.X);
        float length = (across ? field.Width : field.Height) + 2f * Overhang;
        var size = across ? new Vector2(length, box.Size.Y) : new Vector2(box.Size.X, length);
        if (size != box.Size) box.Size = size;
    }
}
