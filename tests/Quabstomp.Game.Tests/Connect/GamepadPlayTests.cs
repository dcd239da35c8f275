/*
 * Plays the connect field through virtual buttons and stick events, with Pad standing in for the
 * player's thumb. Pad works as a loop with the game: it reads the cursor, compares it with a
 * target in pixels and changes the held directions, and the change shows once the game is stepped.
 * SteerOnto does its own stepping, while callers of Toward and TiltToward step the game
 * themselves. A connection is made by steering onto one ball, holding A or Jump, and steering to
 * the other until the score rises. The tests also cover the menu, the pause panel and a replay.
 */
using System.Numerics;
using Quabstomp.Game.Connect;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Connect;

/// <summary>
/// The connect field played without a pointer: the D-pad, the left stick or the arrows (the menu
/// buttons) steer a cursor, and A, Space or Enter (Jump, MenuPress) held drags from the ball under it.
/// </summary>
public sealed class GamepadPlayTests
{
    /// <summary>A gamepad as a player holds it: buttons go down and up only when the thumb changes.</summary>
    sealed class Pad(TestGame game)
    {
        /// <summary>
        /// Buttons now down, as this Pad knows them. Add and Remove return true only when the set
        /// changes, so asking for the same state each frame sends one press or release and not a
        /// stream. A second Pad on the same game starts empty, so the first must have let go of
        /// everything.
        /// </summary>
        readonly HashSet<string> _held = new();

        public Vector2 Cursor => game.Launch.ButtonPointer.Position;

        public void Set(string button, bool down)
        {
            if (down && _held.Add(button)) game.PressVirtualButton(button);
            else if (!down && _held.Remove(button)) game.ReleaseVirtualButton(button);
        }

        /// <summary>The gamepad's A gives both.</summary>
        public void A(bool down)
        {
            Set("Jump", down);
            Set(UiFocus.Press, down);
        }

        /// <summary>Holds the directions toward a pixel, each let go once the cursor is within <paramref name="slack"/> of it on its axis.</summary>
        public bool Toward(Vector2 target, float slack)
        {
            // With the cursor at (100, 100), a target at (150, 95) and a slack of 10, the offset
            // is (50, -5): Right goes down, the other three go up, and the result is false because
            // 50 is more than 10. Opposite directions cannot both be held, as one offset cannot
            // pass both limits.
            var off = target - Cursor;
            Set(UiFocus.Right, off.X > slack);
            Set(UiFocus.Left, off.X < -slack);
            Set(UiFocus.Up, off.Y > slack);
            Set(UiFocus.Down, off.Y < -slack);
            // The answer is for the cursor as it stands now, before the game is stepped with the
            // new buttons.
            return MathF.Abs(off.X) <= slack && MathF.Abs(off.Y) <= slack;
        }

        /// <summary>The left stick tilted toward a pixel, as a thumb eases off near it (full tilt from <paramref name="fullAt"/> pixels away).</summary>
        public void TiltToward(Vector2 target, float fullAt)
        {
            // With fullAt at 90, a target 45 pixels to the right gives a tilt of 0.5, and one 180
            // pixels away gives 2, which is cut to 1. Cutting the length and not each axis keeps
            // the heading on a diagonal. An offset of zero never reaches Normalize.
            var off = (target - Cursor) / fullAt;
            if (off.LengthSquared() > 1f) off = Vector2.Normalize(off);
            // The tilt is not kept in the held set, so LetGoOfDirections does not centre the
            // stick; that takes a stick event of (0, 0).
            game.Queue(InputEvent.Stick(off.X, off.Y));
        }

        public void LetGoOfDirections()
        {
            // Set passes over directions that are not down, so this can be called at any point.
            foreach (var direction in new[] { UiFocus.Up, UiFocus.Down, UiFocus.Left, UiFocus.Right }) Set(direction, false);
        }

