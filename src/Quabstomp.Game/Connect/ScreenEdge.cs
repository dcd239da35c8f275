using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Connect;

/// <summary>
/// Holds its object on one edge of the main camera's view, <see cref="Inset"/> units inside it (a
/// negative inset lies outside), so the markers and walls follow the window when it is resized.
/// A wall's box is kept as long as its edge.
/// </summary>
public sealed class ScreenEdge : Behaviour
{
    /// <summary>The middle of the edge in viewport terms: (0.5, 1) is the top, (0, 0.5) the left.</summary>
    public Vector2 Viewport = new(0.5f, 1f);
    public float Inset;

    /// <summary>How far a wall's box reaches past the corners, so balls cannot slip out between walls.</summary>
    public float Overhang = 1f;

    protected override void OnCreate() => Place();

    protected override void OnFrame() => Place();

    void Place()
    {
        if (Launch.MainCamera is not { } camera) return;
        int w = Input.ScreenWidth, h = Input.ScreenHeight;
        var edge = camera.ViewportToWorld(new Vector3(Viewport, 0f), w, h);
        var centre = camera.ViewportToWorld(new Vector3(0.5f, 0.5f, 0f), w, h);
        var inward = Vector2.Normalize(new Vector2(centre.X - edge.X, centre.Y - edge.Y));
        var p = Transform.Position;
        Transform.Position = new Vector3(edge.X + inward.X * Inset, edge.Y + inward.Y * Inset, p.Z);

        if (Owner.Get<BoxCollider2D>() is not { } box) return;
        var corner = camera.ViewportToWorld(Vector3.Zero, w, h);
        bool across = MathF.Abs(inward.Y) > MathF.Abs(inward.X);
        float length = 2f * (across ? centre.X - corner.X : centre.Y - corner.Y) + 2f * Overhang;
        var size = across ? new Vector2(length, box.Size.Y) : new Vector2(box.Size.X, length);
        if (size != box.Size) box.Size = size;
    }
}
