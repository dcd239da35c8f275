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

    static int Jumps(TestGame game) => game.Sounds().Count(s => s == "Jump");
}
