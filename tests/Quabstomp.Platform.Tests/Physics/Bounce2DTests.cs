/*
 * Checks the velocity a 2D body is left with after meeting a static collider, once head-on against
 * a wall and once sliding along a floor. Each theory puts its row's values on the colliders, runs
 * long enough for the effect to finish and compares the x velocity to one decimal.
 */
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Platform.Tests.Physics;

/// <summary>Bounciness and friction of 2D colliders: how a puck comes off a wall.</summary>
public class Bounce2DTests
{
    /// <summary>
    /// The larger value scales the reversed speed: 0.5 against 0 turns 3 into -1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]       // the default: the wall stops it
    [InlineData(1f, 0f, -3f)]      // the puck's own bounciness is enough
    [InlineData(0f, 1f, -3f)]      // and so is the wall's
    [InlineData(0.5f, 0f, -1.5f)]
    public void A_puck_comes_off_a_wall_with_the_larger_bounciness_of_the_two(float puckBounce, float wallBounce, float expectedX)
    {
        SceneObject puck = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            var wall = l.AddObject("Wall", new BoxCollider2D { Size = new Vector2(1, 10), Bounciness = wallBounce });
            wall.Transform.Position = new Vector3(3, 0, 0);
            puck = l.AddObject("Puck", new CircleCollider2D { Bounciness = puckBounce, Friction = 0f });
            // Without gravity the puck flies straight at the wall, whose near face is at x = 2.5,
            // and hits it in under 0.85 s of the 1.5 s run.
            puck.Add(new Rigidbody2D { GravityScale = 0f, Velocity = new Vector2(3, 0) });
        });
        host.StepSeconds(1.5);

        Assert.Equal(expectedX, puck.Get<Rigidbody2D>()!.Velocity.X, 1);
    }

    /// <summary>
    /// Friction 0.2 under normal gravity slows the puck by about 1.96 units per second each second,
    /// so a speed of 2 is gone after roughly one of the two seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.2f, 0f)]
    public void Friction_slows_a_puck_sliding_along_a_floor(float friction, float expectedX)
    {
        SceneObject puck = null!;
        using var host = PhysicsScenes.Start(l =>
        {
            var floor = l.AddObject("Floor", new BoxCollider2D { Size = new Vector2(40, 1), Friction = friction });
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            puck = l.AddObject("Puck", new BoxCollider2D { Friction = friction });
            puck.Add(new Rigidbody2D { FreezeRotation = true, Velocity = new Vector2(2, 0) });
            puck.Transform.Position = new Vector3(0, 0.5f, 0);
        });
        host.StepSeconds(2);

        Assert.Equal(expectedX, puck.Get<Rigidbody2D>()!.Velocity.X, 1);
    }
}
