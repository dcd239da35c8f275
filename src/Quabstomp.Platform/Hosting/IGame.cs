namespace Quabstomp.Platform.Hosting;

/// <summary>A game as the engine sees it: resources made once per launch, and a scene built on every load.</summary>
public interface IGame
{
    /// <summary>Once per launch, before the first scene load: register templates, sounds, materials, textures.</summary>
    void Setup(Launch launch);

    /// <summary>Builds the scene's objects; the engine wakes them once the whole tree stands.</summary>
    void BuildScene(Launch launch);
}
