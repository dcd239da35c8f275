/*
 * Follows one beam end point through its whole movement in a running game. A bare root and child
 * stand in for an emitter, BeamEndPos is added to the child, and its position is read when
 * switched on, halfway and at rest.
 */
using System.Numerics;
using Quabstomp.Game.Adversaries;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>A beam's end point: out from x = 0 to x = 9 at the height of its root, following the root up and down.</summary>
public sealed class BeamEndPosTests
{
    [Fact]
    public void A_beam_end_starts_at_x_0_and_glides_out_to_x_9_at_its_roots_height()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var root = game.Launch.Scene.Add(new SceneObject("Emitter", new Vector3(-1.1f, 1.5f, 2f)));
        var end = root.AddChild(new SceneObject("Target", new Vector3(3f, 0f, 0f)));
        // The child is inactive while the component is added, so that switching it on afterwards
        // is what puts the end at its starting point.
        end.SetActive(false);

        end.Add(new BeamEndPos());
        end.SetActive(true);
        Assert.True(Vector3.Distance(end.Transform.Position, new Vector3(0f, 1.5f, 0f)) < 1e-4f, $"a switched-on beam end starts at {end.Transform.Position}, not at x 0 at its root's height");

        game.StepSeconds(0.5);
        float halfway = end.Transform.Position.X;
        // The bounds leave out both ends of the path, so neither a stuck point at 0 nor a jump to
        // 9 passes.
        Assert.True(halfway is > 0.5f and < 8.5f, $"half a second on, the beam end is at x {halfway:0.00}: it jumped instead of gliding");
        // The root is raised from 1.5 to 3 while the beam is still gliding, so a height read just
        // once at the start would fail the last check.
        root.Transform.Position = new Vector3(-1.1f, 3f, 2f);
        game.StepSeconds(4);

        var p = end.Transform.Position;
        Assert.True(MathF.Abs(p.X - 9f) < 0.01f && MathF.Abs(p.Y - 3f) < 0.01f && MathF.Abs(p.Z) < 1e-4f, $"the beam end came to rest at {p}, not at x 9 at the root's new height 3");
    }
}