        /// <summary>Steers onto a drifting object, a frame at a time; true once the cursor is on it.</summary>
        public bool SteerOnto(Platform.Core.SceneObject target, float slack, int maxFrames = 120)
        {
            // The target's pixel is read again each frame because the ball drifts. One more frame
            // is stepped after the cursor is found close enough, so the game has run with the
            // directions up before the caller presses A. When the result is false, the directions
            // last set stay held.
            for (int frame = 0; frame < maxFrames; frame++)
            {
                if (target.IsDestroyed) return false;
                bool there = Toward(game.OnScreen(target.Transform.Position), slack);
                game.StepFrames(1);
                if (there) { LetGoOfDirections(); return true; }
            }
            return false;
        }
    }

    static ButtonCursor Cursor(TestGame game) => game.Require("Button Cursor").Get<ButtonCursor>()!;

    /// <summary>A quarter of a ball's radius on this screen, in pixels: the bot stops that near the centre.</summary>
    static float Slack(TestGame game) =>
        Vector2.Distance(game.OnScreen(new Vector3(Quabstomp.Game.Scenes.ConnectTemplates.BallRadius, 0, 0)), game.OnScreen(Vector3.Zero)) / 4f;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void A_gamepad_player_steers_onto_a_ball_drags_to_another_and_scores(int width, int height)
    {
        using var game = ConnectField.Start(7, width, height);
        game.SettleIn();
        var pad = new Pad(game);
        Assert.False(Cursor(game).Showing, "the cursor shows before any button was pressed");

        var (from, to) = (game.Balls()[0], game.Balls()[1]);
        // Slack is a quarter of the ball's radius, so the cursor is still over the ball after it
        // has drifted for a frame.
        Assert.True(pad.SteerOnto(from, Slack(game)), "the cursor never got onto the first ball");
        Assert.True(Cursor(game).Showing, "the cursor does not show while the gamepad steers it");
        Assert.Equal("hold A or Space on a ball, steer onto another", game.Child("GUI Settings/Hint").Get<UiText>()!.Text);

        pad.A(true);
        game.StepFrames(1);
        Assert.True(from.LineShown(), "A on a ball started no line");
        // The line alone could come from elsewhere; MouseDown shows that the button press went
        // through the ball's own pointer handling.
        Assert.True(from.Get<BallMovement>()!.MouseDown, "the press did not reach the ball as a pointer's press does");

        int frames = 0;
        // The score is read before each step, so steering ends with the frame in which the balls
        // touch. The cap of 120 frames, 2 seconds, turns a missed connection into a failed
        // assertion and not an endless loop.
        while (game.Score() == 0 && frames++ < 120)
        {
            pad.Toward(game.OnScreen(to.Transform.Position), Slack(game));
            game.StepFrames(1);
        }
        // The point is given at the touch, while both balls are still there. It is checked again
        // after the merge, which must not add another.
        Assert.Equal(1, game.Score());
        Assert.True(EndMousePosition.State(game.Launch).Connecting, "the line is not held between the two balls");
        pad.LetGoOfDirections();
        // A goes up before the merge is waited for, so the connection has to finish without the
        // button.
        pad.A(false);
        Assert.True(game.StepUntil(() => to.IsDestroyed, 180), "the two balls never merged");
        Assert.Equal(1, game.Score());
        Assert.False(game.RunOver());
    }

    [Fact]
    public void A_press_in_the_open_shows_no_line_and_a_release_before_another_ball_hides_it()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var pad = new Pad(game);
        var ball = game.Balls()[0];

        // Off to the side of the field, away from both balls.
        var open = new Vector2(game.Launch.Input.ScreenWidth * 0.08f, game.Launch.Input.ScreenHeight * 0.5f);
        // The frame count is tested first and the game is stepped only while the cursor is still
        // more than 10 pixels off on some axis.
        for (int frame = 0; frame < 120 && !pad.Toward(open, 10f); frame++) game.StepFrames(1);
        pad.LetGoOfDirections();
        pad.A(true);
        game.StepFrames(2);
        Assert.All(game.Balls(), b => Assert.False(b.LineShown(), "a press in the open showed a line"));
        pad.A(false);
        game.StepFrames(1);

