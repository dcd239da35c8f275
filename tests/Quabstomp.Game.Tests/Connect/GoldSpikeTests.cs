/*
 * Follows the gold bouncing spike through a visit: it comes in with its collider off, arms when
 * its first second is up and no ball is near, turns harmless again and goes, and another comes
 * later. The tests move balls by hand with Park and SendAt, which write position and velocity
 * directly, so that contact happens only when a test wants it. Times are read from the game clock
 * and counted from the moment BringInGoldSpike returns. A ball has a time of grace of its own,
 * counted from when its collider comes on.
 */
using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>The gold bouncing spike: where it comes in, when it turns deadly, and the first second a new ball is given.</summary>
public sealed class GoldSpikeTests
{
    public static readonly TheoryData<int, int, int> ShapesAndSeeds = Seeded();

    static TheoryData<int, int, int> Seeded()
    {
        var data = new TheoryData<int, int, int>();
        // Three shapes with six seeds each give 18 entries to check.
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (2560, 720) })
            for (int seed = 1; seed <= 6; seed++) data.Add(w, h, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndSeeds))]
    public void It_comes_in_inside_the_field_far_from_where_new_balls_come_in(int width, int height, int seed)
    {
        using var game = ConnectField.Start(seed, width, height);
        game.SettleIn();
        var spike = game.BringInGoldSpike();

        // A new ball is made at (0, 1) and comes in 1.5 to either side and 0.6 below to 2.4 above it.
        var p = new Vector2(spike.Transform.Position.X, spike.Transform.Position.Y);
        // Clamping the spike's position to the entry box gives the point of the box nearest to it.
        // For a spike at (-6, -2) that is (-1.5, 0.4), about 5.1 away, which passes the limit of
        // 3.
        var nearestEntry = new Vector2(Math.Clamp(p.X, -1.5f, 1.5f), Math.Clamp(p.Y, 0.4f, 3.4f));
        Assert.True(Vector2.Distance(p, nearestEntry) >= 3f, $"the gold spike came in at {p}, {Vector2.Distance(p, nearestEntry):0.00} from where new balls come in");
        var (w, h) = ConnectField.FieldSize(width, height);
        Assert.True(MathF.Abs(p.X) <= w / 2 - 0.5f && MathF.Abs(p.Y) <= h / 2 - 0.5f, $"the gold spike came in at {p}, on the field's edge");
        Assert.False(spike.Get<PolygonCollider2D>()!.Enabled, "the gold spike bites the moment it comes in");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_is_harmless_for_its_first_second_and_while_a_ball_is_near(bool ballNearby)
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var spike = game.BringInGoldSpike();
        var bounce = spike.Get<SpikeBounce>()!;
        double entered = game.Launch.Clock.GameTime;
        var (near, far) = (game.Balls()[0], game.Balls()[1]);

        // Until its second is up and, with a ball held close, a while after that: never armed.
        double holdUntil = entered + (ballNearby ? 2.5 : 0.0);
        bool armedEarly = false;
        // Ends at the first armed frame or after 3 s, which leaves half a second to arm after a
        // ball has been held close for 2.5.
        while (game.Launch.Clock.GameTime < entered + 3.0 && !bounce.Armed)
        {
            var at = spike.Transform.Position;
            // The spike moves, so both balls are placed anew each frame. The far one mirrors it
            // through the centre; the near one is held 1.2 to its inner side, then sent across the
            // field too.
            Park(far, -at);
            if (game.Launch.Clock.GameTime < holdUntil) Park(near, at + new Vector3(at.X > 0 ? -1.2f : 1.2f, 0f, 0f));
            else Park(near, -at * 0.8f);
            game.StepFrames(1);
            // The earliest time allowed is the later of the two limits: 1 s after entry with no
            // ball close, 2.5 s with one.
            if (bounce.Armed && game.Launch.Clock.GameTime < Math.Max(entered + 1.0, holdUntil)) armedEarly = true;
        }

        Assert.False(armedEarly, "the gold spike armed within its first second, or with a ball next to it");
        Assert.True(bounce.Armed, "the gold spike never armed once it was clear");
        Assert.True(spike.Get<PolygonCollider2D>()!.Enabled, "an armed gold spike has its collider off");
        Assert.False(game.RunOver(), "the harmless gold spike ended the run");
    }

    [Fact]
    public void A_ball_is_spared_for_its_first_second_after_its_collider_comes_on()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var spike = game.BringInGoldSpike();
        // The first two balls are moved across the field so that they do not keep the spike from
        // arming.
        foreach (var ball in game.Balls()) Park(ball, -spike.Transform.Position);
        Assert.True(game.StepUntil(() => spike.Get<SpikeBounce>()!.Armed, 120), "the gold spike never armed");

        // A new ball, as a merge makes one; its collider comes on 0.4 s after.
        var fresh = game.Launch.Instantiate("Ball Player", new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // The ball's second counts from this frame and not from when it was made, so the test
        // waits for the collider before sending it in.
        Assert.True(game.StepUntil(() => fresh.Get<CircleCollider2D>()!.Enabled, 60), "the new ball's collider never came on");
        SendAt(fresh, spike);
        game.StepSeconds(0.4);
        Assert.False(fresh.IsDestroyed, "the gold spike smashed a ball in the first second after its collider came on");
        Assert.False(game.RunOver(), "a ball the gold spike spared ended the run");

        // With the 0.4 s above this makes 1.1 s since the collider came on, just past the grace.
        // The ball is then sent in again, as both have moved on.
        game.StepSeconds(0.7);
        SendAt(fresh, spike);
        Assert.True(game.StepUntil(() => fresh.IsDestroyed, 30), "a ball past its first second came through the gold spike");
        Assert.True(game.RunOver(), "a ball lost to the gold spike left the run going");
    }

    [Fact]
    public void Its_visit_ends_harmless_and_the_next_one_comes_in_later()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var spike = game.BringInGoldSpike();
        double entered = game.Launch.Clock.GameTime;
        // Each holds the first time its event was seen, in seconds after entry, and stays null if
        // it never came. A null fails the range checks below.
        double? harmlessAgain = null, gone = null, next = null;
        while (game.Launch.Clock.GameTime < entered + 30 && next is null)
        {
            // The balls kept well away from it, so the run goes on.
            var current = game.Find("Spike Bounce(Clone)");
            // Looked up by name each frame, since the next visit is a different object from the
            // one held in spike.
            foreach (var ball in game.Balls()) Park(ball, current is null ? Vector3.Zero : -current.Transform.Position * 0.5f);
            game.StepFrames(1);
            double now = game.Launch.Clock.GameTime - entered;
            // The first 2 s are left out because the spike is also unarmed just after it comes in.
            if (harmlessAgain is null && now > 2 && !spike.Get<SpikeBounce>()!.Armed) harmlessAgain = now;
            if (gone is null && spike.IsDestroyed) gone = now;
            if (gone is not null && game.Find("Spike Bounce(Clone)") is not null) next = now;
        }

        Assert.False(game.RunOver(), "the run ended while the balls were kept away");
        Assert.True(harmlessAgain is >= 7.9 and <= 8.1, $"the visit turned harmless after {harmlessAgain:0.00} s, not 8");
        Assert.True(gone is >= 8.4 and <= 8.6, $"the gold spike went {gone:0.00} s after it came in");
        // With the visit harmless at 8 s and gone at 8.5, the next is due about 20.5 s after the
        // first came in, well within the loop's 30.
        Assert.True(next - gone is >= 11.9 and <= 12.1, $"the next visit came {next - gone:0.00} s after the last went");
    }

    static void Park(SceneObject ball, Vector3 at)
    {
        // Setting Z to 0 keeps the ball in the plane of play, and clearing the velocity stops it
        // drifting off during the next step.
        ball.Transform.Position = at with { Z = 0f };
        ball.Get<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    /// <summary>Puts a ball in the gold spike's way, heading into it.</summary>
    static void SendAt(SceneObject ball, SceneObject spike)
    {
        // The spike must be moving, as a zero velocity has no direction to normalise. For one
        // moving along +X, the ball is put 1.2 to its right and sent left at 2 units a second.
        var heading = Vector2.Normalize(spike.Get<Rigidbody2D>()!.Velocity);
        ball.Transform.Position = spike.Transform.Position + new Vector3(heading * 1.2f, 0f) with { Z = 0f };
        ball.Get<Rigidbody2D>()!.Velocity = -heading * 2f;
    }
}
