/*
 * Follows the called saucer through its stages by stepping frames until a piece of its state
 * flips: the hull collider turning on, "enter" turning false at the catch, and the saucer taking
 * over the "Player" tag when the suck ends. Each stage is checked right where the stepping stops,
 * so the order of the waits matters.
 */
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Player;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>The UFO special's saucer sliding over, catching the player in its beam and taking over the run.</summary>
public sealed class UfoCaptureTests
{
    [Fact]
    public void The_called_saucer_turns_through_its_seven_frames_and_opens_its_hull_after_1_4_seconds()
    {
        using var game = UfoProbe.CallUfo();
        var ufo = game.Ufo();
        var hull = ufo.Get<CapsuleCollider>()!;
        double calledAt = game.Launch.Clock.GameTime;
        var shown = new HashSet<string>();
        Assert.True(game.StepUntil(() =>
        {
            // The stepping condition doubles as a recorder, noting the texture shown each time it
            // is evaluated until the hull opens.
            shown.Add(ufo.Get<MeshRenderer>()!.Material.MainTexture!.Name);
            return hull.Enabled;
        }, 120), "the hull never opened");

        // Compared to one decimal, so a few frames either way still pass.
        Assert.Equal(1.4, game.Launch.Clock.GameTime - calledAt, 1);
        // The set drops repeats and sorting removes the order of appearance: all seven names must
        // turn up, and no other.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"Ufo {i}"), shown.Order());
    }

    [Fact]
    public void The_saucer_catches_the_player_in_its_beam_and_takes_over_at_one_and_a_half_speed()
    {
        using var game = UfoProbe.CallUfo();
        var ufo = game.Ufo();
        var saucer = game.Saucer();
        Assert.True(game.StepUntil(() => !saucer.enter, 60 * 5), "the saucer slid over without catching the player");

        var caught = game.Require("Player");
        Assert.True(saucer.teleportSuck, "the catch did not start the suck");
        Assert.False(caught.Get<MeshRenderer>()!.Enabled, "the caught player is still drawn");
        Assert.False(caught.Get<BoxCollider>()!.Enabled, "the caught player still collides");
        Assert.False(caught.Get<PlayerMovement>()!.Enabled, "the caught player still moves by itself");
        Assert.Equal("Untagged", caught.Tag);
        // The slide stops with the catch, the lane under the saucer.
        Assert.True(Math.Abs(ufo.Transform.Position.X - UfoAnimate.LaneX) < UfoSection.Size / 2, $"the saucer caught the player at x={ufo.Transform.Position.X}, off its lane");

        Assert.True(game.StepUntil(() => ufo.Tag == "Player", 60 * 3), "the suck never ended");
        Assert.Null(ufo.FindChild("UfoTeleport"));
        Assert.Null(game.Find("Power Bar"));
        Assert.Equal(UfoAnimate.FlightTimeScale, game.Launch.Clock.TimeScale);
    }
}
