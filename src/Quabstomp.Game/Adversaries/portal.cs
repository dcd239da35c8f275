using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Adversaries;

#pragma warning disable CS8981 // the game's portal component has always been lower-case

/// <summary>
/// A part of a portal gate, by its object's name: the button "Portal 1" switches the gate's laser
/// "Electricity" off 1 s after the player touches it; "Portal" swallows cubes that drift in.
/// </summary>
public sealed class portal : Behaviour
{
    /// <summary>Height the laser's end point sinks to once the button is pressed.</summary>
    public const float SunkenHeight = -1f;

    bool pressed;

    protected override void OnTrigger(SceneObject other)
    {
        if (Owner.Name is "Portal" or "Portal(Clone)")
        {
            if (other.Tag == "Cubes") Destroy(other);
        }
        else if (Owner.Name == "Portal 1" && other.Name == "Player")
        {
            pressed = true;
            StartRoutine(LazerOff);
        }
    }

    protected override void OnFrame()
    {
        if (!pressed || Laser()?.FindChild("Target") is not { } target) return;
        var p = target.Transform.Position;
        target.Transform.Position = Interpolate.Lerp(p, new Vector3(p.X, SunkenHeight, p.Z), 3.5f * Time.FrameTime);
    }

    IEnumerator LazerOff()
    {
        Owner.FindChild("PortalBtn")!.SetActive(false);
        Owner.FindChild("PortalBtnON")!.SetActive(true);
        PlayOneShot("Portal");
        Instantiate("ExplodeFx", Transform.Position, Transform.Rotation);
        yield return Wait.Seconds(1f);
        // A shield may have burnt the laser away meanwhile; then there is nothing left to switch off.
        if (Laser()?.Get<BoxCollider>() is { } collider) collider.Enabled = false;
    }

    SceneObject? Laser() => Owner.Parent?.FindChild("Electricity");
}
