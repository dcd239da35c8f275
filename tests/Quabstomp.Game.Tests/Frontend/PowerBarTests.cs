/*
 * Checks how the power bar refills: it closes a fixed share of its remaining gap per second, so it
 * slows as it nears full, and it stops once the run is lost. The tests start a run, set FillAmount
 * by hand, step time and compare the new value.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The power bar's steady refill during a run.</summary>
public sealed class PowerBarTests
{
    [Theory]
    [InlineData(TexAnimHandler.FirePower, 0.03f)]
    [InlineData(TexAnimHandler.SkullPower, 0.03f)]
    [InlineData(TexAnimHandler.EyePower, 0.015f)]
    [InlineData(TexAnimHandler.UfoPower, 0.015f)]
    public void An_empty_bar_fills_a_share_of_its_gap_each_frame_half_as_fast_for_eye_and_ufo(int power, float afterOneFrame)
    {
        // The gap is 1, so a 0.1 s frame adds 0.3 × 0.1 = 0.03, or 0.15 × 0.1 = 0.015 for eye and
        // UFO.
        using var game = RunProbe.StartRunWearing(level: 0, power);
        var bar = PowerBar(game);
        bar.FillAmount = 0f;

        game.StepFrame(0.1f);

        Assert.True(MathF.Abs(bar.FillAmount - afterOneFrame) < 1e-4f, $"with power {power} an empty bar reached {bar.FillAmount} after a 0.1 s frame, not {afterOneFrame}");
    }

    [Theory]
    [InlineData(0.5f, 0.849f)]    // the gap shrinks by e^(-0.3 × 4)
    [InlineData(0.999f, 1f)]
    public void The_bar_closes_in_on_full_and_never_passes_it(float from, float after4s)
    {
        // From 0.5 the gap of 0.5 shrinks to about 0.151, which gives 0.849. From 0.999 the upper
        // bound of 1 is what matters.
        using var game = TestGame.StartRun(level: 0);
        var bar = PowerBar(game);
        bar.FillAmount = from;
        game.StepSeconds(4);
        Assert.True(bar.FillAmount <= 1f && MathF.Abs(bar.FillAmount - after4s) < 0.005f, $"4 s after {from} the bar stands at {bar.FillAmount}, not {after4s}");
    }

    [Fact]
    public void After_a_lost_run_the_bar_stays_where_it_is()
    {
        using var game = TestGame.StartRun(level: 0);
        var bar = PowerBar(game);
        bar.FillAmount = 0.3f;
        // Sets the flag directly instead of crashing the player. A bar still filling would climb
        // from 0.3 to about 0.48 in the second that follows.
        game.Settings.SetInt(Keys.GameOver, 1);
        game.StepSeconds(1);
        Assert.Equal(0.3f, bar.FillAmount);
    }

    static UiImage PowerBar(TestGame game) => game.Require("Power Bar").Get<UiImage>()!;
}
