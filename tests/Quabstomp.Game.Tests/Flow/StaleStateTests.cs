/*
 * Ends or disturbs a run at an awkward moment and checks that speed, lives and icons come out
 * right afterwards. The first two tests act inside the short dip in time scale that a gravity
 * switch causes, one by leaving the run and one by finishing the level. The third removes bodies
 * one at a time after the eye power has made clones. All of them keep the player safe while
 * waiting, since an early crash would end the run before the moment under test.
 */
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>State left by a run that ended in the middle of something must not reach the next run.</summary>
public sealed class StaleStateTests
{
    /// <summary>
    /// Number of the power handed to RunProbe.StartRunWearing.
    /// </summary>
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
            // Home goes through the pause panel and the menu, while Retry below goes through a
            // lost run; both must end in a fresh run of level 0.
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
        // Waits for both the controller's permission and a bar more than half full, for at most
        // 600 frames, because Special pressed too early would prove nothing about slow motion.
        Assert.True(game.StepUntil(() => game.Controller.yieldSlowMo && game.Require("Power Bar").Get<Platform.UI.UiImage>()!.FillAmount > 0.5f, 10 * 60),
            "the power bar never charged for slow motion");
        game.PressVirtualButton("Special");
        game.StepSeconds(0.1);
        // Confirms that slow motion really took hold. Without this, the check for full speed after
        // the release would pass even if Special had done nothing.
        Assert.True(game.Launch.Clock.TimeScale == 0.4f, "holding Special did not slow the game");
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
        // Only X changes, so the line keeps its height and depth and lies just ahead of the
        // player. The distance decides how far into the dip the player reaches it.
        finish.Transform.Position = finish.Transform.Position with { X = game.PlayerObject().Transform.Position.X + ahead };
        double switched = game.Launch.Clock.GameTime;
        game.TapVirtualButton("GravitySwitch");

        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 120), "the finish line never completed the level");
        double into = game.Launch.Clock.GameTime - switched;
        // Guards the setup: a finish reached after the dip had ended would let the speed check
        // below pass without testing anything.
        Assert.True(into < 0.5, $"the finish came {into} s after the switch, past its dip");
        // A second is longer than the dip, so the speed is read once everything the switch started
        // has had time to end.
        game.StepSeconds(1);

        Assert.True(game.Launch.Clock.TimeScale == 1f, $"the level complete left the game at {game.Launch.Clock.TimeScale} speed");
    }

    [Fact]
    public void With_the_eye_power_the_life_icons_follow_the_bodies_after_the_player_itself_is_lost()
    {
        const int EyeClones = 2;
        using var game = RunProbe.StartRunWearing(level: 0, power: EyeClones);
        game.KeepPlayerSafe();
        game.StepSeconds(0.7);
        // Fills the bar directly instead of waiting for it to charge.
        game.Require("Power Bar").Get<Platform.UI.UiImage>()!.FillAmount = 1f;
        game.TapVirtualButton("Special");
        game.StepFrames(2);
        // Six is the player's own body plus five clones.
        Assert.True(game.Settings.GetInt(Keys.Life) == 6, $"after the eye special \"Life\" is {game.Settings.GetInt(Keys.Life)}, not 6");

        // A spike meets the player alone, up where the clones are not.
        var player = game.PlayerObject();
        var spikeAt = player.Transform.Position + new System.Numerics.Vector3(0, 3f, 0);
        player.Transform.Position = spikeAt;
        // With its speed cleared the body stays where the spike is about to appear, instead of
        // being carried off by its earlier motion.
        game.PlayerBody().Velocity = System.Numerics.Vector3.Zero;
        Adversaries.Pieces.Drifter(game, "Spike", "Cubes2", spikeAt, size: 0.3f);
        Assert.True(game.StepUntil(() => player.IsDestroyed, 30), "the spike did not cost the player's body");
        game.StepFrames(2);

        // Bodies in the scene, the stored Life and the lit icons are checked separately, and all
        // three must say five.
        int bodies = game.Launch.Scene.FindAllWithTag("Player").Count;
        Assert.True(bodies == 5, $"{bodies} bodies are left, not the five clones");
        Assert.True(game.Settings.GetInt(Keys.Life) == 5, $"with five clones left \"Life\" is {game.Settings.GetInt(Keys.Life)}");
        var bar = game.Require("Power Bar");
        var on = Quabstomp.Game.Player.PlayerPower.LifeIcons.Where(icon => bar.FindChild(icon)!.ActiveSelf).ToArray();
        Assert.True(on.Length == 5, $"with five clones left the icons [{string.Join(", ", on)}] are shown");

        // Removes a clone directly, without a collision, so Life and the icons must follow the
        // bodies that remain: four of each.
        game.Launch.Scene.Destroy(game.Launch.Scene.FindAllWithTag("Player")[0]);
        game.StepFrames(2);
        // The earlier array is a snapshot, so the lit icons have to be collected again.
        on = Quabstomp.Game.Player.PlayerPower.LifeIcons.Where(icon => bar.FindChild(icon)!.ActiveSelf).ToArray();
        Assert.True(on.Length == 4 && game.Settings.GetInt(Keys.Life) == 4, $"after one more clone went the icons [{string.Join(", ", on)}] and \"Life\" {game.Settings.GetInt(Keys.Life)} are shown");
    }
}
