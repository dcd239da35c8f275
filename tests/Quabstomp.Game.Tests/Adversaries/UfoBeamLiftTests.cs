using Quabstomp.Game.Player;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>The saucer's beam lifts the player the same way whatever the frame rate.</summary>
public sealed class UfoBeamLiftTests
{
    [Fact]
    public void The_beam_lifts_the_player_as_fast_at_30_60_and_144_frames_a_second()
    {
        var rises = new[] { 30, 60, 144 }.ToDictionary(fps => fps, RiseInBeam);

        float at60 = rises[60];
        Assert.True(at60 > 1f, $"the beam lifted the player at only {at60} a second");
        foreach (var (fps, rise) in rises)
            Assert.True(Math.Abs(rise - at60) < 0.01f, $"at {fps} frames a second the beam lifts at {rise} a second, at 60 at {at60}");
    }

    /// <summary>The fastest the player rises between the beam's touch and the catch, frames of 1/<paramref name="fps"/> s.</summary>
    static float RiseInBeam(int fps)
    {
        using var game = UfoProbe.CallUfo();
        var player = game.Require("Player");
        var movement = player.Get<PlayerMovement>()!;
        for (int frame = 0; frame < fps * 6 && movement.Enabled; frame++) game.StepFrame(1f / fps);
        Assert.False(movement.Enabled, $"at {fps} frames a second the beam never reached the player");

        var body = game.PlayerBody();
        float fastest = 0f;
        for (int frame = 0; frame < fps / 2 && !player.IsDestroyed && player.Tag == "Player"; frame++)
        {
            game.StepFrame(1f / fps);
            fastest = MathF.Max(fastest, body.Velocity.Y);
        }
        return fastest;
    }
}
