using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game;

/// <summary>The game as the engine runs it: content once per launch, the one scene on every load.</summary>
public sealed class QuabstompGame : IGame
{
    public void Setup(Launch launch) => GameScene.Setup(launch);

    public void BuildScene(Launch launch) => GameScene.Build(launch);
}
