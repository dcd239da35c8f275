using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.Physics;

/// <summary>
/// Sends a press of the primary pointer to the collider under it, seen from the main camera: the
/// nearest 3D collider along the camera's ray, or the 2D collider at the point where that ray
/// crosses the z = 0 plane. When both are hit, the one nearer the camera along the ray wins (a 2D
/// board in front of a 3D backdrop takes the press; a 3D piece in front of the board does); on an
/// exact tie the 3D collider wins. Every behaviour of the winner's object gets OnPressed.
/// </summary>
internal static class PointerPress
{
    public static void Dispatch(Launch launch)
    {
        var camera = launch.MainCamera;
        if (camera is null) return;
        var input = launch.Input;
        var (origin, direction) = camera.ScreenPointToRay(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);

        var hit3D = launch.Physics.Raycast(origin, direction, camera.Far);
        Collider2D? hit2D = null;
        float distance2D = float.PositiveInfinity;
        if (MathF.Abs(direction.Z) > 1e-6f)
        {
            float along = -origin.Z / direction.Z;
            if (along >= 0f)
            {
                var point = origin + direction * along;
                hit2D = launch.Physics2D.OverlapPoint(new Vector2(point.X, point.Y));
                distance2D = along;
            }
        }

        SceneObject? pressed = null;
        if (hit3D is { } hit && (hit2D is null || hit.Distance <= distance2D)) pressed = hit.Collider.Owner;
        else if (hit2D is not null) pressed = hit2D.Owner;
        if (pressed is null) return;

        foreach (var component in pressed.Components.ToArray())
            if (component is Behaviour behaviour && !behaviour.Removed && pressed.ActiveInHierarchy) behaviour.RaisePressed();
    }
}
