using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests;

/// <summary>A game made of a scene-building delegate, for small engine scenes.</summary>
public sealed class LambdaGame(Action<Launch> build, Action<Launch>? setup = null) : IGame
{
    public void Setup(Launch launch) => setup?.Invoke(launch);
    public void BuildScene(Launch launch) => build(launch);
}

public static class TestScenes
{
    /// <summary>A headless launch of a small scene, 1/60 s frames, settings in memory.</summary>
    public static HeadlessHost Start(Action<Launch> build, Action<Launch>? setup = null, int seed = 1,
        ISettingsPersistence? persistence = null, float frameTime = 1f / 60f) =>
        new(new LambdaGame(build, setup), new LaunchOptions { Seed = seed, Persistence = persistence ?? new MemorySettingsPersistence() }, frameTime);

    public static SceneObject AddObject(this Launch launch, string name, params Component[] components)
    {
        var node = new SceneObject(name);
        foreach (var c in components) node.Add(c);
        return launch.Scene.Add(node);
    }
}
