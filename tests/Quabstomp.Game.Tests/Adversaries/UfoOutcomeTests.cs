/*
 * Drives a caught or still arriving saucer into a laser or the finish line and checks what the run
 * is left with. A crash is recognised by the time scale dropping to 0.5, after which the scale
 * steps through 0.75 back to 1 while the new player body becomes solid and the saucer goes. A
 * finish is recognised by the GameOver setting, after which the stored progress and the retry
 * panel's texts are compared.
 */
using Quabstomp.Game.Adversaries;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Adversaries;

/// <summary>How a UFO flight ends: a crash drops a fresh player body, the finish line completes the level.</summary>
public sealed class UfoOutcomeTests
{
    [Fact]
    public void A_crash_drops_a_fresh_player_upside_down_and_eases_the_speed_back_before_the_saucer_leaves()
    {
        using var game = UfoProbe.CaughtByUfo();
        var ufo = game.Ufo();
        // Kept from before the crash, because a later lookup of "Player" is meant to find the
        // replacement.
        var caught = game.Require("Player");
        // Two gates side by side hit in the same step: still one crash, one new body.
        game.SendLaserAtUfo();
        game.SendLaserAtUfo();
        Assert.True(game.StepUntil(() => game.Launch.Clock.TimeScale == 0.5f, 60), "the laser went through the saucer without a crash");
        // The swap of bodies gets one frame to settle, so that the count sees neither the old body
        // on its way out nor misses a second new one.
        game.StepFrames(1);
        Assert.True(game.Count("Player") == 1, $"the crash left {game.Count("Player")} bodies named \"Player\"");

        Assert.False(ufo.Get<MeshRenderer>()!.Enabled, "the crashed saucer is still drawn");
        Assert.False(ufo.Get<CapsuleCollider>()!.Enabled, "the crashed saucer still collides");
        Assert.True(ufo.FindChild("fx") is null && ufo.FindChild("Line") is null, "the saucer's sparks or rim light outlived the crash");
        Assert.True(caught.IsDestroyed, "the caught player's body is still in the scene");
        // The old body is destroyed and a single "Player" was counted, so this can only be the new
        // one.
        var body = game.Require("Player");
        Assert.NotNull(body.Get<PlayerMovement>());
        Assert.Equal("Player", body.Tag);
        Assert.True(Math.Abs(body.Transform.EulerAngles.Z - 180f) < 0.5f, $"the new body came at {body.Transform.EulerAngles}, not upside down");
        Assert.False(body.Get<BoxCollider>()!.Enabled, "the new body collides from the start");

        // Both later times are measured from this moment: 0.75 is due after 0.4 s and full speed
        // after 0.8 s, that is 0.4 s per step, each compared to one decimal.
        double slowedAt = game.Launch.Clock.GameTime;
        Assert.True(game.StepUntil(() => game.Launch.Clock.TimeScale == 0.75f, 120), "the speed never eased to 0.75");
        Assert.Equal(0.4, game.Launch.Clock.GameTime - slowedAt, 1);
        // The collider was off at 0.5 speed, so it has to come on somewhere during the first step.
        Assert.True(body.Get<BoxCollider>()!.Enabled, "the new body still has no collider at 0.75 speed");
        Assert.True(game.StepUntil(() => game.Launch.Clock.TimeScale == 1f, 120), "the speed never came back to 1");
        Assert.Equal(0.8, game.Launch.Clock.GameTime - slowedAt, 1);
        Assert.True(game.StepUntil(() => ufo.IsDestroyed, 120), "the crashed saucer never left");
    }

    [Fact]
    public void A_crash_on_the_way_in_replaces_the_player_before_the_catch()
    {
        using var game = UfoProbe.CallUfo();
        var player = game.Require("Player");
        // The hull is open 1.4 s after the call; the laser comes while the saucer still slides in.
        game.StepSeconds(1.5);
        // Guards the premise: if the catch had already happened, the test would only repeat the
        // ordinary crash in flight.
        Assert.True(game.Saucer().enter, "the saucer caught the player before the laser came");
        game.SendLaserAtUfo();
        Assert.True(game.StepUntil(() => game.Launch.Clock.TimeScale == 0.5f, 60), "the laser went through the sliding saucer without a crash");
        game.StepFrames(1);
        Assert.True(player.IsDestroyed, "the player outlived the saucer's crash");
        Assert.NotNull(game.Require("Player").Get<PlayerMovement>());
    }

    /// <summary>
    /// Finishing level 3 opens level 4 but never takes progress back: 3 unlocked becomes 4, 4 stays
    /// 4, and 9 stays 9.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 4, 4)]
    [InlineData(3, 9, 9)]
    public void The_saucer_at_the_finish_completes_the_level_as_the_player_would(int level, int unlocked, int after)
    {
        using var game = UfoProbe.CaughtByUfo(level, stored: (Keys.LvlUnlocked, unlocked));
        var ufo = game.Ufo();
        var finish = game.Child("Stuff/FinishLine");
        finish.SetActive(true);
        game.StepFrames(1);
        // Levels have no laid-out course yet: the line is brought close instead of waiting out the track.
        finish.Transform.Position = ufo.Transform.Position + new System.Numerics.Vector3(1.5f, 0f, 0f);
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 60), "the saucer went through the finish line");
        // One frame more lets the results of the finish arrive before settings, texts and the
        // saucer's removal are checked.
        game.StepFrames(1);

        Assert.True(game.Settings.GetInt(Keys.LvlUnlocked) == after, $"the saucer finishing level {level} with {unlocked} unlocked left {game.Settings.GetInt(Keys.LvlUnlocked)}, not {after}");
        // The stored flag and the button's "Next" belong together: after a completed level the
        // retry button offers the following one.
        Assert.Equal(1, game.Settings.GetInt(Keys.RestartNext));
        Assert.Equal("Next", game.Child("GUI Settings/Retry Panel/Retry Button/Txt1").Get<UiText>()!.Text);
        Assert.Equal("Level Complete", game.Child("GUI Settings/Retry Panel/Title").Get<UiText>()!.Text);
        Assert.True(ufo.IsDestroyed, "the saucer is still there after the finish");
    }
}
