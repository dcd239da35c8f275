using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>Bursts and outlines left behind by crashes, scores, explosions and the UFO's arrival.</summary>
public static class EffectTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("CrashParticles", CrashParticles);
        resources.AddTemplate("ExplodeFx", () => Burst("ExplodeFx", Neon.Gold, 50));
        resources.AddTemplate("CircleParticles", () => Burst("CircleParticles", Neon.Cyan, 24));
        resources.AddTemplate("CubeOutline", CubeOutline);
        resources.AddTemplate("UfoEnterance", () => Burst("UfoEnterance", Neon.Ready, 40));
    }

    /// <summary>Debris of a crash; a slamming boost cube switches on the hazard left in it.</summary>
    static SceneObject CrashParticles()
    {
        var crash = Burst("CrashParticles", Neon.Magenta, 70);
        var hazard = crash.AddChild(new SceneObject("Obstacle") { Tag = "Obstacle" });
        hazard.Add(Neon.Trigger(new Vector3(1.2f, 0.6f, 1.2f)));
        hazard.SetActive(false);
        return crash;
    }

    static SceneObject CubeOutline()
    {
        var outline = Neon.Mesh("CubeOutline", MeshKind.Cube, Neon.Cyan, Vector3.Zero, new Vector3(1.1f), emission: 1f);
        outline.Get<MeshRenderer>()!.Material.Color = Neon.Cyan.WithAlpha(0.25f);
        return outline;
    }

    static SceneObject Burst(string name, Color color, int sparks)
    {
        var burst = new SceneObject(name);
        burst.Add(Neon.Sparks(color, sparks));
        return burst;
    }
}
