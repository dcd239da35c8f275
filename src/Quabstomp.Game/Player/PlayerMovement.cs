using System.Collections;
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Player;

/// <summary>
/// A player body: the player, an eye clone, or the body the UFO drops. Jumps twice between
/// landings, switches gravity with a short slow-down, slams down, boosts forward from the power
/// bar, and is held at its home x. Its contacts and the ends of the run are in the other half.
/// </summary>
public sealed partial class PlayerMovement : Behaviour
{
    /// <summary>The virtual button that keyboards (Space) and gamepads (A) jump with.</summary>
    public const string JumpButton = "Jump";

    public const float HomeX = -1.1f;

    /// <summary>Costs of the "Boost" button, paid from the power bar, which must hold more than that.</summary>
    public const float BoostCost = 0.4f;

    public int force = 250;
    public bool Drop;
    public bool DropKill;
    public bool Grounded;
    public int ScoreLast;
    public int doubleJump;
    public bool boost;
    public int Life;
    public bool gravityReversed;
    public float StartPos;

    Rigidbody Body => Owner.Get<Rigidbody>() ?? throw new InvalidOperationException($"player body \"{Owner.Name}\" has no Rigidbody");

    bool IsEyeClone => Owner.Root.Name == "EyeClone(Clone)";

    protected override void OnStart() => StartPos = IsEyeClone ? Transform.Position.X : HomeX;

    protected override void OnFrame()
    {
        var flags = PlayerPower.Flags(Launch);
        if (flags.Eye || flags.Life) Life = Settings.GetInt(Keys.Life);

        // While paused nothing the player presses reaches the body, now or after the resume; nor
        // once the run has ended (a switch pressed in the frame of a crash would leave its dip behind).
        bool controls = !RunPaused && Settings.GetInt(Keys.GameOver) == 0;
        if (controls) ReadJumpSwitchAndBoost();

        HoldHome();

        float vy = Body.Velocity.Y;
        if (controls && Input.Touch.ButtonPressed("Drop") && (vy < -2f || vy > 2f) && !gravityReversed) StartDrop();

        if (Drop && Grounded)
        {
            Instantiate("CrashParticles", Transform.Position, Transform.Rotation);
            PlayOneShot("DropKill");
            StartRoutine(DisableDropKill);
            Drop = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (gravityReversed)
        {
            body.AddForce(Vector3.UnitY * Launch.Physics.Gravity.Length() * 2.5f);
            body.UseGravity = false;
            return;
        }
        body.UseGravity = true;
        // Gravity is normal again: the view stands upright (after the first third of a second, at once).
        if (Launch.MainCamera is { } camera)
        {
            var upright = Euler.ToQuaternion(0, 0, 360);
            camera.Transform.Rotation = Interpolate.Slerp(camera.Transform.Rotation, upright, (float)Time.GameTime * 3f);
        }
    }

    public void Jump()
    {
        if (doubleJump is not (0 or 1)) return;
        Grounded = false;
        var body = Body;
        body.Velocity = Vector3.Zero;
        // A jump starts from rest: a jump or drop pressed since the last physics step must not add to it.
        body.ClearPendingForce();
        body.AddForce((gravityReversed ? -Vector3.UnitY : Vector3.UnitY) * force);
        PlayOneShot("Jump", 0.4f);
        doubleJump++;
    }

    public void gravity()
    {
        StartRoutine(GravityTime);
        Find("Stuff")?.FindChild(gravityReversed ? "GravityDown" : "GravityUp")?.SetActive(true);
        gravityReversed = !gravityReversed;
    }

    public void StartDrop()
    {
        var body = Body;
        if (body.Velocity.Y == 0f || gravityReversed) return;
        body.Velocity = Vector3.Zero;
        body.ClearPendingForce();
        body.AddForce(-Vector3.UnitY * force);
        PlayOneShot("Fall");
        Drop = true;
        DropKill = true;
    }

    bool RunStarted => Launch.MainCamera?.Owner.Get<gamemanager>() is { GameStarted: true };

    bool RunPaused => Launch.MainCamera?.Owner.Get<gamemanager>() is { Paused: true };

    void ReadJumpSwitchAndBoost()
    {
        if (Input.PrimaryPressed && RunStarted && Input.PointerPosition.Y > Input.ScreenHeight / 6) Jump();
        // Keyboards and gamepads have no screen to press: their jump button counts as a press above the controls.
        else if (Input.Touch.ButtonPressed(JumpButton) && RunStarted) Jump();
        if (Input.Touch.ButtonPressed("GravitySwitch")) gravity();
        if (Input.Touch.ButtonPressed("Boost") && !boost && PowerBar is { FillAmount: > BoostCost } bar)
        {
            boost = true;
            // Clones ride along for free; the bar pays for the player.
            if (!IsEyeClone) bar.FillAmount -= BoostCost;
        }
    }

    /// <summary>The power bar's image; gone after the run or the UFO special, which reads as an empty bar.</summary>
    UiImage? PowerBar => Find("Power Bar")?.Get<UiImage>();

    /// <summary>A boost pulls the body 5 ahead; otherwise it eases back to its home x. Only x moves.</summary>
    void HoldHome()
    {
        var p = Transform.Position;
        if (boost)
        {
            Transform.Position = Interpolate.Lerp(p, p with { X = p.X + 5f }, 2f * Time.FrameTime);
            StartRoutine(BoostStart);
        }
        else if (MathF.Abs(p.X - StartPos) > 1e-4f)
        {
            // Only when away from home: every write is a teleport of the body for the physics.
            Transform.Position = Interpolate.Lerp(p, p with { X = StartPos }, Time.FrameTime);
        }
    }

    IEnumerator BoostStart()
    {
        yield return Wait.Seconds(0.3f);
        boost = false;
    }

    IEnumerator DisableDropKill()
    {
        yield return Wait.Seconds(1.1f);
        DropKill = false;
    }

    /// <summary>The switch dips the game's speed and eases it back; the waits are game time.</summary>
    IEnumerator GravityTime()
    {
        Settings.SetInt(Keys.GravitySwitch, 1);
        Time.Speed.Request(0.6f);
        yield return Wait.Seconds(0.2f);
        Time.Speed.Request(0.4f);
        yield return Wait.Seconds(0.2f);
        Time.Speed.Request(0.65f);
        yield return Wait.Seconds(0.1f);
        Settings.SetInt(Keys.GravitySwitch, 0);
        Time.Speed.Request(0.8f);
        yield return Wait.Seconds(0.1f);
        Time.Speed.Request(0.95f);
        yield return Wait.Seconds(0.2f);
        Time.Speed.Request(1f);
    }
}
