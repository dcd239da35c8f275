/*
 * Plays the connect field through pointer events and checks two things: when the first-drag hint
 * is on screen, and how the line from a pressed ball follows the pointer. Each test starts its own
 * game with ConnectField.Start, queues events in screen pixels and then steps frames for the game
 * to take them in. Balls drift between steps, so a target's pixel position is worked out shortly
 * before the event that uses it. The flick tests queue a move and a release before a single step,
 * which puts both into the same frame.
 */
using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>The first-drag hint stays off the balls and goes at the first drag; a drag follows the pointer from the press on.</summary>
public sealed class HintAndDragTests
{
    /// <summary>
    /// Tall and wide windows are both tried because a wide window turns the camera, which changes
    /// where the balls lie on screen relative to the hint.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(720, 1280, 1)]
    [InlineData(720, 1280, 2)]
    [InlineData(2560, 720, 3)]
    public void The_hint_never_covers_a_ball(int width, int height, int seed)
    {
        using var game = ConnectField.Start(seed, width, height);
        var hint = game.Child("GUI Settings/Hint");
        // The ball's ring as drawn.
        float ring = ConnectTemplates.BallRadius * 1.1f;
        int shown = 0;
        // Watches at most 720 frames and stops early when the run is lost, since the hint goes
        // away then. No pointer event is sent, so no drag can remove it.
        for (int frame = 0; frame < 60 * 12 && !game.RunOver(); frame++)
        {
            game.StepFrames(1);
            var text = hint.Get<Platform.UI.UiText>()!;
            // A hint that is inactive or fully transparent covers nothing, so such a frame is
            // neither checked nor counted.
            if (!hint.ActiveSelf || text.Color.A <= 0f) continue;
            shown++;
            var rect = hint.Get<ConnectHint>()!.ScreenRect();
            foreach (var ball in game.Balls())
            {
                var at = game.OnScreen(ball.Transform.Position);
                float reach = game.OnScreen(ball.Transform.Position + new Vector3(ring, 0, 0)).X - at.X;
                // Clamping the ball's centre into the rectangle gives the rectangle's closest
                // point. With x from 100 to 300 and y from 50 to 90, a ball at (340, 70) gives
                // (300, 70), 40 pixels away; a centre inside the rectangle gives itself, at
                // distance 0.
                var nearest = new Vector2(Math.Clamp(at.X, rect.X, rect.X + rect.Width), Math.Clamp(at.Y, rect.Y, rect.Y + rect.Height));
                Assert.True(Vector2.Distance(at, nearest) >= reach, $"frame {frame}: the hint at {rect} covers a ball at {at}");
            }
        }
        // Without this count the test would pass even if the hint never appeared.
        Assert.True(shown > 60, $"the hint showed for only {shown} frames");
    }

    [Fact]
    public void The_hint_goes_at_the_first_drag_and_stays_gone()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var hint = game.Child("GUI Settings/Hint");
        Assert.True(hint.ActiveSelf, "no hint before the first drag");

