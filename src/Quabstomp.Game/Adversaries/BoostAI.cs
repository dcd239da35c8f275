using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Adversaries;

/// <summary>
/// A boost cube: waits until the player is near along the course, then rises, slams down or
/// rushes at the player. It costs the player's extra life or the run, and breaks up on anything
/// but the floor; a slam on the floor leaves debris with a live hazard and an "EqulizerBomb".
/// </summary>
public sealed class BoostAI : Behaviour
{
    /// <summary>How near along x the player must come to set off a rushing cube.</summary>
    public const float RushReach = 3.8f;

    /// <summary>How near along x the player must come to set off a rising or slamming cube.</summary>
    public const float Reach = 2f;

    public const float RiseForce = 450f;
    public const float SlamForce = 450f;
    public const float RushForce = 3000f;

    /// <summary>A slamming cube waits this high, whatever height it was placed at.</summary>
    public const float SlamHeight = 3f;

    /// <summary>The floor line a slam leaves its bomb on.</summary>
    public const float BombHeight = -2f;

    public float Distance;
    public bool triggered;
    public bool up;
    public bool down;
    public bool left;
    public bool SetUp;

    Rigidbody _body = null!;
    bool _broken;

    protected override void OnCreate() =>
        _body = Owner.Get<Rigidbody>() ?? throw new InvalidOperationException($"boost cube \"{Owner.Name}\" has no physics body");

    protected override void OnStart()
    {
        triggered = false;
        int variant = Course.CourseDraws.Of(Launch).Range(0, 3);
        if (SetUp)
        {
            if (up) SetUpRising();
            else if (left) SetUpRushing();
            else if (down) SetUpSlamming();
            return;
        }
        switch (variant)
        {
            case 0: up = true; SetUpRising(); break;
            case 1: left = true; SetUpRushing(); break;
            default: down = true; SetUpSlamming(); break;
        }
    }

    protected override void OnFrame()
    {
        if (Find("Player") is not { } player) return;
        Distance = MathF.Abs(Transform.Position.X - player.Transform.Position.X);
        if (Distance < (left ? RushReach : Reach)) triggered = true;
        if (!triggered) return;
        // Pushed every frame rather than every physics step, so the push grows a little with the frame rate.
        if (up) _body.AddForce(Vector3.UnitY * RiseForce);
        if (down) _body.AddForce(-Vector3.UnitY * SlamForce);
        if (left) _body.AddForce(-Vector3.UnitX * RushForce);
    }

    protected override void OnContact(SceneObject other)
    {
        // The cube breaks up once: a second contact before it is gone (two floor pieces, floor and
        // player in one step) must not leave a second bomb or cost a second life.
        if (_broken) return;

        if (other.Tag == "Floor" && down)
        {
            var debris = Instantiate("CrashParticles", Transform.Position, Euler.ToQuaternion(0, 0, 180));
            debris.FindChild("Obstacle")!.SetActive(true);
            var p = Transform.Position;
            Instantiate("EqulizerBomb", new Vector3(p.X, BombHeight, p.Z), Quaternion.Identity);
            BreakUp();
        }

        if (other.Name == "Player" && other.Get<PlayerMovement>() is { } player)
        {
            if (player.Life == 2) SpendExtraLife(player);
            else player.GameOver();
            BreakUp();
        }
        else if (other.Tag != "Floor")
        {
            Instantiate("CrashParticles", Transform.Position, Transform.Rotation);
            BreakUp();
        }
    }

    void SetUpRising()
    {
        Transform.EulerAngles = new Vector3(0, 0, -90);
        _body.UseGravity = true;
    }

    void SetUpRushing()
    {
        Transform.EulerAngles = Vector3.Zero;
        _body.UseGravity = true;
    }

    void SetUpSlamming()
    {
        Transform.EulerAngles = new Vector3(0, 0, 90);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, SlamHeight, p.Z);
    }

    void SpendExtraLife(PlayerMovement player)
    {
        // This scene shows the second life as the icon "2" under "Power Bar", the one the player's
        // own rules hide; without it the icon would go on showing a life that is gone.
        (Find("Heart 2") ?? Find("Power Bar")?.FindChild("2"))?.SetActive(false);
        Instantiate("ExplodeFx", Transform.Position, Transform.Rotation);
        PlayOneShot("Point 8Bit");
        PlayOneShot("Drop");
        Settings.SetInt(Keys.Life, 1);
        player.Life = 1;
    }

    void BreakUp()
    {
        _broken = true;
        Destroy(Owner);
    }
}