        Assert.True(pad.SteerOnto(ball, Slack(game)), "the cursor never got onto the ball");
        pad.A(true);
        game.StepFrames(1);
        Assert.True(ball.LineShown(), "A on the ball started no line");
        pad.Set(UiFocus.Left, true); // away into the open, then let go there
        // Even at the D-pad's slowest, 0.6 of the shorter side a second, 0.15 s moves the cursor
        // 0.09 of that side away from the ball.
        game.StepSeconds(0.15);
        pad.Set(UiFocus.Left, false);
        pad.A(false);
        game.StepFrames(1);
        Assert.False(ball.LineShown(), "a drag let go in the open left its line up");
        // The button drag holds the game's pointer as a mouse would, so letting go of A has to
        // release that too and not just hide the line.
        Assert.False(game.Launch.Input.PointerHeld, "the pointer is still held after A went up");
        Assert.Equal(0, game.Score());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void From_the_middle_the_cursor_reaches_every_corner_in_well_under_a_second(int width, int height)
    {
        using var game = ConnectField.Start(7, width, height);
        game.SettleIn();
        var corners = new[] { new Vector2(0, 0), new Vector2(width, 0), new Vector2(0, height), new Vector2(width, height) };
        foreach (var corner in corners)
        {
            // A new Pad matches the game here because the round before ended with its directions
            // let go.
            var pad = new Pad(game);
            var middle = new Vector2(width / 2f, height / 2f);
            // The way back to the middle is not timed. Its cap of 600 frames only keeps the loop
            // from running on.
            for (int frame = 0; frame < 600 && !pad.Toward(middle, 5f); frame++) game.StepFrames(1);
            pad.LetGoOfDirections();
            game.StepFrames(1);

            int frames = 0;
            // Frames are counted from the middle until both axes are within 5 pixels, so the
            // longer axis decides. On 1280x720 that is about 635 pixels, and the 45 frames allowed
            // are 0.75 s, or some 850 pixels a second on average. The loop runs on to 120 so that
            // a slow cursor fails with its measured time.
            while (!pad.Toward(corner, 5f) && frames < 120) { game.StepFrames(1); frames++; }
            pad.LetGoOfDirections();
            Assert.True(frames <= 45, $"the cursor took {frames} frames (1/60 s each) from the middle to {corner} of a {width}x{height} screen");
        }
    }

    [Fact]
    public void The_cursor_shows_only_while_the_buttons_steer_it()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var pad = new Pad(game);
        Assert.False(Cursor(game).Showing);

        pad.Set(UiFocus.Right, true);
        game.StepFrames(3);
        // The cursor is checked a frame after the button went up: letting go does not hide it.
        pad.Set(UiFocus.Right, false);
        game.StepFrames(1);
        Assert.True(Cursor(game).Showing, "steering did not show the cursor");

        // The mouse moves: the cursor is the mouse's now, and goes.
        game.Queue(InputEvent.PointerMove(100, 100));
        game.StepFrames(1);
        Assert.False(Cursor(game).Showing, "the cursor still shows after the mouse moved");
        // The hint follows the device as well, and goes back to its pointer wording once the mouse
        // has moved.
        Assert.Equal(ConnectHint.Text, game.Child("GUI Settings/Hint").Get<UiText>()!.Text);

        // Back to the pad: it starts where the mouse left the pointer.
        pad.Set(UiFocus.Up, true);
        game.StepFrames(1);
        pad.Set(UiFocus.Up, false);
        Assert.True(Cursor(game).Showing);
        // Up leaves X alone, so X must still be within a pixel of the mouse's 100, while Y has
        // grown because screen Y counts upward.
        Assert.InRange(pad.Cursor.X, 99f, 101f);
        Assert.True(pad.Cursor.Y > 100f, "the cursor did not move up from where the mouse was");

