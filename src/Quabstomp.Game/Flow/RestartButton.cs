using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Flow;

/// <summary>Reloads the scene when pressed; it leaves "Restart" as it is.</summary>
public sealed class RestartButton : Behaviour
{
    protected override void OnPressed() => Launch.Scene.RequestReload();
}
