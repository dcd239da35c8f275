using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>State left by a run that ended in the middle of something must not reach the next run.</summary>
public sealed class StaleStateTests
{
    const int SlowMotion = 5;

    [Theory]
    [InlineData("Home")]
    [InlineData("Retry")]
    public void A_run_ended_inside_a_gravity_switch_leaves_slow_motion_free_to_give_the_speed_back(string way)
    {
        using var game = RunProbe.StartRunWearing(level: 0, power: SlowMotion);
        game.KeepPlayerSafe();
        game.StepSeconds(0.5);
        game.TapVirtualButton("GravitySwitch");
        game.StepSeconds(0.1);   // still inside the switch's dip

        if (way == "Home")
        {
            game.TapVirtualButton("Pause");
            game.PressAndReload("Pause Menu Button");
            game.StartLevel(0);
        }
        else
        {
            game.LoseRun();
            game.StepFrames(1);
            game.PressAndReload("Retry Button");
        }
        game.StepFrames(1);
        Assert.True(game.RunStarted, $"no new run after {way}");

        game.KeepPlayerSafe();
        Assert.True(game.StepUntil(() => game.Controller.yieldSlowMo && game.Require("Power Bar").Get<Platform.UI.UiImage>()!.FillAmount > 0.5f, 10 * 60),
            "the power bar never charged for slow motion");
        game.PressVirtualButton("Special");
        game.StepSeconds(0.1);
        Assert.True(game.Launch.Clock.TimeScale == gamemanager.SlowMoScale, "holding Special did not slow the game");
        game.ReleaseVirtualButton("Special");
        game.StepFrames(2);

        Assert.True(game.Launch.Clock.TimeScale == 1f,
            $"after {way} inside a switch, letting go of slow motion left the game at {game.Launch.Clock.TimeScale} (\"GravitySwitch\" {game.Settings.GetInt(Keys.GravitySwitch)})");
    }

    [Theory]
    [InlineData(0.3f)]   // the finish in the frame of the switch
    [InlineData(1.5f)]   // the finish in the middle of its dip
    public void A_level_finished_inside_a_gravity_switch_ends_at_full_speed(float ahead)
    {
        using var game = TestGame.StartRun(level: 1);
        game.KeepPlayerSafe();
        game.StepSeconds(0.5);
        var finish = game.Child("Stuff/FinishLine");
        finish.SetActive(true);
        finish.Transform.Position = finish.Transform.Position with { X = game.PlayerObject().Transform.Position.X + ahead };
        double switched = game.Launch.Clock.GameTime;
        game.TapVirtualButton("GravitySwitch");

        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 120), "the finish line never completed the level");
        double into = game.Launch.Clock.GameTime - switched;
        Assert.True(into < 0.5, $"the finish came {into} s after the switch, past its dip");
        game.StepSeconds(1);

        Assert.True(game.Launch.Clock.TimeScale == 1f, $"the level complete left the game at {game.Launch.Clock.TimeScale} speed");
    }
}
