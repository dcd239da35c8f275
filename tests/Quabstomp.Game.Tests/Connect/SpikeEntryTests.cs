using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>Where spikes come in: the side rows along the field's long side, the gold spike at the corner farthest from the balls.</summary>
public sealed class SpikeEntryTests
{
    // The field is a 1080 x 1920 phone screen at 100 pixels a unit: 10.8 wide, 19.2 long.
    const float Wide = 10.8f, Long = 19.2f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]      // the field turned on a wide window: still spread along its long side
    public void The_left_and_right_rows_spread_along_the_fields_long_side(int width, int height)
    {
        var along = new List<float>();
        for (int seed = 1; seed <= 16; seed++)
        {
            using var game = ConnectField.Start(seed, width, height);
            game.StepSeconds(0.52);
            foreach (var spike in game.EdgeSpikes().Where(s => s.Name is "SpikeLeft" or "SpikeRight"))
                along.Add(spike.Transform.Position.Y);      // the field keeps its axes; a wide window turns the camera
        }
        // The rows span -H/270 to H/200 of the long side's 1920 pixels: -7.1 to 9.6. A row laid along
        // the short side could reach no further than -4 to 5.4.
        Assert.True(along.All(y => y >= -Long * 100f / 270f - 1e-3f && y <= Long / 2 + 1e-3f), $"a side spike outside its row: {string.Join(", ", along)}");
        Assert.True(along.Max() > Wide / 2 + 1f && along.Min() < -Wide * 100f / 270f - 1f,
            $"the side rows kept to the short side's span: {along.Min():0.00} to {along.Max():0.00}");
    }

    // The four corners of the field, a little inside it, where a piece drifting across comes in.
    static readonly Vector2[] Corners = [new(4.4f, -8f), new(-4.4f, 8f), new(-4.4f, -8f), new(4.4f, 8f)];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(3, 5)]
    [InlineData(0, 6)]
    public void With_a_ball_near_every_corner_the_gold_spike_enters_at_the_one_farthest_from_them(int farthest, int seed)
    {
        using var game = ConnectField.Start(seed, 1080, 1920);
        game.SettleIn();
        foreach (var ball in game.Balls()) Park(ball, Vector3.Zero);           // the field's own balls, far from every corner
        // One ball near each corner, moved in towards the middle by a different amount each: all nearer than 4.
        float[] inward = [0.5f, 1f, 1.5f, 3f];
        for (int corner = 0, rank = 0; corner < 4; corner++)
        {
            float d = corner == farthest ? inward[3] : inward[rank++];
            var at = Corners[corner] - new Vector2(MathF.Sign(Corners[corner].X) * d, 0f);
            game.Launch.Scene.Add(new SceneObject("Ball near a corner") { Tag = "Ball" }).Transform.Position = new Vector3(at, 0f);
        }

        var spike = game.BringInGoldSpike();
        var p = new Vector2(spike.Transform.Position.X, spike.Transform.Position.Y);
        int entered = Enumerable.Range(0, 4).MinBy(c => Vector2.Distance(p, Corners[c]));
        Assert.True(entered == farthest, $"the gold spike came in at {p}, by corner {Corners[entered]}, not by {Corners[farthest]}, the one farthest from the balls");
    }

    static void Park(SceneObject ball, Vector3 at)
    {
        ball.Transform.Position = at with { Z = 0f };
        ball.Get<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }
}
