using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Content;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Resources;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// "UFO Plane", the saucer the UFO special calls: a flat picture of its animated frames, facing
/// the camera at its resting turn (90, 270, 90), with its beam "UfoTeleport" and the beam's
/// sparks "Suck", its engine sparks "fx" and its rim light "Line". It has no body of its own:
/// its colliders stand where it is put, so the player, robots and the course's triggers meet
/// its hull, and only the player meets its beam. Its child "Hull", a trigger on a kinematic body,
/// meets everything else.
/// </summary>
public static class UfoSection
{
    /// <summary>Where the saucer waits: at the right edge of the run's view, above the course.</summary>
    public static readonly Vector3 Start = new(8f, 2.5f, 2f);

    /// <summary>The resting turn: the picture upright and facing the camera; 95 tilts its nose up, 75 down.</summary>
    public static readonly Vector3 RestingTurn = new(90f, 270f, 90f);

    /// <summary>Width and height of the picture.</summary>
    public const float Size = 1.4f;

    /// <summary>The hull's reach: small enough that a saucer sunk to its lowest skims the floor.</summary>
    public const float HullRadius = 0.22f;

    /// <summary>The beam reaches from the saucer down to this height, over a standing player and clear of the floor.</summary>
    public const float BeamBottom = 0.35f;
    public const float BeamWidth = 0.9f;

    // Thin along its own y, which the resting turn points into the screen; x and z are turned
    // half round so the picture reads the right way up.
    static readonly Vector3 PictureScale = new(-Size, 0.05f, -Size);

    public static SceneObject Build(ResourceLibrary resources)
    {
        var frames = new Texture[ContentNames.UfoFrames];
        for (int i = 0; i < frames.Length; i++) frames[i] = resources.Texture(ContentNames.Frame(ContentNames.UfoFrameSet, i));

        var ufo = new SceneObject("UFO Plane", Start);
        ufo.Transform.LocalEulerAngles = RestingTurn;
        ufo.Transform.LocalScale = PictureScale;
        ufo.Add(new MeshRenderer(MeshKind.Cube, new Material("UFO Plane", Color.White) { Emission = 0.9f, MainTexture = frames[0] }));
        ufo.Add(new CapsuleCollider { Radius = HullRadius / Size, Height = 0f, Enabled = false });
        ufo.Add(new UfoAnimate { Ufo = frames });
        // Pieces that move by themselves and static colliders never touch a body that is not
        // dynamic: the hull's trigger twin, on a kinematic body, meets them.
        var hull = Part(ufo, "Hull", Start);
        hull.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        hull.Add(new SphereCollider { IsTrigger = true, Radius = HullRadius, Enabled = false });
        hull.Add(new UfoHull());

        float beamHeight = Start.Y - BeamBottom;
        var beam = Part(ufo, "UfoTeleport", Start - new Vector3(0f, beamHeight / 2f, 0f));
        beam.Add(new SpriteRenderer { Color = Neon.Ready.WithAlpha(0.35f), Size = new Vector2(BeamWidth, beamHeight) });
        // In the saucer's frame z points down the screen and y into it.
        beam.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(BeamWidth, 1.2f, beamHeight) });
        var suck = Part(beam, "Suck", Start - new Vector3(0f, beamHeight * 0.8f, 0f));
        var sparks = Neon.Sparks(Neon.Ready, burst: 0, rate: 40f);
        sparks.Speed = 1.5f;
        suck.Add(sparks);

        var fx = Part(ufo, "fx", Start);
        var engine = Neon.Sparks(Neon.Magenta, burst: 12, rate: 18f);
        engine.Size = 0.06f;
        fx.Add(engine);

        var line = Part(ufo, "Line", Start);
        var rim = new LineRenderer { UseWorldSpace = false, Width = 0.04f, Color = Neon.Cyan };
        rim.SetPosition(0, new Vector3(-0.55f * Size, 0f, 0.12f * Size));
        rim.SetPosition(1, new Vector3(0.55f * Size, 0f, 0.12f * Size));
        line.Add(rim);

        ufo.SetActive(false);
        return ufo;
    }

    /// <summary>A part under <paramref name="parent"/> at a world position, at the scale of the world rather than the flat picture's.</summary>
    static SceneObject Part(SceneObject parent, string name, Vector3 worldPosition)
    {
        var part = parent.AddChild(new SceneObject(name));
        var parentScale = parent.Transform.LossyScale;
        part.Transform.LocalScale = new Vector3(1f / parentScale.X, 1f / parentScale.Y, 1f / parentScale.Z);
        part.Transform.Position = worldPosition;
        return part;
    }
}
