using System.Collections;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Timing;

namespace Quabstomp.Game.Adversaries;

/// <summary>
/// A robot enemy: hops on its own beat, hops over the cubes its trigger meets (more hops for
/// taller cubes), and explodes on anything tagged "Spike".
/// </summary>
public sealed class EnemyMovement : Behaviour
{
    /// <summary>Added straight up over one physics step; the template's mass sets the hop height.</summary>
    public const float HopForce = 2800f;

    /// <summary>Below this cube height one hop clears it.</summary>
    public const float LowCube = 1.2f;

    /// <summary>Below this (and above <see cref="LowCube"/>) two hops clear it; anything else takes three.</summary>
    public const float TallCube = 3f;

    Rigidbody _body = null!;
    bool _exploded;

    protected override void OnCreate() =>
        _body = Owner.Get<Rigidbody>() ?? throw new InvalidOperationException($"robot \"{Owner.Name}\" has no physics body to hop with");

    protected override void OnStart()
    {
        // 1 or 2 s each: an integer draw leaves out its top.
        int delay = Random.Range(1, 3);
        int interval = Random.Range(1, 3);
        Repeat(Jump, delay, interval);
    }

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag != "Spike") return;
        Explode();
        Destroy(other);
        Destroy(Owner);
    }

    protected override void OnTrigger(SceneObject other)
    {
        if (other.Tag == "Spike")
        {
            Explode();
            Destroy(Owner);
            // The beam special cuts through robots and keeps burning.
            if (other.Name != "Beam") Destroy(other);
        }

        if (other.Tag is "Cubes" or "Cubes2") HopOver(other.Transform.LocalScale.Y);
    }

    void HopOver(float height)
    {
        if (height < LowCube) Jump();
        else if (height > LowCube && height < TallCube) StartRoutine(XXJump);
        else StartRoutine(XXXJump);
    }

    void Jump()
    {
        // Cancelling the current motion first makes the latest hop win over any earlier one.
        _body.Velocity = Vector3.Zero;
        _body.AddForce(Vector3.UnitY * HopForce);
    }

    IEnumerator XXJump()
    {
        yield return Wait.Seconds(0.5f);
        Jump();
        yield return Wait.Seconds(0.5f);
        Jump();
    }

    IEnumerator XXXJump()
    {
        yield return Wait.Seconds(0.2f);
        Jump();
        yield return Wait.Seconds(0.2f);
        Jump();
        yield return Wait.Seconds(0.25f);
        Jump();
    }

    /// <summary>One explosion per robot, though its body and its sensor may meet the same spike in one step.</summary>
    void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        Instantiate("ExplodeFx", Transform.Position, Transform.Rotation);
        PlayOneShot("Point 8Bit");
        PlayOneShot("Drop");
    }
}
