using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The scene objects of the specials: the beam ("Beam", the controller's `BeamPower`) with its
/// sparks "BeamFx", and the UFO that the UFO special calls ("UFO Plane", the controller's `Ufo`).
/// Both wait hidden; the controller switches them.
/// </summary>
public static class PowersSection
{
    /// <summary>How far ahead of the player the beam reaches.</summary>
    public const float BeamLength = 9f;

    public static IEnumerable<SceneObject> Build(gamemanager controller, ResourceLibrary resources)
    {
        var beam = Beam();
        controller.BeamPower = beam;
        yield return beam;

        var ufo = UfoSection.Build(resources);
        controller.Ufo = ufo;
        yield return ufo;
    }

    /// <summary>
    /// Tagged "Spike" so the robots it sweeps explode; they leave an object named "Beam" standing.
    /// Every part starts switched off: only a held "Special" switches them on.
    /// </summary>
    static SceneObject Beam()
    {
        var beam = new SceneObject("Beam", PlayerSection.Home) { Tag = "Spike" };
        beam.Add(new BeamFollow());
        beam.Add(new AudioSource { Loop = true, Volume = 0.6f, Enabled = false });
        beam.Add(new LightningBolt { Color = Neon.Cyan, Width = 0.09f, Segments = 18, Jaggedness = 0.3f, Enabled = false });
        beam.Add(new ParticleSystem
        {
            RatePerSecond = 60f, Speed = 2f, SpreadDegrees = 40f, StartColor = Neon.Cyan, EndColor = Neon.Cyan.WithAlpha(0f), Enabled = false,
        });
        beam.Add(Neon.Kinematic());
        beam.Add(new BoxCollider
        {
            IsTrigger = true, Center = new Vector3(BeamLength / 2f, 0f, 0f), Size = new Vector3(BeamLength, 0.5f, 1.6f), Enabled = false,
        });
        Neon.Inactive(beam.AddChild(new SceneObject("Target", new Vector3(BeamLength, 0f, 0f))));

        var fx = beam.AddChild(new SceneObject("BeamFx"));
        var sparks = Neon.Sparks(Neon.Magenta, burst: 0, rate: 50f);
        sparks.Emitting = false;
        fx.Add(sparks);

        beam.SetActive(false);
        return beam;
    }

}
