using System.Numerics;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Connect;

/// <summary>The primary pointer on the connect mode's flat field, as the main camera sees it.</summary>
public static class PointerWorld
{
    /// <summary>The pointer's world point at z = 0; null while the scene has no main camera.</summary>
    public static Vector3? Position(Launch launch)
    {
        if (launch.MainCamera is not { } camera) return null;
        var input = launch.Input;
        var world = camera.ScreenToWorld(new Vector3(input.PointerPosition, 0f), input.ScreenWidth, input.ScreenHeight);
        return world with { Z = 0f };
    }
}
