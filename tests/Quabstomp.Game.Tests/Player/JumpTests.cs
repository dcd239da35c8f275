namespace Quabstomp.Game.Tests.Player;

/// <summary>Jumps from a press on the screen: where a press counts, and two jumps between landings.</summary>
public sealed class JumpTests
{
    [Theory]
    [InlineData(320, false)]   // inside the bottom sixth of a 1920-pixel screen
    [InlineData(321, true)]
    public void A_press_jumps_only_above_the_bottom_sixth(int y, bool jumps)
    {
        using var game = RunProbe.StartRunOnScreen(level: 0, width: 1080, height: 1920);
        game.StepSeconds(0.5);
        int before = Jumps(game);

        game.Tap(500, y);

        Assert.True(jumps == Jumps(game) > before, $"a press at y={y} of 1920: jumped={!jumps}");
    }

    [Fact]
    public void A_press_before_the_run_never_jumps()
    {
        using var game = TestGame.Start(height: 1920, width: 1080);
        game.StepFrames(1);
        game.Tap(500, 1500);
        Assert.Equal(0, Jumps(game));
    }

    [Fact]
    public void A_third_press_in_the_air_does_nothing()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(0.5);
        for (int i = 0; i < 3; i++) game.Tap(900, 400);
        Assert.Equal(2, Jumps(game));
        Assert.Equal(2, game.Movement().doubleJump);
    }

    [Fact]
    public void The_keyboard_and_gamepad_jump_button_jumps_during_a_run_only()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        game.PressVirtualButton("Jump");
        game.StepFrames(2);
        game.ReleaseVirtualButton("Jump");
        Assert.Equal(0, Jumps(game));

        using var run = TestGame.StartRun(level: 0);
        run.StepSeconds(0.5);
        run.PressVirtualButton("Jump");
        run.StepFrames(2);
        run.ReleaseVirtualButton("Jump");
        run.StepFrames(1);
        Assert.Equal(1, Jumps(run));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Two_presses_in_two_frames_rise_no_higher_than_one_jump_at_every_phase_of_the_physics_steps(int phase)
    {
        // 60 frames a second over 50 physics steps: one frame in six runs no step, so at one of
        // these six phases the second press comes before the first one's force was ever applied.
        float single = PeakAfter(phase, presses: 1);
        float twice = PeakAfter(phase, presses: 2);

        // With a step between the presses the second one restarts the rise a step higher up.
        float oneStepOfRise = 0.15f;
        Assert.True(single > 0.5f, $"a single jump rose only {single}");
        Assert.True(twice <= single + oneStepOfRise, $"at phase {phase}, two presses in two frames rose {twice}, one jump rises {single}");
    }

    /// <summary>The highest the player rises above where it stood after jump presses in consecutive frames.</summary>
    static float PeakAfter(int phase, int presses)
    {
        using var game = TestGame.StartRun(level: 0);
        game.KeepPlayerSafe();
        Assert.True(game.StepUntil(() => game.Movement().Grounded && game.PlayerBody().Velocity.Y == 0f, 120), "the player never came to rest on the block");
        game.StepFrames(phase);
        float ground = game.PlayerObject().Transform.Position.Y;

        for (int i = 0; i < presses; i++)
        {
            if (i > 0) game.ReleaseVirtualButton("Jump");
            game.PressVirtualButton("Jump");
            game.StepFrames(1);
        }
        game.ReleaseVirtualButton("Jump");

        float peak = ground;
        for (int frame = 0; frame < 90; frame++)
        {
            game.StepFrames(1);
            peak = MathF.Max(peak, game.PlayerObject().Transform.Position.Y);
        }
        return peak - ground;
    }

    static int Jumps(TestGame game) => game.Sounds().Count(s => s == "Jump");
}
