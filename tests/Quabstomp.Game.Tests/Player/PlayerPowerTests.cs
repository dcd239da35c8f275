/*
 * Checks how PlayerPower turns the powers of the worn skin into flags, a life count and life
 * icons. ShowPower writes the Powers array on the player's TexAnimHandler directly, and a stepped
 * frame lets the game pick the change up. The results are then read from PlayerPower.Flags, from
 * the stored Keys.Life value and from the icons under the power bar.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The power flags following the worn skin, and the eye power's lives and icons.</summary>
public sealed class PlayerPowerTests
{
    [Theory]
    [InlineData(TexAnimHandler.FirePower, "Fire")]
    [InlineData(TexAnimHandler.BeamPower, "Beam")]
    [InlineData(TexAnimHandler.EyePower, "Eye")]
    [InlineData(TexAnimHandler.LifePower, "Life")]
    [InlineData(TexAnimHandler.UfoPower, "Ufo")]
    [InlineData(TexAnimHandler.SlowMoPower, "SlowMo")]
    [InlineData(TexAnimHandler.SkullPower, "Skull")]
    public void The_flags_follow_the_skins_power_by_name(int power, string flag)
    {
        using var game = TestGame.Start();
        ShowPower(game, power);
        game.StepFrames(1);

        var set = SetFlags(PlayerPower.Flags(game.Launch));
        // The whole list is compared, so a second flag set beside the right one fails as well.
        Assert.True(set.SequenceEqual([flag]), $"skin power {power} set the flags [{string.Join(", ", set)}], not [{flag}]");
    }

    [Fact]
    public void The_flags_freeze_once_the_run_is_over()
    {
        using var game = TestGame.StartRun(level: 0);
        ShowPower(game, TexAnimHandler.BeamPower);
        game.StepFrames(1);
        game.LoseRun();
        // The skin's power changes only after the run is lost; Beam still being set afterwards
        // shows that the flags no longer follow it.
        ShowPower(game, TexAnimHandler.SkullPower);
        game.StepFrames(1);
        Assert.True(PlayerPower.Flags(game.Launch).Beam, "the flags changed after the run was over");
    }

    [Fact]
    public void The_eye_power_counts_the_player_bodies_as_lives_and_shows_one_icon_each()
    {
        using var game = TestGame.StartRun(level: 0);
        ShowPower(game, TexAnimHandler.EyePower);
        game.StepFrames(1);
        // The player's own body is the first life, before any clone exists.
        Assert.Equal(1, game.Settings.GetInt(Keys.Life));
        AssertIcons(game, 1);

        // Five clones and the player make six bodies, and ToList places the clones at once so that
        // one can be destroyed later.
        var clones = Enumerable.Range(0, 5).Select(_ => game.Launch.Instantiate("EyeClone", game.Require("Player").Transform.Position, System.Numerics.Quaternion.Identity)).ToList();
        game.StepFrames(1);
        Assert.Equal(6, game.Settings.GetInt(Keys.Life));
        AssertIcons(game, 6);

        game.Launch.Scene.Destroy(clones[0]);
        game.StepFrames(2);
        Assert.Equal(5, game.Settings.GetInt(Keys.Life));
        AssertIcons(game, 5);

        // Seven bodies are more than the bar can show.
        game.Launch.Instantiate("EyeClone", default, System.Numerics.Quaternion.Identity);
        game.Launch.Instantiate("EyeClone", default, System.Numerics.Quaternion.Identity);
        game.StepFrames(1);
        // The player, the four clones left and two new ones make seven; at that count no icon at
        // all is shown, rather than a full row.
        Assert.Equal(7, game.Settings.GetInt(Keys.Life));
        AssertIcons(game, 0);
    }

    [Fact]
    public void Without_the_eye_power_the_lives_are_left_alone()
    {
        // The stored 4 differs from the single body on the course, so a count made without the eye
        // power would show up as 1.
        using var game = TestGame.StartRun(level: 0, stored: (Keys.Life, 4));
        ShowPower(game, TexAnimHandler.FirePower);
        game.StepFrames(2);
        Assert.Equal(4, game.Settings.GetInt(Keys.Life));
    }

    static void ShowPower(TestGame game, int power)
    {
        var powers = game.Require("Player").Get<TexAnimHandler>()!.Powers;
        // Clearing first leaves exactly one power on. The array is changed in place, so it must be
        // the one the game itself reads.
        Array.Clear(powers);
        powers[power] = true;
    }

    static void AssertIcons(TestGame game, int shown)
    {
        var bar = game.Require("Power Bar");
        var on = PlayerPower.LifeIcons.Where(icon => bar.FindChild(icon)!.ActiveSelf).ToArray();
        // Icons have to fill from the first one on: three lives means the first three names in
        // LifeIcons, in that order, and zero means none.
        Assert.True(on.SequenceEqual(PlayerPower.LifeIcons.Take(shown)), $"with {shown} lives the icons [{string.Join(", ", on)}] are shown");
    }

    static List<string> SetFlags(PowerFlags f)
    {
        var set = new List<string>();
        if (f.Fire) set.Add("Fire");
        if (f.Beam) set.Add("Beam");
        if (f.Eye) set.Add("Eye");
        if (f.Life) set.Add("Life");
        if (f.SlowMo) set.Add("SlowMo");
        if (f.Ufo) set.Add("Ufo");
        if (f.Skull) set.Add("Skull");
        return set;
    }
}