        var ball = game.Balls()[0];
        game.PointerDown(ball.Transform.Position);
        game.StepFrames(1);
        Assert.True(ball.LineShown(), "the press started no line");
        game.StepFrames(1);
        Assert.False(hint.ActiveSelf, "the hint stayed up through the first drag");
        game.PointerUp(ball.Transform.Position);
        // Two seconds after the release give a hint that is merely hidden during a drag time to
        // return.
        game.StepSeconds(2);
        Assert.False(hint.ActiveSelf, "the hint came back after the first drag");
    }

    [Fact]
    public void The_hint_goes_when_the_run_is_lost()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        Assert.True(game.Child("GUI Settings/Hint").ActiveSelf, "no hint at the start");
        game.CrashABall();
        // CrashABall returns as soon as the retry panel is up, so the hint gets one more frame to
        // react.
        game.StepFrames(1);
        Assert.False(game.Child("GUI Settings/Hint").ActiveSelf, "the hint still shows beside the game-over panel");
    }

    [Fact]
    public void A_drag_follows_the_pointer_from_the_press_and_a_quick_flick_connects()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (from, to) = (game.Balls()[0], game.Balls()[1]);

        game.PointerDown(from.Transform.Position);
        game.StepFrames(1);
        Assert.True(from.LineShown(), "the press did not show the line at once");
        var end = from.FindChild("Line Renderer")!.FindChild("EndPoint")!;
        // The press was at the ball's centre, so the line's end is compared with the ball itself,
        // with 0.1 units allowed for drift.
        Assert.True(Vector3.Distance(end.Transform.Position, from.Transform.Position) < 0.1f, $"the line's end sits at {end.Transform.Position}, not under the pointer");

        // Onto the other ball and off the screen in one short frame: the touch still counts.
        var at = game.OnScreen(to.Transform.Position);
        game.Queue(InputEvent.PointerMove(at.X, at.Y));
        game.Queue(InputEvent.PointerUp(at.X, at.Y));
        game.StepFrame(0.02f);
        Assert.Equal(1, game.Score());
    }

    [Theory]
    // Frame times from a 30 Hz screen to a 240 Hz one; frames of the pointer's travel between the balls.
    [InlineData(1 / 30f, 0)]
    [InlineData(1 / 60f, 0)]
    [InlineData(1 / 60f, 2)]
    [InlineData(1 / 144f, 0)]
    [InlineData(1 / 144f, 2)]
    [InlineData(1 / 240f, 0)]
    [InlineData(1 / 240f, 1)]
    [InlineData(1 / 240f, 3)]
    public void A_flick_that_reaches_the_other_ball_scores_and_merges_at_any_frame_rate(float frameTime, int travelFrames)
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (from, to) = (game.Balls()[0], game.Balls()[1]);
        var start = game.OnScreen(from.Transform.Position);
        game.Queue(InputEvent.PointerDown(start.X, start.Y));
        game.StepFrame(frameTime);
        for (int i = 1; i <= travelFrames; i++)
        {
            // The fraction stays below 1, so these frames only approach the ball: three travel
            // frames give 1/4, 1/2 and 3/4. With none, the pointer jumps straight from the press
            // to the target.
            var at = Vector2.Lerp(start, game.OnScreen(to.Transform.Position), i / (float)(travelFrames + 1));
            game.Queue(InputEvent.PointerMove(at.X, at.Y));
            game.StepFrame(frameTime);
        }
        var onto = game.OnScreen(to.Transform.Position);
        game.Queue(InputEvent.PointerMove(onto.X, onto.Y));
        game.Queue(InputEvent.PointerUp(onto.X, onto.Y));
        game.StepFrame(frameTime);

        // The point must already be there after the release frame, before the balls have merged.
        Assert.True(game.Score() == 1, $"a flick onto the other ball at {1 / frameTime:0} frames a second scored {game.Score()}");
        // Merging takes further frames. The limit is three seconds of game steps at any rate, 180
        // frames at 1/60 and 720 at 1/240.
        int frames = 0;
        while (!to.IsDestroyed && frames++ < 3 / frameTime) game.StepFrame(frameTime);
        Assert.True(to.IsDestroyed, "the flicked-onto ball never merged");
        // Checked again so that the merge itself cannot add a second point.
        Assert.Equal(1, game.Score());
    }

    [Fact]
    public void A_flick_that_stops_short_of_the_other_ball_neither_scores_nor_pulls_it()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var (from, to) = (game.Balls()[0], game.Balls()[1]);
        var start = game.OnScreen(from.Transform.Position);
        var short_ = Vector2.Lerp(start, game.OnScreen(to.Transform.Position), 0.4f);
        game.Queue(InputEvent.PointerDown(start.X, start.Y));
        game.StepFrame(1 / 240f);
        game.Queue(InputEvent.PointerMove(short_.X, short_.Y));
        game.Queue(InputEvent.PointerUp(short_.X, short_.Y));
        game.StepFrame(1 / 240f);
        // Half a second lets a wrongly made connection show itself before the checks.
        game.StepSeconds(0.5);

        Assert.Equal(0, game.Score());
        Assert.False(from.LineShown(), "the line stayed after a release in the open");
        // A touched ball is recognised by its name, so the target must neither carry OtherBallName
        // nor have been merged away.
        Assert.True(to.Name != EndMousePosition.OtherBallName && !to.IsDestroyed, "a flick that never reached the other ball took it for a connection");
        Assert.Equal(0, game.Settings.GetInt(Quabstomp.Game.Flow.Keys.Connecting));
    }
}
