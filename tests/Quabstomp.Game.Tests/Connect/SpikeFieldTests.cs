/*
 * Steps a connect game to chosen moments in the life of its edge spikes and checks where they are
 * and whether they bite. The timings all hang on the first wave, which comes in about 0.5 s after
 * the start, and on a spike's collider, which stays off until the spike is a second old. Tests
 * therefore step to 0.52 s for a fresh wave and to 1.6 s for an armed one. Contacts are staged by
 * moving a ball or a spike by hand, then stepping on so that physics reports the touch.
 */
using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>The spikes along the screen edges: their waves, their slide, when they bite, and their retreat.</summary>
public sealed class SpikeFieldTests
{
    /// <summary>
    /// The names the spikes carry, one for each edge; they are used to count a wave edge by edge
    /// and to label the counts in the failure message.
    /// </summary>
    static readonly string[] Sides = ["SpikeDown", "SpikeUp", "SpikeRight", "SpikeLeft"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_wave_brings_one_to_three_spikes_to_each_of_the_four_edges(int seed)
    {
        // The seed varies the waves from case to case, while the rules checked below have to hold
        // for all six.
        using var game = ConnectField.Start(seed);
        Assert.Empty(game.EdgeSpikes());
        game.StepSeconds(0.52);

        var spikes = game.EdgeSpikes();
        var counts = Sides.Select(side => spikes.Count(s => s.Name == side)).ToArray();
        // The four edges must get the same number of spikes, so 2, 2, 2, 2 passes and 1, 2, 2, 2
        // fails although each count is in range.
        Assert.True(counts.All(c => c == counts[0]) && counts[0] is >= 1 and <= 3, $"a wave of {string.Join(", ", Sides.Zip(counts, (s, c) => $"{c} {s}"))}");

        // The field is a 1080 x 1920 phone screen at 100 pixels a unit: x from -5.4 to 5.4, y from -9.6 to 9.6.
        foreach (var spike in spikes)
        {
            var p = spike.Transform.Position;
            // Reduces the four edges to one check: edge is the distance in from the spike's own
            // side, along is its place on that side as a fraction of the side's full length, with
            // 0 in the middle. A SpikeDown at (2.7, -9.55) gives edge 0.05 and along 0.25. The
            // row's near end at -1080/270 = -4 units gives -4 / 10.8, about -0.37.
            var (edge, along) = spike.Name switch
            {
                "SpikeDown" => (p.Y + 9.6f, p.X / 10.8f),
                "SpikeUp" => (9.6f - p.Y, p.X / 10.8f),
                "SpikeRight" => (5.4f - p.X, p.Y / 19.2f),
                _ => (p.X + 5.4f, p.Y / 19.2f),
            };
            Assert.True(edge is >= 0f and < 0.1f, $"{spike.Name} at {p} has not just come in from its edge");
            // The row spans -W/270 to W/200 units: from 37 % of the way out to the left or bottom edge, to the right or top edge.
            Assert.True(along >= -100f / 270f - 1e-3f && along <= 0.5f + 1e-3f, $"{spike.Name} at {p} lies outside its row");
            Assert.Equal(SpawnSpikes.SpikeDepth, p.Z);
        }
    }

    [Theory]
    [InlineData(0.2, false)]   // its collider is still off
    [InlineData(0.6, false)]   // done sliding in, but its collider waits for the end of its first second
    [InlineData(1.2, true)]
    public void A_spike_touching_a_ball_ends_the_run_once_its_first_second_is_up(double age, bool endsRun)
    {
        using var game = ConnectField.Start();
        // The wave comes in at about 0.5 s, so the spike is roughly age seconds old here. The
        // contact then runs for 0.25 s, and in the 0.6 case that ends at 0.85 s, still short of
        // the full second.
        game.StepSeconds(0.5 + age);
        var spike = game.EdgeSpikes().First(s => s.Name == "SpikeDown");
        var ball = game.Balls()[0];
        ball.SendInto(spike);
        game.StepSeconds(0.25);

        // Run over, ball smashed and crash sound must all agree with the expected outcome, so a
        // harmless touch may not leave even one of them behind.
        Assert.True(game.RunOver() == endsRun, $"a spike {age}s old touched a ball: run over = {game.RunOver()}");
        Assert.True(ball.IsDestroyed == endsRun, $"the ball {(ball.IsDestroyed ? "was" : "was not")} smashed");
        Assert.True(game.Music.OneShotLog.Contains("Crash Hit") == endsRun, "the crash sound did not match the outcome");
    }

    [Fact]
    public void A_spike_slides_in_from_its_edge_and_rests_inside_its_marker_line()
    {
        using var game = ConnectField.Start();
        game.StepSeconds(0.52);
        var spike = game.EdgeSpikes().First(s => s.Name == "SpikeUp");
        float startY = spike.Transform.Position.Y;
        // This brings the run to about 1.12 s, when the slide should be done. The further second
        // below shows that the spike stays put and gives its collider time to switch on.
        game.StepSeconds(0.6);
        float restY = spike.Transform.Position.Y;
        game.StepSeconds(1);

        float marker = game.Require("Top").Transform.Position.Y;
        // The top spike slides downwards, so its Y shrinks: it must end more than 0.2 below its
        // start, but less than 0.1 below the marker.
        Assert.True(restY < startY - 0.2f, $"the top spike only slid from {startY:0.00} to {restY:0.00}");
        Assert.True(restY > marker - 0.1f, $"the top spike slid past its marker line at {marker:0.00} to {restY:0.00}");
        Assert.Equal(restY, spike.Transform.Position.Y, 3);
        Assert.True(spike.Get<PolygonCollider2D>()!.Enabled, "a resting spike never armed");
    }

    [Fact]
    public void A_connection_sends_every_spike_back_harmless_and_a_new_wave_follows()
    {
        using var game = ConnectField.Start();
        game.StepSeconds(1.6);
        // The old wave is kept as a list of its own, because a later call to EdgeSpikes can return
        // retreating and new spikes together.
        var old = game.EdgeSpikes();
        Assert.All(old, s => Assert.True(s.Get<PolygonCollider2D>()!.Enabled, $"{s.Name} is not armed before the connection"));

        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(game.DragOnto(dragger, touched), "no connection");
        // One frame is enough for the whole turn: the spike is flagged as going back, its collider
        // is off, and the component that removes it is running.
        game.StepFrames(1);
        Assert.All(old, s =>
        {
            Assert.True(s.Get<SpikeMove>()!.SpikeBackDown, $"{s.Name} did not turn back");
            Assert.False(s.Get<PolygonCollider2D>()!.Enabled, $"{s.Name} still bites on its way out");
            Assert.True(s.Get<DestroyObjectSec>()!.Enabled, $"{s.Name} will never be removed");
        });

        // The dragged ball, flung at a retreating spike, comes to no harm.
        dragger.SendInto(old.First(s => s.Name == "SpikeLeft"));
        // Long enough for the next wave to come in while old spikes may still be leaving, hence
        // the Except that leaves just the new ones.
        game.StepSeconds(0.3);
        var wave = game.EdgeSpikes().Except(old).ToList();
        Assert.NotEmpty(wave);
        Assert.All(wave, s => Assert.False(s.Get<SpikeMove>()!.SpikeBackDown, $"a spike of the new wave ({s.Name}) is retreating"));

        // Together with the 0.3 s above, this gives the old wave about 1.2 s from the connection
        // to be gone.
        game.StepSeconds(0.9);
        Assert.All(old, s => Assert.True(s.IsDestroyed, $"{s.Name} of the old wave is still there"));
        Assert.False(game.RunOver(), "a retreating spike ended the run");
        Assert.False(dragger.IsDestroyed, "a retreating spike smashed a ball");
    }

    [Fact]
    public void Two_spikes_that_touch_are_both_removed()
    {
        using var game = ConnectField.Start();
        // At 1.6 s the spikes are about 1.1 s old, so their colliders are on and two of them can
        // touch.
        game.StepSeconds(1.6);
        var (left, right) = (game.EdgeSpikes().First(s => s.Name == "SpikeLeft"), game.EdgeSpikes().First(s => s.Name == "SpikeRight"));
        var others = game.EdgeSpikes().Except([left, right]).ToList();

        // The right spike brought over beside the left one, as two spikes of a crowded row meet.
        right.Transform.Position = left.Transform.Position + new Vector3(0.2f, 0.1f, 0f);
        // A few frames let physics find the overlap and the removal take effect. The rest of the
        // wave is checked too, so that clearing the whole field would not pass.
        game.StepFrames(4);

        Assert.True(left.IsDestroyed && right.IsDestroyed, $"after touching: left removed {left.IsDestroyed}, right removed {right.IsDestroyed}");
        Assert.All(others, s => Assert.False(s.IsDestroyed, $"{s.Name}, which touched nothing, was removed"));
    }

    [Fact]
    public void The_bouncing_spike_joins_at_ten_points_and_a_ball_it_hits_ends_the_run()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        Assert.Null(game.Find("Spike Bounce(Clone)"));

        // The score is written straight into the settings, which avoids playing out ten
        // connections. 9 must bring nothing and 10 must bring the spike, which pins the threshold
        // from both sides.
        game.Settings.SetInt(Keys.Score, 9);
        game.StepFrames(2);
        Assert.Null(game.Find("Spike Bounce(Clone)"));
        game.Settings.SetInt(Keys.Score, 10);
        game.StepFrames(2);
        var bouncer = game.Require("Spike Bounce(Clone)");
        Assert.Equal(bouncer.Get<SpikeBounce>()!.Speed, bouncer.Get<Rigidbody2D>()!.Velocity.Length(), 2);

        // Harmless for its first second, then deadly.
        Assert.True(game.StepUntil(() => bouncer.Get<SpikeBounce>()!.Armed, 180), "the bouncing spike never armed");
        var ball = game.Balls()[0];
        // Sets up a head-on meeting: the ball is put 1.2 units ahead on the spike's own path and
        // sent back along it at 2 units a second. The two close in from both sides, so they meet
        // within the 0.4 s stepped below.
        var heading = Vector2.Normalize(bouncer.Get<Rigidbody2D>()!.Velocity);
        ball.Transform.Position = bouncer.Transform.Position + new Vector3(heading * 1.2f, 0f);
        ball.Get<Rigidbody2D>()!.Velocity = -heading * 2f;
        game.StepSeconds(0.4);

        Assert.True(ball.IsDestroyed, "the bouncing spike went through a ball");
        Assert.True(game.RunOver(), "a ball lost to the bouncing spike left the run going with one ball");
        Assert.Contains("Crash Hit", game.Music.OneShotLog);
    }
}
