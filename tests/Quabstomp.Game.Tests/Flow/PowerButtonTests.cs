/*
 * Drives a started game through its virtual "Special" button and reads the effects back from the
 * power bar, the clock, the scene's objects and the stored settings. Most tests begin with
 * StartWithPower, which turns on a single power, stops the bar from refilling and sets its level,
 * so a later change of the bar comes from the special under test. Two tests set up otherwise: the
 * drift in the menu needs no run, and the worn-skin test lets the skin choose the power. Costs
 * taken per frame are checked by stepping frames, locks by stepping seconds to either side of
 * their end.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>The skins' special powers on the "Special" button: what each one needs of the power bar, what it costs, and its lock.</summary>
public sealed class PowerButtonTests
{
    // The rule's own numbers, so a wrong constant in the game fails here. A channel above 1 shows at full intensity.
    const float SlowMotionScale = 0.4f, BeamDrainPerFrame = 0.02f;
    /// <summary>
    /// Locked and SlowMoLocked look alike on screen but differ in the red channel, 1 against 255,
    /// so each power's bar has to be compared with its own constant.
    /// </summary>
    static readonly Color Ready = new(0f, 1f, 0.41f), Locked = new(1f, 0f, 0.47f), SlowMoLocked = new(255f, 0f, 0.47f);
    static readonly Color EyeCharging = new(255f, 0f, 0.47f), EyeFull = new(0f, 255f, 0.41f);

    // ---- shoot clones ----

    [Theory]
    [InlineData(0.20f, 0, 0.20f)]   // not more than a fifth: refused
    [InlineData(0.21f, 1, 0f)]
    [InlineData(0.50f, 1, 0.18f)]
    public void A_shot_needs_more_than_a_fifth_of_the_bar_and_costs_0_32(float fill, int shots, float left)
    {
        // At 0.50 a shot leaves 0.50 - 0.32 = 0.18. At 0.21 the cost is more than the bar holds,
        // and the bar ends at 0 instead of -0.11. At 0.20 the press is refused and costs nothing.
        using var game = StartWithPower("Fire", fill);
        game.TapVirtualButton("Special");

        Assert.True(Count(game, "Shot(Clone)") == shots, $"with the bar at {fill}: {Count(game, "Shot(Clone)")} shots instead of {shots}");
        AssertFill(game, left, $"after pressing Special with the bar at {fill}");
    }

    [Fact]
    public void The_gun_is_ready_again_a_tenth_of_a_second_after_a_shot()
    {
        // A full bar pays for both shots: 1 - 0.32 = 0.68 is still above a fifth. So only the
        // gun's own delay can refuse the second tap.
        using var game = StartWithPower("Fire", 1f);
        game.TapVirtualButton("Special");
        game.TapVirtualButton("Special");
        Assert.True(Count(game, "Shot(Clone)") == 1, "a second shot came before the gun was ready again");

        game.StepSeconds(0.1);
        game.TapVirtualButton("Special");
        Assert.True(Count(game, "Shot(Clone)") == 2, "the gun was not ready again 0.1 s after a shot");
    }

    [Fact]
    public void A_shot_flies_forward_with_recoil_a_flash_and_its_sounds()
    {
        using var game = StartWithPower("Fire", 1f);
        var player = game.Require("Player");
        // Read before the tap, because the recoil moves the player as part of the shot.
        float before = player.Transform.Position.X;
        game.TapVirtualButton("Special");

        var shot = game.Require("Shot(Clone)");
        // The push may still be waiting as a force that no physics step has turned into velocity,
        // so either one counts.
        Assert.True(shot.Get<Rigidbody>() is { } body && (body.Velocity.X > 0f || body.PendingForce.X > 0f), "the shot was not pushed forward");
        Assert.True(player.Transform.Position.X < before - 0.25f, $"no recoil: the player went from x={before} to x={player.Transform.Position.X}");
        var bloom = game.Require("Main Camera").Get<Bloom>()!;
        Assert.True(bloom.Amount > 2.9f && bloom.Glow > 0.39f, $"no flash: bloom {bloom.Amount}, glow {bloom.Glow}");
        // Only the last two entries are compared, so sounds played earlier in the run do not
        // matter, but the order of these two does.
        var log = game.Music.OneShotLog;
        Assert.True(log.Count >= 2 && log[^2] == "ShotSfx" && log[^1] == "Swoosh", $"the shot's sounds were not played in turn: {string.Join(", ", log)}");
    }

    [Fact]
    public void The_flash_fades_and_the_player_drifts_back_home_after_the_recoil()
    {
        using var game = StartWithPower("Fire", 1f);
        game.TapVirtualButton("Special");
        // The flash is sampled right after the shot, while it is strong, and serves as the measure
        // for the fade two seconds later.
        float flash = game.Require("Main Camera").Get<Bloom>()!.Amount;
        game.StepSeconds(2);

        Assert.True(game.Require("Main Camera").Get<Bloom>()!.Amount < flash * 0.5f, "the shot's flash did not fade");
        Assert.True(game.Require("Player").Transform.Position.X > gamemanager.HomeX - 0.1f, "the player did not drift back after the recoil");
    }

    [Fact]
    public void A_player_left_of_home_drifts_back_in_the_menu_too()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        var player = game.Require("Player");
        // Only X is changed, to a place well left of home; the height and depth stay as the menu
        // set them. No run is started, so the drift must work without one.
        player.Transform.Position = player.Transform.Position with { X = -2f };
        game.StepSeconds(2);
        Assert.True(player.Transform.Position.X > gamemanager.HomeX - 0.1f, $"in the menu the player stayed left of home, at x={player.Transform.Position.X}");
    }

    // ---- eye clones ----

    [Theory]
    [InlineData(0.95f, 0)]
    [InlineData(0.96f, 5)]
    public void Eye_clones_come_five_at_a_time_only_above_0_95_and_empty_the_bar(float fill, int clones)
    {
        // The limit itself is refused: at 0.95 no clone comes and the bar keeps its 0.95, while
        // 0.96 brings five and leaves 0.
        using var game = StartWithPower("Eye", fill);
        game.TapVirtualButton("Special");

        Assert.True(Count(game, "EyeClone(Clone)") == clones, $"with the bar at {fill}: {Count(game, "EyeClone(Clone)")} eye clones instead of {clones}");
        AssertFill(game, clones > 0 ? 0f : fill, "after the eye special");
    }

    [Theory]
    [InlineData(0.98f, false)]
    [InlineData(0.99f, true)]
    public void The_eye_bar_turns_from_red_to_green_at_0_99(float fill, bool green)
    {
        // Special is not pressed here: the colour follows from the bar's level alone, once a frame
        // has run.
        using var game = StartWithPower("Eye", fill);
        game.StepFrames(1);

        var expected = green ? EyeFull : EyeCharging;
        Assert.True(PowerBar(game).Color == expected, $"with the bar at {fill} it shows {PowerBar(game).Color}, not {(green ? "green" : "red")}");
    }

    // ---- slow motion ----

    [Fact]
    public void Holding_slow_motion_slows_the_game_and_drains_1_25_a_second_of_game_time()
    {
        using var game = StartWithPower("SlowMo", 1f);
        game.PressVirtualButton("Special");
        // The drain goes by game time, which slow motion itself stretches, so the test measures
        // what has passed instead of assuming it. For example, 0.2 s of game time leaves 1 - 1.25
        // x 0.2 = 0.75.
        double start = game.Launch.Clock.GameTime;
        game.StepSeconds(0.5);
        double held = game.Launch.Clock.GameTime - start;

        Assert.True(game.Launch.Clock.TimeScale == SlowMotionScale, $"held slow motion runs at {game.Launch.Clock.TimeScale}");
        Assert.True(Blur(game).Enabled, "no focus blur in slow motion");
        AssertFill(game, 1f - 1.25f * (float)held, $"after {held:0.###} s of game time in slow motion");

        game.ReleaseVirtualButton("Special");
        // The clock and the blur are put back during a frame, not by the release itself, so one
        // frame must run before they are read.
        game.StepFrames(1);
        Assert.True(game.Launch.Clock.TimeScale == 1f, "letting go of slow motion left the game slow");
        Assert.False(Blur(game).Enabled, "the focus blur stayed after slow motion");
    }

    [Fact]
    public void An_empty_slow_motion_bar_restores_full_speed_and_locks_for_three_seconds()
    {
        using var game = StartWithPower("SlowMo", 1f);
        game.PressVirtualButton("Special");
        game.StepFrames(2);
        // The level is set by hand rather than drained, so the lock begins within the next frame
        // and the waits below count from a known moment.
        PowerBar(game).FillAmount = 0.05f;
        game.StepFrames(1);

        Assert.True(game.Launch.Clock.TimeScale == 1f, "an empty bar left the game in slow motion");
        Assert.True(PowerBar(game).Color == SlowMoLocked, $"the locked bar shows {PowerBar(game).Color}");
        Assert.False(game.Controller.yieldSlowMo, "slow motion was not locked");

        // Charge alone does not lift the lock; still held, the game stays at full speed.
        PowerBar(game).FillAmount = 1f;
        // The waits of 2.5 s and then 0.6 s lie on either side of the three-second lock: still
        // locked at 2.5, open at 3.1. The button is never let go, so slow motion has to return
        // without a new press.
        game.StepSeconds(2.5);
        Assert.True(game.Launch.Clock.TimeScale == 1f, "slow motion came back during its three-second lock");

        game.StepSeconds(0.6);
        Assert.True(game.Controller.yieldSlowMo, "slow motion was still locked after three seconds");
        Assert.True(PowerBar(game).Color == Ready, $"the unlocked bar shows {PowerBar(game).Color}");
        Assert.True(game.Launch.Clock.TimeScale == SlowMotionScale, "the held button did not slow the game again after the lock");
    }

    [Theory]
    [InlineData(1, 0.6f)]   // a gravity switch keeps its own dip
    [InlineData(0, 1f)]
    public void Letting_go_of_slow_motion_leaves_a_gravity_switch_its_time_scale(int gravitySwitch, float expected)
    {
        using var game = StartWithPower("SlowMo", 1f);
        game.Settings.SetInt(Keys.GravitySwitch, gravitySwitch);
        // This stands for the dip of a gravity switch. Special is never pressed, so the
        // slow-motion power runs its released case, which puts the clock back to 1 unless the
        // "GravitySwitch" setting is 1.
        game.Launch.Clock.Speed.Request(0.6f);
        game.StepFrames(1);

        Assert.True(game.Launch.Clock.TimeScale == expected,
            $"with \"GravitySwitch\" {gravitySwitch}, a released slow motion left the time scale at {game.Launch.Clock.TimeScale}, not {expected}");
    }

    [Fact]
    public void The_pause_holds_with_the_slow_motion_power_held_or_not()
    {
        using var game = StartWithPower("SlowMo", 1f);
        // The pause is tried against both cases of the power: released, which otherwise restores
        // full speed, and held, which otherwise asks for 0.4. Neither may move the clock from 0.
        game.TapVirtualButton("Pause");
        game.StepFrames(5);
        Assert.True(game.Launch.Clock.TimeScale == 0f, "the slow-motion power set a paused game going again");

        game.PressVirtualButton("Special");
        game.StepFrames(5);
        Assert.True(game.Launch.Clock.TimeScale == 0f, "holding slow motion set a paused game going");
        // The bar must stay full as well: a paused game charges nothing for a held button.
        AssertFill(game, 1f, "holding slow motion while paused");

        // Special is let go before resuming; still held, it would bring the game back at 0.4
        // instead of 1.
        game.ReleaseVirtualButton("Special");
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        Assert.True(game.Launch.Clock.TimeScale == 1f, "the second press of Pause did not resume");
    }

    // ---- beam and shield ----

    [Theory]
    [InlineData("Beam")]
    [InlineData("Skull")]
    public void Beam_and_shield_drain_a_fiftieth_of_the_bar_every_frame_they_are_held(string power)
    {
        using var game = StartWithPower(power, 1f);
        game.PressVirtualButton("Special");
        game.StepFrames(1);
        // The starting level is read after one held frame, so it does not matter whether that
        // first frame already drained. Ten more take 10 x 0.02 = 0.2, which keeps the bar far
        // above the quarter where the lock sets in.
        float start = PowerBar(game).FillAmount;
        game.StepFrames(10);

        AssertFill(game, start - 10 * BeamDrainPerFrame, $"after 10 frames of the held {power} special");
        AssertSpecialUp(game, power, true);
        Assert.True(PowerBar(game).Color == Ready, $"the usable {power} bar shows {PowerBar(game).Color}");

        game.ReleaseVirtualButton("Special");
        game.StepFrames(1);
        AssertSpecialUp(game, power, false);
        // Read one frame after the release, when the special is down; from here on the level must
        // not move.
        float released = PowerBar(game).FillAmount;
        game.StepFrames(10);
        AssertFill(game, released, $"after letting go of the {power} special");
    }

    [Theory]
    [InlineData("Beam")]
    [InlineData("Skull")]
    public void Beam_and_shield_lock_for_three_seconds_below_a_quarter_of_the_bar(string power)
    {
        // Starting at 0.3 puts the bar a few frames above the lock's limit, so the crossing comes
        // at a known frame.
        using var game = StartWithPower(power, 0.3f);
        game.PressVirtualButton("Special");
        game.StepFrames(4);   // 0.30 - 3 x 0.02 = 0.24: below a quarter

        Assert.False(game.Controller.refillBeam, $"the {power} special did not lock below a quarter of the bar");
        Assert.True(PowerBar(game).Color == Locked, $"the locked {power} bar shows {PowerBar(game).Color}");
        // The lock is set in one frame and the special's parts are checked a frame later, which
        // gives them time to follow it.
        game.StepFrames(1);
        AssertSpecialUp(game, power, false);

        // A full bar shows that the lock is a matter of time and not of charge. The button stays
        // held throughout, so an unchanged level also shows that a locked special costs nothing.
        PowerBar(game).FillAmount = 1f;
        game.StepSeconds(2.5);
        AssertSpecialUp(game, power, false);
        AssertFill(game, 1f, $"while the {power} special is locked");

        game.StepSeconds(0.6);
        Assert.True(game.Controller.refillBeam, $"the {power} special was still locked after three seconds");
        // The special comes back by itself, since Special has been held since before the lock.
        AssertSpecialUp(game, power, true);
    }

    [Fact]
    public void The_shield_fades_in_while_held_and_out_when_let_go()
    {
        using var game = StartWithPower("Skull", 1f);
        var shield = game.Child("Player/Shield");
        game.PressVirtualButton("Special");
        // Thirty frames are given for each fade, and the limits of 0.95 and 0.05 leave room for
        // one that has not quite reached its end.
        game.StepFrames(30);
        Assert.True(shield.Get<SpriteRenderer>()!.Color.A > 0.95f, $"the held shield shows at alpha {shield.Get<SpriteRenderer>()!.Color.A}");

        game.ReleaseVirtualButton("Special");
        game.StepFrames(30);
        Assert.True(shield.Get<SpriteRenderer>()!.Color.A < 0.05f, $"the let-go shield still shows at alpha {shield.Get<SpriteRenderer>()!.Color.A}");
    }

    [Theory]
    [InlineData("Fire")]
    [InlineData("Skull")]
    public void A_shield_left_up_by_an_earlier_run_does_not_protect_this_one(string power)
    {
        using var game = StartWithPower(power, 1f);
        // The shield is kept as a stored setting and so can outlast a run. It must be cleared both
        // when the power is another one and when it is the shield's own with the button up.
        game.Settings.SetInt(Keys.Shield, 1);
        game.StepFrames(1);
        Assert.True(game.Settings.GetInt(Keys.Shield) == 0, $"with the {power} power and no shield held, \"Shield\" stayed 1");
    }

    [Fact]
    public void The_beam_object_goes_away_when_the_run_ends()
    {
        using var game = StartWithPower("Beam", 1f);
        game.StepFrames(1);
        // The beam object is active for the whole run, without any press; holding Special only
        // switches on the parts inside it. So its active state tells that the power is ready, not
        // that it fires.
        Assert.True(game.Controller.BeamPower!.ActiveSelf, "the beam is not ready during a run with the beam power");

        game.LoseRun();
        game.StepFrames(1);
        Assert.False(game.Controller.BeamPower!.ActiveSelf, "the beam stayed after the run ended");
    }

    // ---- UFO ----

    [Fact]
    public void The_UFO_comes_once_a_run_and_takes_the_power_bar_with_it()
    {
        using var game = StartWithPower("Ufo", 1f);
        game.PressVirtualButton("Special");
        game.StepFrames(2);

        var ufo = game.Controller.Ufo!;
        Assert.True(ufo.ActiveSelf, "holding Special did not call the UFO");
        Assert.True(game.Find("Power Bar") is null, "the power bar is still there after calling the UFO");

        // The UFO is put away by hand while Special is still held, so only the rule of one call a
        // run can keep it from coming back.
        ufo.SetActive(false);
        game.StepFrames(5);
        Assert.False(ufo.ActiveSelf, "the UFO came a second time in one run");
    }

    [Theory]
    [InlineData("Fire")]
    [InlineData("Eye")]
    [InlineData("Ufo")]
    public void The_specials_do_nothing_after_the_run_has_ended(string power)
    {
        using var game = StartWithPower(power, 1f);
        // The run ends before the press and the bar is full, so neither an earlier shot nor a lack
        // of power can decide the result.
        game.LoseRun();
        game.PressVirtualButton("Special");
        game.StepFrames(2);

        Assert.True(Count(game, "Shot(Clone)") + Count(game, "EyeClone(Clone)") == 0, $"the {power} special fired after the run ended");
        Assert.False(game.Controller.Ufo!.ActiveSelf, $"the {power} special called the UFO after the run ended");
    }

    [Theory]
    [InlineData(1, "Skin1", "Beam")]
    [InlineData(5, "Skin5", "SlowMo")]
    [InlineData(6, "Skin6", "Skull")]
    public void The_worn_skin_decides_what_a_held_Special_does(int skin, string bought, string power)
    {
        // Unlike StartWithPower, this leaves PlayerPower enabled, so the power has to come from
        // the selected and bought skin stored before the start.
        using var game = TestGame.StartRun(level: 0, stored: [(Keys.CharacterSelect, skin), (bought, 1)]);
        // The run starts on an empty bar, which locks these powers for their first three seconds.
        PowerBar(game).FillAmount = 1f;
        game.StepSeconds(3.5);
        game.PressVirtualButton("Special");
        game.StepFrames(3);

        // Each power is recognised by its own effect: the bolt, the clock's scale or, for the
        // shield in the last case, the stored setting.
        bool up = power switch
        {
            "Beam" => game.Controller.BeamPower!.Get<LightningBolt>()!.Enabled,
            "SlowMo" => game.Launch.Clock.TimeScale == SlowMotionScale,
            _ => game.Settings.GetInt(Keys.Shield) == 1,
        };
        Assert.True(up, $"wearing skin {skin}, a held Special did not bring the {power} power");
    }

    // ---- helpers ----

    /// <summary>A started endless run with only <paramref name="power"/> set and the bar at <paramref name="fill"/>, nothing refilling it.</summary>
    internal static TestGame StartWithPower(string power, float fill)
    {
        // The game is handed over running, and the caller has to dispose of it.
        var game = TestGame.StartRun(level: 0);
        // The skin would publish its own power every frame; the test sets it instead.
        game.Require("Main Camera").Get<PlayerPower>()!.Enabled = false;
        // The flags are the ones the game itself reads. They are written only after PlayerPower is
        // disabled; otherwise its next frame would overwrite them.
        var flags = PlayerPower.Flags(game.Launch);
        flags.Fire = power == "Fire";
        flags.Beam = power == "Beam";
        flags.Eye = power == "Eye";
        flags.Life = power == "Life";
        flags.SlowMo = power == "SlowMo";
        flags.Ufo = power == "Ufo";
        flags.Skull = power == "Skull";
        // A misspelt name would leave no power on, and the tests that expect nothing to happen
        // would then pass without testing anything.
        Assert.True(flags.Fire || flags.Beam || flags.Eye || flags.Life || flags.SlowMo || flags.Ufo || flags.Skull, $"no power named {power}");

        // Keep the bar's own refill out of the measurements.
        var bar = game.Require("Power Bar");
        // The level is set after the refill is off, so it is still exact when the test's first
        // press comes.
        foreach (var refill in bar.GetAll<Behaviour>()) refill.Enabled = false;
        bar.Get<UiImage>()!.FillAmount = fill;
        return game;
    }

    /// <summary>
    /// Looks the bar up afresh on each call. It cannot be used once the UFO has been called, as
    /// that removes the bar; the UFO test uses Find instead.
    /// </summary>
    static UiImage PowerBar(TestGame game) => game.Require("Power Bar").Get<UiImage>()!;

    static FocusBlur Blur(TestGame game) => game.Require("Main Camera").Get<FocusBlur>()!;

    /// <summary>
    /// Counts active objects only, and the name must match in full, "(Clone)" included.
    /// </summary>
    static int Count(TestGame game, string name) => game.Launch.Scene.ActiveObjects().Count(o => o.Name == name);

    static void AssertFill(TestGame game, float expected, string when)
    {
        // The tolerance of 0.002 is a tenth of one frame of beam drain, so a single frame too many
        // or too few still fails. The expected level is clamped, as the bar stays between 0 and 1.
        float fill = PowerBar(game).FillAmount;
        Assert.True(Math.Abs(fill - Math.Clamp(expected, 0f, 1f)) < 0.002f, $"{when} the power bar is at {fill}, not {expected}");
    }

    static void AssertSpecialUp(TestGame game, string power, bool up)
    {
        string state = up ? "up" : "down";
        // The beam is up only when its bolt, hit volume, target, sparks and blur all are, so a
        // part left behind fails by name. Any other power is taken for the shield, so call this
        // with "Beam" or "Skull" only.
        if (power == "Beam")
        {
            var beam = game.Controller.BeamPower!;
            Assert.True(beam.Get<LightningBolt>()!.Enabled == up, $"the beam's bolt is not {state}");
            Assert.True(beam.Get<BoxCollider>()!.Enabled == up, $"the beam's hit volume is not {state}");
            Assert.True(beam.FindChild("Target")!.ActiveSelf == up, $"the beam's target is not {state}");
            Assert.True(game.Require("BeamFx").Get<ParticleSystem>()!.Emitting == up, $"the beam's sparks are not {state}");
            Assert.True(Blur(game).Enabled == up, $"the beam's focus blur is not {state}");
        }
        else
        {
            Assert.True(game.Settings.GetInt(Keys.Shield) == (up ? 1 : 0), $"\"Shield\" is {game.Settings.GetInt(Keys.Shield)} with the shield {state}");
            // The bubble is checked only when up, because a let-go shield fades out over some
            // frames while its setting is already 0.
            if (up) Assert.True(game.Child("Player/Shield").ActiveSelf, "the shield bubble is not shown");
        }
    }
}
