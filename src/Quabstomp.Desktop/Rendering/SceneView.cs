using System.Numerics;
using Quabstomp.Platform.Rendering;
using Raylib_cs;

namespace Quabstomp.Desktop.Rendering;

/// <summary>
/// The main camera as this frame draws it: where it is, its axes, and its view and projection in
/// Raylib's (column-vector) layout, with the camera's own near and far planes.
/// </summary>
readonly struct SceneView
{
    public SceneView(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        Position = t.Position;
        Right = t.Right;
        Up = t.Up;
        Forward = t.Forward;
        Orthographic = camera.Orthographic;
        Far = camera.Far;
        _pixelsPerUnitHeight = camera.Orthographic
            ? height / (2f * camera.OrthographicSize)
            : height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float aspect = width / (float)Math.Max(1, height);
        View = Raymath.MatrixLookAt(Position, Position + Forward, Up);
        if (camera.Orthographic)
        {
            double h = camera.OrthographicSize, w = h * aspect;
            Projection = Raymath.MatrixOrtho(-w, w, -h, h, camera.Near, camera.Far);
        }
        else Projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.Near, camera.Far);
    }

    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public bool Orthographic { get; }
    public float Far { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }

    readonly float _pixelsPerUnitHeight;

    /// <summary>World units that one window pixel spans at a point, for lines of a steady pixel width.</summary>
    public float PixelSize(Vector3 point)
    {
        float perUnit = Orthographic ? 1f : MathF.Max(Depth(point), 0.01f);
        return perUnit / _pixelsPerUnitHeight;
    }

    /// <summary>The direction from a world point back towards the eye.</summary>
    public Vector3 TowardsEye(Vector3 point)
    {
        if (Orthographic) return -Forward;
        var d = Position - point;
        return d.LengthSquared() < 1e-12f ? -Forward : Vector3.Normalize(d);
    }

    /// <summary>How far in front of the camera a point is, for back-to-front sorting.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Position, Forward);

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(View);
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
