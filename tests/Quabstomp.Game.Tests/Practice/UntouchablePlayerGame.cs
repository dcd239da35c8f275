using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Practice;

/// <summary>
/// The real game, but in every scene it builds the player touches nothing (its collider is off, so
/// it falls clear of the course), the deadly band is gone and missed rings end nothing: a level
/// runs to any percentage while its course, robots, music and random draws go on as in the game.
/// Every load is changed the same way, a rewind's too.
/// </summary>
public sealed class UntouchablePlayerGame : IGame
{
    readonly QuabstompGame _game = new();

    public void Setup(Launch launch) => _game.Setup(launch);

    public void BuildScene(Launch launch)
    {
        _game.BuildScene(launch);
        var scene = launch.Scene;
        foreach (var root in scene.Roots)
        {
            if (root.Name == "Player" && root.Get<BoxCollider>() is { } body) body.Enabled = false;
            if (root.Name == "Floor / Celling") root.SetActive(false);
            if (root.Name == "BackRemover") root.Name = "Back Remover (rings pass)";
        }
    }
}
