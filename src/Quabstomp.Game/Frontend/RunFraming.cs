using System.Numerics;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// With the touch pads hidden, the run's view takes the strip they leave: the view zooms by the
/// pads' share of the height and moves so the ceiling stays at the top and the right edge shows
/// the same point of the course, so the cube is bigger and the view ahead the same. Only the
/// camera moves: no rule reads it, so a run plays the same framed either way. The change eases
/// over a moment of real time when the pads come or go.
/// </summary>
public sealed class RunFraming : Behaviour
{
    /// <summary>The share of the screen's height the pads take: the bottom sixth.</summary>
    public const float PadsShare = TouchController.Top;

    /// <summary>Seconds of real time the view takes to go from one framing to the other.</summary>
    public const float EaseSeconds = 0.3f;

    /// <summary>0 framed for the pads, 1 for the full window.</summary>
    public float Freed { get; private set; }

    Vector3 _applied;
    Vector3 _written;
    bool _wrote;
    float _depth = 13f;

    protected override void OnFrame()
    {
        var camera = Owner.Get<Camera>();
        if (camera is null || camera.Orthographic) return;
        if (Find("GUI Settings")?.FindChild("MobileControls") is { ActiveInHierarchy: true } pads && pads.Get<TouchPadLook>() is { } look)
        {
            float target = look.Shown ? 0f : 1f;
            float step = (float)Time.UnscaledFrameTime / EaseSeconds;
            Freed = Freed < target ? MathF.Min(target, Freed + step) : MathF.Max(target, Freed - step);
        }
        Apply(camera);
    }

    void Apply(Camera camera)
    {
        // Another writer (the camera's animation) set the position since our last frame: that is the base.
        var position = Transform.Position;
        var basePosition = _wrote && position == _written ? position - _applied : position;
        float zoom = 1f + Freed * PadsShare / (1f - PadsShare);
        float halfTan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        if (Freed > 0f) camera.FieldOfView = MathF.Atan(halfTan / zoom) * 360f / MathF.PI;

        // The view's centre moves up and right by the share the zoom takes off each side, at the course's depth.
        // At the player's depth; once the player is gone (the crash) the view holds where it was.
        if (Find("Player") is { } player) _depth = MathF.Max(1f, Vector3.Dot(Transform.Forward, player.Transform.Position - basePosition));
        float depth = _depth;
        float halfHeight = halfTan * depth;
        float aspect = Input.ScreenWidth / (float)Math.Max(1, Input.ScreenHeight);
        float shift = 1f - 1f / zoom;
        var offset = Transform.Up * (shift * halfHeight) + Transform.Right * (shift * halfHeight * aspect);
        _applied = offset;
        _written = basePosition + offset;
        _wrote = true;
        Transform.Position = _written;
    }
}