        // Paused, the arrows are the panel's: no cursor over it, and the focus moves instead.
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        Assert.True(game.Require("GUI Settings").Get<ConnectPause>()!.Paused);
        Assert.False(Cursor(game).Showing, "the cursor shows over the pause panel");
        Assert.False(game.Launch.Input.ListeningForStick, "the stick's tilt is still asked for over the pause panel");
        // Taken while paused, so that the Down tap can be shown to leave the cursor exactly where
        // it was.
        var before = pad.Cursor;
        game.TapVirtualButton(UiFocus.Down);
        game.StepFrames(1);
        Assert.Equal(before, pad.Cursor);
        Assert.NotNull(game.Launch.Focus.Focused);

        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        // The cursor is back with no direction pressed since the pause ended.
        Assert.True(Cursor(game).Showing, "the cursor did not come back when the field went on");
        Assert.True(game.Launch.Input.ListeningForStick, "the field in play does not ask the host for the stick's tilt");
    }

    [Fact]
    public void A_player_with_keys_only_reaches_the_field_from_the_menu_and_scores()
    {
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1)]);
        game.StepFrames(1);
        var pad = new Pad(game);
        // The menu's focus to CONNECT, a step at a time, then Enter.
        for (int step = 0; step < 20 && game.Launch.Focus.Focused?.Owner.Name != "Connect Button"; step++)
        {
            // Used when nothing has the focus yet and there is no place to measure from.
            string toward = UiFocus.Down;
            if (game.Launch.Focus.Focused is { } focused)
            {
                var screen = (game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight);
                // The offset runs from the focused element's centre to the button's, and the
                // longer axis picks the arrow. An offset of (40, -200) gives Down, and equal
                // lengths go to the vertical. It is worked out again at each step, from wherever
                // the focus has gone.
                var offset = UiLayout.Resolve(game.Require("Connect Button"), screen.ScreenWidth, screen.ScreenHeight).Rect.Center
                    - UiLayout.Resolve(focused.Owner, screen.ScreenWidth, screen.ScreenHeight).Rect.Center;
                toward = MathF.Abs(offset.X) > MathF.Abs(offset.Y) ? offset.X > 0 ? UiFocus.Right : UiFocus.Left : offset.Y > 0 ? UiFocus.Up : UiFocus.Down;
            }
            game.TapVirtualButton(toward);
            game.StepFrames(1);
        }
        game.TapVirtualButton(UiFocus.Press);
        game.StepFrames(2);
        Assert.True(ConnectMode.Chosen(game.Launch), "Enter on CONNECT did not open the connect mode");
        // Come with the keys: the cursor is there at once, in the middle, and the hint says how to play.
        Assert.True(Cursor(game).Showing, "a player who came with the keys has no cursor on the field");
        // Compared exactly: no direction has been held on the field yet, so the cursor must not
        // have moved from the centre.
        Assert.Equal(new Vector2(game.Launch.Input.ScreenWidth / 2f, game.Launch.Input.ScreenHeight / 2f), pad.Cursor);
        Assert.Equal("hold A or Space on a ball, steer onto another", game.Child("GUI Settings/Hint").Get<UiText>()!.Text);
        game.SettleIn();

        var (from, to) = (game.Balls()[0], game.Balls()[1]);
        Assert.True(pad.SteerOnto(from, Slack(game)), "the arrows never brought the cursor onto a ball");
        // Jump goes down alone here, unlike pad.A, which also holds the menu press. A drag must
        // start from Jump by itself.
        pad.Set("Jump", true); // Space
        game.StepFrames(1);
        Assert.True(from.LineShown(), "Space on a ball started no line");
        for (int frame = 0; frame < 120 && game.Score() == 0; frame++)
        {
            pad.Toward(game.OnScreen(to.Transform.Position), Slack(game));
            game.StepFrames(1);
        }
        Assert.Equal(1, game.Score());
    }

    [Fact]
    public void A_gamepad_run_plays_back_from_its_replay_connection_for_connection()
    {
        using var played = ConnectField.Start(seed: 3);
        played.SettleIn();
        // Recording begins after the field has settled, so the replay holds nothing from before
        // that. Playback has to bring its own game to the same point first.
        played.Recording = new Replay();
        var pad = new Pad(played);
        for (int connection = 0; connection < 3; connection++)
        {
            // Until two balls can be pressed and no connection is under way.
            Assert.True(played.StepUntil(() => played.Settings.GetInt(Keys.Connecting) == 0 && played.Settings.GetInt(Keys.Connected) == 0
                && played.Balls().Count(b => b.Get<Platform.Physics.CircleCollider2D>()!.Enabled) == 2, 180), "the field never got ready for the next connection");
            // Read after the wait, because each merge changes which balls there are.
            var balls = played.Balls();
            Assert.True(pad.SteerOnto(balls[0], Slack(played)), "the cursor never got onto a ball");
            pad.A(true);
            int before = played.Score();
            for (int frame = 0; frame < 120 && played.Score() == before; frame++)
            {
                pad.Toward(played.OnScreen(balls[1].Transform.Position), Slack(played));
                played.StepFrames(1);
            }
            Assert.Equal(before + 1, played.Score());
            pad.LetGoOfDirections();
            // A must go up before the next round, or Set would take it as still held and send no
            // new press.
            pad.A(false);
        }
        Assert.Equal(3, played.Score());
        var recording = played.Recording!;
        // Only the buttons are kept: the pointer they steered is made again on playback.
        Assert.DoesNotContain(recording.Frames.SelectMany(f => f.Events), e => e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp);

        // The recording goes through its text form and back, so the playback also proves that
        // writing and reading lose nothing it needs.
        var text = ReplayText.Write(recording);
        // The same seed and the same settling give the state in which the recording began.
        using var again = ConnectField.Start(seed: 3);
        again.SettleIn();
        again.Play(ReplayText.Read(text, "pad.replay"));
        Assert.Equal(3, again.Score());
        // Positions are compared in order and without a tolerance, so playback must repeat the run
        // exactly and not just reach the same score.
        Assert.Equal(played.Balls().Select(b => b.Transform.Position), again.Balls().Select(b => b.Transform.Position));
        Assert.Equal(played.Launch.ButtonPointer.Position, again.Launch.ButtonPointer.Position);
    }

    [Fact]
    public void The_stick_steers_finely_a_light_tilt_creeps_and_a_player_connects_with_it_alone()
    {
        using var game = ConnectField.Start();
        game.SettleIn();
        var pad = new Pad(game);

        // A light tilt, short of what presses a direction, still moves the cursor, slowly.
        game.Queue(InputEvent.Stick(0.3f, 0f));
        // One frame takes in the queued tilt before the start is noted, so the distance covers
        // moving time only. One stick event is enough, as the tilt holds until the next.
        game.StepFrames(1);
        var start = pad.Cursor;
        game.StepSeconds(0.5);
        float light = pad.Cursor.X - start.X;
        game.Queue(InputEvent.Stick(1f, 0f));
        game.StepFrames(1);
        start = pad.Cursor;
        game.StepSeconds(0.25);
        float full = pad.Cursor.X - start.X;
        // The stick is centred so that the full tilt does not carry on into the steering below.
        game.Queue(InputEvent.Stick(0f, 0f));
        game.StepFrames(1);
        float shorter = Math.Min(game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight);
        // Creeping: well under the D-pad's slowest, 0.6 of the screen's shorter side a second.
        Assert.InRange(light / 0.5f, 1f, 0.3f * shorter);
        // With a shorter side of 720 pixels, full tilt must pass 1080 pixels a second, over 270 in
        // this quarter second, while the light tilt may reach at most 216 a second.
        Assert.True(full / 0.25f > 1.5f * shorter, $"a full tilt moved the cursor only {full / 0.25f:0} pixels a second");

        var (from, to) = (game.Balls()[0], game.Balls()[1]);
        // Slack is a quarter of the radius, so this is the ball's whole radius in pixels. The
        // stick tilts fully from three radii away, and A is pressed once the cursor is within a
        // third of one.
        float reach = Slack(game) * 4f;
        int frames = 0;
        while (Vector2.Distance(pad.Cursor, game.OnScreen(from.Transform.Position)) > reach / 3f && frames++ < 180)
        {
            pad.TiltToward(game.OnScreen(from.Transform.Position), reach * 3f);
            game.StepFrames(1);
        }
        pad.A(true);
        game.StepFrames(1);
        Assert.True(from.LineShown(), "A with the cursor steered by the stick onto a ball started no line");
        for (frames = 0; frames < 180 && game.Score() == 0; frames++)
        {
            pad.TiltToward(game.OnScreen(to.Transform.Position), reach * 3f);
            game.StepFrames(1);
        }
        Assert.Equal(1, game.Score());
    }
}
