using Quabstomp.Game.Content;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Tests.Content;

/// <summary>The game's content registered once on a launch, shared by the content tests (the music renders once).</summary>
public sealed class RegisteredContent : IDisposable
{
    readonly Launch _launch;

    public RegisteredContent()
    {
        _launch = new Launch(new NothingToBuild(), new LaunchOptions { Seed = 1, Notice = Notices.Add });
        GameContent.Register(_launch);
    }

    public ResourceLibrary Resources => _launch.Resources;

    /// <summary>What registration reported (a broken song file, a failed render).</summary>
    public List<string> Notices { get; } = [];

    public void Dispose() => _launch.Dispose();

    sealed class NothingToBuild : IGame
    {
        public void Setup(Launch launch) { }

        public void BuildScene(Launch launch) { }
    }
}
