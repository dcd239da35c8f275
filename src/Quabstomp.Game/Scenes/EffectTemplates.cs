using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Content;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// Bursts and outlines left behind by crashes, scores, explosions and the UFO's arrival. Each
/// removes itself once it has played, so a long endless run does not pile them up.
/// </summary>
public static class EffectTemplates
{
    public const float BurstLife = 1.5f;
    public const float OutlineLife = 0.4f;

    /// <summary>Debris lies on the course and flows away with it, hazard and all.</summary>
    public const float CrashLife = 2.5f;

    public static void Register(ResourceLibrary resources)
    {
        resources.AddTemplate("CrashParticles", CrashParticles);
        resources.AddTemplate("ExplodeFx", () => Burst("ExplodeFx", Palette.Yellow, 50));
        resources.AddTemplate("CircleParticles", () => Burst("CircleParticles", Palette.Ring, 24));
        resources.AddTemplate("CubeOutline", CubeOutline);
        resources.AddTemplate("UfoEnterance", () => Burst("UfoEnterance", Palette.Lime, 40));
    }

    /// <summary>Debris of a crash; a slamming boost cube switches on the hazard left in it.</summary>
    static SceneObject CrashParticles()
    {
        var crash = new SceneObject("CrashParticles");
        crash.Add(Neon.Sparks(Palette.Magenta, 70));
        crash.Add(Neon.Kinematic());
        crash.Add(new Forwardpush { forwardMovementSpeed = CourseTemplates.CourseSpeed });
        crash.Add(new DestroyObjectSec { time = CrashLife });
        var hazard = crash.AddChild(new SceneObject("Obstacle") { Tag = "Obstacle" });
        hazard.Add(Neon.Trigger(new Vector3(1.2f, 0.6f, 1.2f)));
        hazard.Add(Neon.Sparks(Palette.Danger, burst: 0, rate: 30f));
        hazard.SetActive(false);
        return crash;
    }

    /// <summary>A bright frame round the player for a moment after it lands on a cube.</summary>
    static SceneObject CubeOutline()
    {
        var outline = Neon.Mesh("CubeOutline", MeshKind.Cube, Palette.CubeTouched.WithAlpha(0.2f), Vector3.Zero, new Vector3(0.8f), emission: 1f);
        outline.Add(new DestroyObjectSec { time = OutlineLife });
        return outline;
    }

    static SceneObject Burst(string name, Color color, int sparks)
    {
        var burst = new SceneObject(name);
        burst.Add(Neon.Sparks(color, sparks));
        burst.Add(new DestroyObjectSec { time = BurstLife });
        return burst;
    }
}
