/*
 * Plays the connect mode through pointer events and follows a connection from touch to merge.
 * DragOnto presses one ball and chases another until the score rises; at that point the touched
 * ball carries OtherBallName and the Connecting setting is 1. The pull then draws the two together
 * until the touched ball is destroyed and a new one comes in, with Connected going to 1 at the
 * merge. DragOnto leaves the pointer held, so a test that needs the drag to end must release it.
 * The last test uses no pointer and checks how the first balls enter.
 */
using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>Dragging a line from one ball to another: the touch that scores, the merge, and drags that come to nothing.</summary>
public sealed class BallConnectionTests
{
    [Fact]
    public void A_line_reaching_another_ball_scores_once_and_pulls_the_two_together()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);

        Assert.True(game.DragOnto(dragger, touched), "the line's end reached the other ball but nothing connected");
        Assert.Equal(1, game.Score());
        // The touched ball is renamed, so finding this name means a connection is still waiting to
        // merge; other tests here look it up for that.
        Assert.Equal(EndMousePosition.OtherBallName, touched.Name);
        Assert.Equal(1, game.Settings.GetInt(Keys.Connecting));
        Assert.True(EndMousePosition.State(game.Launch).Connecting, "the line is not held between the two balls");
        Assert.False(touched.LineShown(), "the touched ball shows a drag line of its own");
        Assert.False(dragger.FindChild("Line Renderer")!.FindChild("EndPoint")!.Get<SpriteRenderer>()!.Enabled, "the end marker still shows on a line that has connected");
        // The tags tell the two roles apart during the pull: only the dragging ball's collider
        // carries "BallCollider".
        Assert.Equal("BallCollider", dragger.FindChild("BallCollider")!.Tag);
        Assert.Equal("Untagged", touched.FindChild("BallCollider")!.Tag);

        // Stopped, then drawn towards each other by the one-step pull.
        game.PointerMove(touched.Transform.Position);
        game.StepFrames(3);
        var pull = touched.Transform.Position - dragger.Transform.Position;
        // The relative velocity measured along the line from dragger to touched, positive when the
        // gap shrinks: 3 towards the other ball from each side gives 6.
        float closing = Vector2.Dot(dragger.Get<Rigidbody2D>()!.Velocity - touched.Get<Rigidbody2D>()!.Velocity, Vector2.Normalize(new Vector2(pull.X, pull.Y)));
        Assert.True(closing > 4f, $"the two balls close at {closing:0.00} units a second; the pull should draw them together");
        // Asked again after three more frames, since the touch must not score a second time while
        // the balls are pulled.
        Assert.Equal(1, game.Score());
    }

    [Fact]
    public void The_pulled_balls_merge_into_a_new_ball_without_scoring_again()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(game.DragOnto(dragger, touched), "no connection to merge");

        Assert.True(game.StepUntil(() => touched.IsDestroyed, maxFrames: 180), "the touched ball was never removed: the two balls did not merge");
        var balls = game.Balls();
        // The count is the same as before the merge, as one ball went and one came. The newcomer
        // is therefore picked out as the ball that is not the dragger.
        Assert.Equal(2, balls.Count);
        Assert.Contains(dragger, balls);
        var newcomer = balls.Single(b => b != dragger);
        // The limits come to -0.1 and 3.9. The -0.6 and 2.4 are the lowest and highest corner
        // offsets in the spawn test at the end of this class, taken from a height of 1, with 0.5
        // of slack either side.
        Assert.InRange(newcomer.Transform.Position.Y, 1f - 0.6f - 0.5f, 1f + 2.4f + 0.5f);
        Assert.Equal(1, game.Score());
        Assert.Contains("TapCollide", game.Music.OneShotLog);
        Assert.True(dragger.FindChild("Line Renderer")!.FindChild("EndPoint")!.Get<SpriteRenderer>()!.Enabled, "the dragging ball's end marker did not come back");
        Assert.Equal("BallCollider", dragger.FindChild("BallCollider")!.Tag);
        Assert.False(dragger.LineShown(), "the line still shows after the merge");

        // The pointer has been held since DragOnto; only after this release are both settings
        // expected back at 0.
        game.PointerUp(dragger.Transform.Position);
        game.StepSeconds(0.5);
        Assert.Equal(0, game.Settings.GetInt(Keys.Connecting));
        Assert.Equal(0, game.Settings.GetInt(Keys.Connected));
        Assert.Equal(1, game.Score());
        Assert.True(dragger.Get<Rigidbody2D>()!.Velocity.Length() < 0.5f, "the dragging ball flew off after the merge instead of keeping the small leftover of the pull");
    }

    [Fact]
    public void Letting_go_after_the_line_has_touched_a_ball_keeps_the_line_until_the_merge()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (dragger, touched) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(game.DragOnto(dragger, touched), "no connection to hold");

        game.PointerUp(touched.Transform.Position);   // let go at once, before the balls have met
        game.StepFrames(1);
        bool Merged() => game.Settings.GetInt(Keys.Connected) == 1;
        Assert.False(Merged(), "the balls merged in the frame of the touch; nothing to hold");
        // The line is checked before each step, so every frame up to the merge is covered, and the
        // loop ends on the first one with Connected at 1, when the line must already be hidden.
        // The frame limit inside stops a merge that never comes from looping forever.
        for (int frame = 0; !Merged(); frame++)
        {
            Assert.True(dragger.LineShown(), $"the line went {frame} frame(s) after the release, before the merge");
            Assert.True(frame < 180, "the two balls never merged");
            game.StepFrames(1);
        }
        Assert.False(dragger.LineShown(), "the line outlived the merge");
        Assert.Equal(1, game.Score());
    }

    public enum Press { OnABallReleasedShort, OffEveryBall }

    /// <summary>
    /// Both cases share the pointer's path and release and differ in where the press lands. A press
    /// on a ball shows its line while held, a press in the open shows none, and afterwards neither
    /// may leave anything behind.
    /// </summary>
    [Theory]
    [InlineData(Press.OnABallReleasedShort, true)]
    [InlineData(Press.OffEveryBall, false)]
    public void A_drag_that_reaches_no_other_ball_leaves_no_line_and_no_score(Press press, bool lineWhileHeld)
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (first, second) = (game.Balls()[0], game.Balls()[1]);
        var start = press == Press.OnABallReleasedShort ? first.Transform.Position : new Vector3(-6f, 3.5f, 0f);

        game.PointerDown(start);
        game.StepFrames(1);
        // A third of the way over: well short of the other ball.
        var shortOf = Vector3.Lerp(first.Transform.Position, second.Transform.Position, 0.33f);
        game.PointerMove(shortOf);
        game.StepFrames(5);
        Assert.True(first.LineShown() == lineWhileHeld, $"line shown while held: {first.LineShown()}");
        Assert.False(second.LineShown(), "the other ball shows a line");

        game.PointerUp(shortOf);
        game.StepFrames(2);
        Assert.False(first.LineShown(), "the line stayed after a release in the open");
        Assert.Equal(0, game.Score());
        Assert.Null(game.Find(EndMousePosition.OtherBallName));
        Assert.Equal(0, game.Settings.GetInt(Keys.Connecting));
    }

    [Fact]
    public void A_ball_that_has_connected_can_be_dragged_again()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var dragger = game.Balls()[0];
        Assert.True(game.DragOnto(dragger, game.Balls()[1]), "the first connection failed");
        // Two balls are on the field before the merge as well, so the count alone proves nothing;
        // the touched ball's name being gone is what shows the merge is done.
        Assert.True(game.StepUntil(() => game.Balls().Count == 2 && game.Find(EndMousePosition.OtherBallName) is null, 180), "the first connection never merged");
        game.PointerUp(dragger.Transform.Position);
        // Gives the released drag time to clear its settings before the next press.
        game.StepSeconds(0.6);

        // Its merge collider now covers it; a press there is still a press on the ball.
        var newcomer = game.Balls().Single(b => b != dragger);
        Assert.True(game.DragOnto(dragger, newcomer), "a ball that connected once could not start a second line");
        Assert.Equal(2, game.Score());
    }

    /// <summary>
    /// The corner is drawn at random, so several seeds are played to meet different ones.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_ball_comes_in_from_its_corner_heading_across(int seed)
    {
        // No SettleIn here: the balls must be read while they are still one frame from where they
        // came in.
        using var game = ConnectField.Start(seed);
        var balls = game.Balls();
        // Has to hold before the loop, which pairs each ball with the spawn point of the same
        // index.
        Assert.Equal(ConnectScene.FirstBalls.Length, balls.Count);
        for (int i = 0; i < balls.Count; i++)
        {
            var movement = balls[i].Get<BallMovement>()!;
            var velocity = balls[i].Get<Rigidbody2D>()!.Velocity;
            // Its first frame has moved it a step along.
            var offset = balls[i].Transform.Position - ConnectScene.FirstBalls[i] - new Vector3(velocity * 0.02f, 0);
            // Offset and heading oppose each other, which sends a ball across the field: corner 0
            // comes in 1.5 to the right and low, and heads left and up. Corners 1 and 3 come in
            // high and head down. The last arm takes 3 and any other value.
            var (dx, yMin, yMax, heading) = movement.position switch
            {
                0 => (1.5f, -0.6f, 0.8f, new Vector2(-1, 1)),
                1 => (-1.5f, 1.2f, 2.4f, new Vector2(1, -1)),
                2 => (-1.5f, -0.6f, 0.8f, new Vector2(1, 1)),
                _ => (1.5f, 1.2f, 2.4f, new Vector2(-1, -1)),
            };
            string which = $"ball {i} of seed {seed}, corner {movement.position}";
            Assert.True(MathF.Abs(offset.X - dx) < 0.05f, $"{which} came in {offset.X:0.00} across from its spawn point, not {dx}");
            Assert.InRange(offset.Y, yMin - 0.05f, yMax + 0.05f);
            // The heading is normalized first, so a diagonal ball moves at Speed and not at about
            // 1.41 times it.
            Assert.True(Vector2.Distance(velocity, Vector2.Normalize(heading) * movement.Speed) < 1e-3f, $"{which} moves at {velocity}");
        }
    }
}
