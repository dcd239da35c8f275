using System.Collections;
using System.Numerics;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Adversaries;

/// <summary>
/// The UFO of the UFO special, on "UFO Plane": slides over to the player's lane, sucks the player
/// up through its beam, then becomes the player and flies under a held finger at one and a half
/// times the game speed. A crash drops a fresh player body back into the course; the finish line
/// completes the level with the saucer itself.
/// </summary>
public sealed class UfoAnimate : Behaviour
{
    /// <summary>The player's home x, where the saucer takes over its lane.</summary>
    public const float LaneX = -1.1f;

    public const float FlightTimeScale = 1.5f;

    /// <summary>Held, the saucer climbs while it is below this height, to just above it.</summary>
    public const float Ceiling = 2.8f;
    public const float ClimbTo = 2.85f;
    public const float SinkTo = 0.25f;

    /// <summary>Where the fresh body drops in after a crash, upside down.</summary>
    public static readonly Vector3 EjectAt = new(LaneX, 1.5f, 2f);

    static readonly Quaternion Climbing = Euler.ToQuaternion(95, 270, 90);
    static readonly Quaternion Sinking = Euler.ToQuaternion(75, 270, 90);

    public Texture[] Ufo = [];
    public bool turn = true;
    public bool StartEngine;
    public bool enter = true;
    public bool teleportSuck;

    // The first crash or the finish decides; whatever touches the saucer in the same step after it changes nothing.
    bool _done;

    protected override void OnStart()
    {
        StartRoutine(TextureChange);
        StartRoutine(EnableCollider);
    }

    protected override void OnPhysicsStep()
    {
        // A crashed saucer flies no more, and a suck cut short no longer holds the speed over the crash's slow-down.
        if (_done) return;
        float step = Time.FrameTime;

        if (teleportSuck && Owner.FindChild("UfoTeleport") is { } beam)
        {
            if (beam.Get<SpriteRenderer>() is { } glow) glow.Color = Interpolate.Lerp(glow.Color, Color.Clear, step);
            if (beam.FindChild("Suck")?.Get<ParticleSystem>() is { } suck) suck.Emitting = false;
            if (Find("Power Bar") is { } bar) Destroy(bar);
            // A run every step of the phase, as each one only holds the speed and ends the phase.
            StartRoutine(DisableSuck);
        }

        var position = Transform.Position;
        if (enter)
        {
            Transform.Position = Interpolate.Lerp(position, new Vector3(LaneX, position.Y, position.Z), 2f * step);
            return;
        }

        if (Input.PointerHeld && position.Y < Ceiling)
        {
            // The bottom sixth holds the touch controls: a finger there leaves the saucer be.
            if (Input.PointerPosition.Y <= Input.ScreenHeight / 6) return;
            StartEngine = true;
            Transform.Rotation = Interpolate.Slerp(Transform.Rotation, Climbing, step);
            Transform.Position = Interpolate.Lerp(position, new Vector3(position.X, ClimbTo, position.Z), 2.75f * step);
        }
        else if (StartEngine)
        {
            Transform.Rotation = Interpolate.Slerp(Transform.Rotation, Sinking, 3f * step);
            Transform.Position = Interpolate.Lerp(position, new Vector3(position.X, SinkTo, position.Z), 1.5f * step);
        }
    }

    protected override void OnContact(SceneObject other) => Touched(other);

    protected override void OnTrigger(SceneObject other) => Touched(other);

    /// <summary>Anything met by the hull, or by its twin <see cref="UfoHull"/> that also meets what the solid hull cannot.</summary>
    public void Touched(SceneObject other)
    {
        // The player's own contact deals with the saucer; the saucer's parts meet each other.
        if (_done || other.Name == "Player" || other.Root == Owner.Root) return;
        _done = true;
        if (other.Name == "FinishLine")
        {
            RunEnd.CompleteLevel(Launch, Owner);
            return;
        }
        Instantiate("UfoEnterance", Transform.Position, Transform.Rotation);
        StartRoutine(PlayerEject);
    }

    IEnumerator EnableCollider()
    {
        yield return Wait.Seconds(1.4f);
        SetHull(true);
    }

    void SetHull(bool on)
    {
        if (Owner.Get<CapsuleCollider>() is { } hull) hull.Enabled = on;
        if (Owner.FindChild("Hull")?.Get<Collider>() is { } twin) twin.Enabled = on;
    }

    IEnumerator TextureChange()
    {
        var material = Owner.Get<MeshRenderer>()?.Material;
        int frames = Math.Min(Ufo.Length, 7);
        // Without frames there is nothing to turn, and the loop would never wait.
        if (material is null || frames == 0) yield break;
        while (turn)
            for (int i = 0; i < frames; i++)
            {
                yield return Wait.Seconds(0.05f);
                material.MainTexture = Ufo[i];
            }
    }

    IEnumerator DisableSuck()
    {
        Time.Speed.Request(FlightTimeScale);
        yield return Wait.Seconds(1.5f);
        enter = false;
        Owner.Tag = "Player";
        teleportSuck = false;
        if (Owner.FindChild("UfoTeleport") is { } beam) Destroy(beam);
    }

    IEnumerator PlayerEject()
    {
        if (Owner.Get<MeshRenderer>() is { } look) look.Enabled = false;
        SetHull(false);
        if (Owner.FindChild("fx") is { } fx) Destroy(fx);
        if (Owner.FindChild("Line") is { } line) Destroy(line);

        var captured = Find("Player");
        var body = Instantiate("Player2", EjectAt, Euler.ToQuaternion(0, 0, 180));
        if (captured is not null)
        {
            // The new body wears what the caught one wore.
            if (captured.Get<MeshRenderer>()?.Material.MainTexture is { } skin && body.Get<MeshRenderer>() is { } bodyLook)
                bodyLook.Material.MainTexture = skin;
            Destroy(captured);
        }
        var box = body.Get<BoxCollider>();
        if (box is not null) box.Enabled = false;
        body.Get<Rigidbody>()?.AddForce(Vector3.UnitY * 100f);
        body.Name = "Player";
        Time.Speed.Request(0.5f);
        yield return Wait.Seconds(0.4f);

        Time.Speed.Request(0.75f);
        if (box is not null) box.Enabled = true;
        yield return Wait.Seconds(0.4f);

        Time.Speed.Request(1f);
        yield return Wait.Seconds(1f);

        Destroy(Owner);
    }
}
