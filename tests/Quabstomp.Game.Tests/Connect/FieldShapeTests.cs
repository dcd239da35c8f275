/*
 * Starts the connect field at several window sizes and seeds, then measures it from outside
 * through object positions and their projection to window pixels. World sizes come from
 * ConnectField.FieldSize, which the tests compare with the edge markers, and every bound is worked
 * out from half of that size because the field is centred on the origin. One test covers the field
 * itself, one the balls that come in first and after a merge, and one a resize in the middle of a
 * run. A frame is stepped after a start or a queued resize, before anything is measured.
 */
using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>The connect field at every window shape: its size in world units, where balls come in, and a window that changes.</summary>
public sealed class FieldShapeTests
{
    /// <summary>Resting spikes reach this far inside their edge with their tips.</summary>
    const float SpikeReach = 0.75f;

    public static readonly TheoryData<int, int> Shapes = new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 720 }, { 720, 1280 } };

    /// <summary>
    /// The initialiser calls Seeded, which lists its shapes itself and reads no other static field,
    /// so the order of these two fields does not matter.
    /// </summary>
    public static readonly TheoryData<int, int, int> ShapesAndSeeds = Seeded();

    static TheoryData<int, int, int> Seeded()
    {
        var data = new TheoryData<int, int, int>();
        // Four shapes with seeds 1 to 4 give 16 rows, so that the random entry places are tried
        // several times at each shape.
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 720), (720, 1280) })
            for (int seed = 1; seed <= 4; seed++) data.Add(w, h, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_field_is_a_phone_screen_of_world_units_and_shows_whole(int width, int height)
    {
        using var game = ConnectField.Start(7, width, height);
        game.StepFrames(1);

        // A 1080 x 1920 phone screen at 100 pixels a unit, its long side along the window's; markers 0.35 inside.
        var (w, h) = ConnectField.FieldSize(width, height);
        // At 1280x720 the field is 19.2 by 10.8 units, so the right marker is expected at 9.6 -
        // 0.35 = 9.25 and the top one at 5.4 - 0.35 = 5.05.
        Assert.Equal(w / 2 - 0.35f, game.Require("Right").Transform.Position.X, 3);
        Assert.Equal(-w / 2 + 0.35f, game.Require("Left").Transform.Position.X, 3);
        Assert.Equal(h / 2 - 0.35f, game.Require("Top").Transform.Position.Y, 3);
        Assert.Equal(-h / 2 + 0.35f, game.Require("Down").Transform.Position.Y, 3);

        // Two opposite corners are enough for the whole box. The half pixel allowed below absorbs
        // rounding in the projection.
        var (low, high) = Span(game.OnScreen(new Vector3(-w / 2, -h / 2, 0)), game.OnScreen(new Vector3(w / 2, h / 2, 0)));
        Assert.True(low.X >= -0.5f && low.Y >= -0.5f && high.X <= width + 0.5f && high.Y <= height + 0.5f,
            $"at {width}x{height} the field shows from {low} to {high}, past the window");
        // Fitted, not shrunk: it spans the window one way.
        Assert.True(MathF.Abs(high.X - low.X - width) < 1f || MathF.Abs(high.Y - low.Y - height) < 1f,
            $"at {width}x{height} the field only spans {high - low} pixels");
        // Balls move at 2 units a second at every tested shape, so a wider window does not make
        // the game faster.
        Assert.All(game.Balls(), b => Assert.Equal(2f, b.Get<Rigidbody2D>()!.Velocity.Length(), 2));
    }

    [Theory]
    [MemberData(nameof(ShapesAndSeeds))]
    public void New_balls_come_in_wholly_inside_the_view_clear_of_resting_spikes(int width, int height, int seed)
    {
        using var game = ConnectField.Start(seed, width, height);
        game.StepFrames(1);
        foreach (var ball in game.Balls()) AssertInside(game, ball, width, height, "a first ball");

        game.SettleIn();
        // Both balls are kept by reference, since the ball a merge brings can be told only by
        // being neither of them.
        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(game.DragOnto(dragger, touched), "no connection");
        Assert.True(game.StepUntil(() => game.Balls().Any(b => b != dragger && b != touched), 120), "the merge brought no new ball");
        game.StepFrames(1);
        AssertInside(game, game.Balls().Single(b => b != dragger && b != touched), width, height, "the new ball");
    }

    [Theory]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(720, 1280, 1280, 720)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(1280, 720, 2560, 720)]
    public void Spikes_and_balls_keep_their_places_when_the_window_changes(int width, int height, int newWidth, int newHeight)
    {
        using var game = ConnectField.Start(3, width, height);
        game.StepSeconds(1.6);
        // Places are stored per spike relative to its own edge, because world positions are
        // expected to change with the field.
        var before = game.EdgeSpikes().ToDictionary(s => s, s => EdgePlace(s, ConnectField.FieldSize(width, height)));
        Assert.NotEmpty(before);

        game.Queue(InputEvent.Resize(newWidth, newHeight));
        game.StepFrames(1);

        var field = ConnectField.FieldSize(newWidth, newHeight);
        foreach (var (spike, (along, depth)) in before)
        {
            // The same spike is measured against the new field. Along is a share of the
            // half-length and depth is in world units, and both may differ by less than 0.01.
            var (alongNow, depthNow) = EdgePlace(spike, field);
            Assert.True(MathF.Abs(alongNow - along) < 0.01f && MathF.Abs(depthNow - depth) < 0.01f,
                $"{spike.Name} was {along:0.00} along and {depth:0.00} inside its edge, now {alongNow:0.00} and {depthNow:0.00}");
        }
        foreach (var ball in game.Balls())
        {
            var p = ball.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= field.Width / 2 && MathF.Abs(p.Y) <= field.Height / 2, $"a ball was left outside the field at {p}");
        }
    }

    /// <summary>A spike's place from its own edge: along it as a share of the half-length, and how far inside.</summary>
    static (float Along, float Depth) EdgePlace(SceneObject spike, (float Width, float Height) field)
    {
        var p = spike.Transform.Position;
        // On a 19.2 by 10.8 field a SpikeDown at (4.8, -5) is 4.8 / 9.6 = 0.5 along and -5 + 5.4 =
        // 0.4 deep. Turned to 10.8 by 19.2, it has to stand at (2.7, -9.2) to give the same pair.
        // A name not listed is measured from the left edge.
        return spike.Name switch
        {
            "SpikeDown" => (p.X / (field.Width / 2), p.Y + field.Height / 2),
            "SpikeUp" => (p.X / (field.Width / 2), field.Height / 2 - p.Y),
            "SpikeRight" => (p.Y / (field.Height / 2), field.Width / 2 - p.X),
            _ => (p.Y / (field.Height / 2), p.X + field.Width / 2),
        };
    }

    /// <summary>The screen box of two opposite corners, whichever way the view is turned.</summary>
    static (Vector2 Low, Vector2 High) Span(Vector2 a, Vector2 b) => (Vector2.Min(a, b), Vector2.Max(a, b));

    static void AssertInside(TestGame game, SceneObject ball, int width, int height, string which)
    {
        var p = ball.Transform.Position;
        float r = ConnectTemplates.BallRadius;
        // The square around the ball is projected, not its centre, so a ball that is partly
        // outside the window fails.
        var (low, high) = Span(game.OnScreen(p - new Vector3(r, r, 0)), game.OnScreen(p + new Vector3(r, r, 0)));
        Assert.True(low.X >= 0 && low.Y >= 0 && high.X <= width && high.Y <= height,
            $"at {width}x{height} {which} at {p} shows from {low} to {high}, not wholly in the window");
        var (w, h) = ConnectField.FieldSize(width, height);
        // The reach is kept clear along all four edges, whether or not a spike rests there. With a
        // half-height of 5.4 the centre may be at most 4.65 less the radius from the middle.
        Assert.True(MathF.Abs(p.X) + r + SpikeReach <= w / 2 && MathF.Abs(p.Y) + r + SpikeReach <= h / 2,
            $"at {width}x{height} {which} at {p} comes in within reach of a resting spike");
    }
}
