using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;

namespace Quabstomp.Platform.Rendering;

/// <summary>
/// A perspective (or orthographic) camera looking along its object's forward (-z). Screen points are
/// pixels with y from the bottom; viewport points are 0..1 with y from the bottom.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool IsMain { get; set; }
    public Color Background { get; set; } = new(0.02f, 0.0f, 0.06f);

    public Matrix4x4 View
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        }
    }

    public Matrix4x4 Projection(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * aspect, OrthographicSize * 2, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);

    /// <summary>A ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        var near = ViewportToWorld(new Vector3(pixel.X / screenWidth, pixel.Y / screenHeight, Near), screenWidth, screenHeight);
        var far = ViewportToWorld(new Vector3(pixel.X / screenWidth, pixel.Y / screenHeight, Near + 1f), screenWidth, screenHeight);
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>The world point at a screen pixel, <paramref name="pixel"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 pixel, int screenWidth, int screenHeight) =>
        ViewportToWorld(new Vector3(pixel.X / screenWidth, pixel.Y / screenHeight, pixel.Z), screenWidth, screenHeight);

    /// <summary>The world point at a viewport point, <paramref name="viewport"/>.Z units in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport, int screenWidth, int screenHeight)
    {
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        float ndcX = viewport.X * 2f - 1f;
        float ndcY = viewport.Y * 2f - 1f;
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * viewport.Z;
        float halfWidth = halfHeight * aspect;
        var t = Transform;
        var local = Orthographic
            ? new Vector3(ndcX * halfWidth, ndcY * halfHeight, -viewport.Z)
            : new Vector3(ndcX * halfWidth, ndcY * halfHeight, -viewport.Z);
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>The screen pixel (y from the bottom) where a world point shows; Z is its distance in front.</summary>
    public Vector3 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float depth = -local.Z;
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * Math.Max(depth, 1e-4f);
        float halfWidth = halfHeight * aspect;
        float vx = (local.X / halfWidth + 1f) * 0.5f;
        float vy = (local.Y / halfHeight + 1f) * 0.5f;
        return new Vector3(vx * screenWidth, vy * screenHeight, depth);
    }
}
