using System.Numerics;
using Quabstomp.Game.Course;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Player;

/// <summary>How high the jumps go, what a landing gives back, and what it lights, on the real course.</summary>
public sealed class LandingTests
{
    [Fact]
    public void A_jump_rises_about_two_and_the_double_jump_clearly_higher()
    {
        using var game = TestGame.StartRun(level: 1).WithoutCoursePieces();
        // Past the menu sliding away, which takes presses while it is on screen.
        game.StepSeconds(1);
        float ground = game.PlayerObject().Transform.Position.Y;

        game.Tap(900, 400);
        float single = PeakAbove(game, ground, frames: 70);
        Assert.True(single is > 1.7f and < 2.3f, $"one jump rose {single:0.00}, not about 2");

        game.StepSeconds(1.5);
        game.Tap(900, 400);
        game.StepSeconds(0.55);
        game.Tap(900, 400);
        float both = PeakAbove(game, ground, frames: 90);
        Assert.True(both > 3.3f, $"a second jump at the top of the first rose only to {both:0.00}");
    }

    [Fact]
    public void A_landing_on_the_floor_gives_both_jumps_back()
    {
        using var game = TestGame.StartRun(level: 1);
        // Past the menu sliding away, which takes presses while it is on screen.
        game.StepSeconds(1);
        game.Tap(900, 400);
        game.Tap(900, 400);
        Assert.True(game.StepUntil(() => game.Movement().Grounded, 240), "the player never landed after its two jumps");

        game.Tap(900, 400);
        Assert.True(Jumps(game) == 3, $"after landing on the floor a press made {Jumps(game) - 2} jumps, not 1");
    }

    [Fact]
    public void A_landing_on_a_scoring_cube_alone_does_not_give_the_jumps_back()
    {
        using var game = TestGame.StartRun(level: 1);
        // Past the menu sliding away, which takes presses while it is on screen.
        game.StepSeconds(1);
        game.Tap(900, 400);
        game.StepSeconds(0.5);
        game.Tap(900, 400);
        // A row held in place under the falling player: its cubes sit at 1.
        var row = game.Place("Row1", new Vector3(-1.6f, 2.6f, 2f));
        row.Get<Forwardpush>()!.Enabled = false;
        Assert.True(game.StepUntil(() => game.Movement().Grounded, 240), "the player never landed on the row");
        game.StepFrames(5);

        game.Tap(900, 400);
        Assert.True(Jumps(game) == 2, "standing on a scoring cube after two jumps, the player jumped again");
        Assert.True(game.PlayerObject().Transform.Position.Y > 1.2f, "the player is not standing on the row");
    }

    [Theory]
    [InlineData("MusicCube", -1.5f, false)]
    [InlineData("MusicCubeTop", -1.25f, true)]
    [InlineData("MusicCubeTop2", -1.25f, true)]
    public void A_landing_lights_every_segment_but_the_plain_one(string template, float y, bool lit)
    {
        using var game = TestGame.StartRun(level: 1);
        // Past the menu sliding away, which takes presses while it is on screen.
        game.StepSeconds(1);
        game.Tap(900, 400);
        var segment = game.Place(template, new Vector3(-3f, y, 2f));
        segment.Get<Forwardpush>()!.Enabled = false;
        Assert.True(game.StepUntil(() => game.Movement().Grounded, 240), $"the player never landed on {template}");
        game.StepFrames(2);

        bool turnedOn = PieceLook.MeshOf(segment)!.Material.Name == "TurnOn";
        Assert.True(turnedOn == lit, $"landing on {template} lit it={turnedOn}");
        Assert.Equal(0, game.Movement().doubleJump);
    }

    [Fact]
    public void Turned_gravity_lifts_the_body_and_a_jump_then_pushes_it_down()
    {
        using var game = TestGame.StartRun(level: 1);
        // Past the menu sliding away, which takes presses while it is on screen.
        game.StepSeconds(1);
        float ground = game.PlayerObject().Transform.Position.Y;
        game.TapVirtualButton("GravitySwitch");
        // Past the menu sliding away, which takes presses while it is on screen.
        game.StepSeconds(1);
        Assert.True(game.PlayerObject().Transform.Position.Y > ground + 0.3f, "turned gravity did not lift the player");

        game.Tap(900, 400);
        game.StepFrames(3);
        Assert.True(game.PlayerBody().Velocity.Y < -1f, $"a jump under turned gravity left the player moving at {game.PlayerBody().Velocity.Y}");
    }

    static float PeakAbove(TestGame game, float ground, int frames)
    {
        float peak = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            game.StepFrames(1);
            peak = MathF.Max(peak, game.PlayerObject().Transform.Position.Y - ground);
        }
        return peak;
    }

    static int Jumps(TestGame game) => game.Sounds().Count(s => s == "Jump");
}
