using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Game.Tests.Adversaries;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// While paused nothing of the run moves or changes, whatever the player presses and by whatever
/// route: the pads under the panel, the keyboard's and gamepad's buttons, a held special. After the
/// resume the run goes on as a run that was never paused.
/// </summary>
public sealed class PauseHoldsTests
{
    const int FramesBeforePause = 40, FramesAfterResume = 90;

    /// <summary>Every virtual button the keyboard and gamepad press.</summary>
    static readonly string[] Buttons = ["Jump", "GravitySwitch", "Boost", "Drop", "Special"];

    [Theory]
    [InlineData(0)]   // shoot clones
    [InlineData(1)]   // beam
    [InlineData(2)]   // eye clones
    [InlineData(3)]   // extra life
    [InlineData(4)]   // UFO
    [InlineData(5)]   // slow motion
    [InlineData(6)]   // shield
    public void Nothing_moves_while_paused_whatever_is_pressed_and_the_run_then_goes_on_as_if_never_paused(int power)
    {
        using var paused = StartSafeRun(power);
        using var unpaused = StartSafeRun(power);

        paused.TapVirtualButton("Pause");
        unpaused.StepFrames(1);
        Assert.True(paused.Launch.Clock.TimeScale == 0f, "the pause button did not pause the run");
        var before = Snapshot.Of(paused);

        PressEverything(paused);
        paused.PressVirtualButton("Special");   // held through the whole pause
        paused.StepSeconds(3);

        var after = Snapshot.Of(paused);
        Assert.True(before == after, $"with power {power}, 3 s of presses while paused changed the run:\n  before {before}\n  after  {after}");
        Assert.True(paused.Child("GUI Settings/Pause").ActiveSelf, "the pause panel went away without a resume");

        paused.ReleaseVirtualButton("Special");
        paused.StepFrames(1);
        paused.PressUiButton("Resume Button");
        paused.StepFrames(FramesAfterResume);
        unpaused.StepFrames(FramesAfterResume);

        var resumed = Snapshot.Of(paused);
        var never = Snapshot.Of(unpaused);
        Assert.True(resumed == never, $"with power {power}, the run after the pause went otherwise than one never paused:\n  paused {resumed}\n  never  {never}");
    }

    [Fact]
    public void A_pause_inside_a_gravity_switch_resumes_the_switch_where_it_stood()
    {
        using var paused = StartSafeRun(power: 0);
        using var unpaused = StartSafeRun(power: 0);
        foreach (var game in new[] { paused, unpaused })
        {
            game.TapVirtualButton("GravitySwitch");
            game.StepSeconds(0.3);   // the dip's slowest part
        }
        float dip = paused.Launch.Clock.TimeScale;
        Assert.True(dip < 1f, "the switch did not slow the game");

        paused.TapVirtualButton("Pause");
        unpaused.StepFrames(1);
        paused.StepSeconds(1);
        paused.PressUiButton("Resume Button");
        Assert.True(paused.Launch.Clock.TimeScale == dip, $"the resume set the game going at {paused.Launch.Clock.TimeScale}, not the dip's {dip}");

        paused.StepFrames(FramesAfterResume);
        unpaused.StepFrames(FramesAfterResume);
        Assert.True(Snapshot.Of(paused) == Snapshot.Of(unpaused), $"the run after a pause in the switch went otherwise:\n  paused {Snapshot.Of(paused)}\n  never  {Snapshot.Of(unpaused)}");
    }

    [Fact]
    public void A_pause_in_the_ufo_flight_resumes_at_the_flight_speed()
    {
        using var game = UfoProbe.CaughtByUfo();
        float flight = game.Launch.Clock.TimeScale;
        game.TapVirtualButton("Pause");
        var ufoAt = game.Ufo().Transform.Position;
        game.StepSeconds(1);
        Assert.True(game.Ufo().Transform.Position == ufoAt, "the saucer flew on while paused");

        game.TapVirtualButton("Pause");
        Assert.True(game.Launch.Clock.TimeScale == flight, $"the flight resumed at {game.Launch.Clock.TimeScale}, not at its {flight}");
    }

    [Theory]
    [InlineData(0)]    // endless: the spawner's pieces and robots
    [InlineData(5)]    // a level's own course
    public void Nothing_in_the_scene_moves_while_paused(int level)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 16));
        Assert.False(game.StepUntil(() => game.Settings.GetInt(Keys.GameOver) == 1, 150), $"the idle run ended {game.Launch.Clock.GameTime} s in, before the pause");
        game.TapVirtualButton("Pause");
        game.StepFrames(1);
        var before = Poses(game);
        game.StepSeconds(3);
        var after = Poses(game);

        var moved = before.Where(b => !after.TryGetValue(b.Key, out var a) || a != b.Value).Select(b => b.Key).ToList();
        var appeared = after.Keys.Except(before.Keys).ToList();
        Assert.True(moved.Count == 0 && appeared.Count == 0,
            $"while paused these moved or went: [{string.Join(", ", moved)}]; these came: [{string.Join(", ", appeared)}]");
    }

    /// <summary>Every active object's pose (and a UI image's fill), by its path and place among its namesakes.</summary>
    static Dictionary<string, string> Poses(TestGame game)
    {
        var poses = new Dictionary<string, string>();
        foreach (var node in game.Launch.Scene.ActiveObjects())
        {
            string path = node.Name;
            for (var up = node.Parent; up is not null; up = up.Parent) path = up.Name + "/" + path;
            for (int n = 0; ; n++)
            {
                if (poses.ContainsKey(path + "#" + n)) continue;
                var t = node.Transform;
                poses[path + "#" + n] = $"{t.Position} {t.Rotation} {t.LocalScale} {node.Get<UiImage>()?.FillAmount} {node.Get<UiImage>()?.Color}";
                break;
            }
        }
        return poses;
    }

    [Fact]
    public void A_pad_under_the_pause_panel_gets_no_press()
    {
        using var game = StartSafeRun(power: 0);
        game.TapVirtualButton("Pause");
        var touch = game.Launch.Input.Touch;

        foreach (var zone in touch.Zones.ToList())
        {
            var at = Centre(game, zone);
            game.Queue(InputEvent.PointerDown(at.X, at.Y));
            game.StepFrames(1);
            Assert.False(zone.JustPressedSingle || zone.HeldSingle, $"the pad \"{zone.Label}\" under the pause panel took a press");
            game.Queue(InputEvent.PointerUp(at.X, at.Y));
            game.StepFrames(1);
            Assert.False(zone.JustTapped, $"the pad \"{zone.Label}\" under the pause panel took a tap");
        }
    }

    /// <summary>A run in the skin of this power that nothing on the course can end, the power bar full.</summary>
    static TestGame StartSafeRun(int power)
    {
        var game = RunProbe.StartRunWearing(level: 0, power: power);
        game.KeepPlayerSafe();
        game.StepFrames(FramesBeforePause);
        game.Require("Power Bar").Get<UiImage>()!.FillAmount = 1f;
        // Beam and shield unlock 3 s after the start; a bar already charged shows what they would drain.
        game.Controller.refillBeam = true;
        return game;
    }

    /// <summary>Each control once by each route, and the jumps twice (two presses must not queue two forces).</summary>
    static void PressEverything(TestGame game)
    {
        foreach (string button in Buttons.Concat(["Jump"])) game.TapVirtualButton(button);
        game.PressKey(Key.Space);
        game.StepFrames(1);
        game.PressKey(Key.Space);
        game.StepFrames(1);
        foreach (var zone in game.Launch.Input.Touch.Zones.ToList())
        {
            var at = Centre(game, zone);
            game.Tap(at.X, at.Y);
        }
        // A press on the screen above the pads, where it would jump, clear of the panel's buttons.
        var input = game.Launch.Input;
        game.Tap(input.ScreenWidth * 0.1f, input.ScreenHeight * 0.8f);
        game.Tap(input.ScreenWidth * 0.1f, input.ScreenHeight * 0.8f);
    }

    static Vector2 Centre(TestGame game, TouchZone zone)
    {
        var input = game.Launch.Input;
        return new Vector2((zone.Left + zone.Right) / 2 * input.ScreenWidth, (zone.Bottom + zone.Top) / 2 * input.ScreenHeight);
    }

    /// <summary>What a player sees of the run, and what the next physics step would add.</summary>
    readonly record struct Snapshot(float TimeScale, Vector3 Position, Vector3 Velocity, Vector3 PendingForce, float Bar,
        int Score, int Diamonds, int Bodies, int Shots, bool GravityReversed, bool Boost, bool Drop, bool UfoCalled, int Shield)
    {
        public static Snapshot Of(TestGame game)
        {
            var body = game.PlayerBody();
            var movement = game.Movement();
            return new Snapshot(game.Launch.Clock.TimeScale, game.PlayerObject().Transform.Position, body.Velocity, body.PendingForce,
                game.Find("Power Bar")?.Get<UiImage>()?.FillAmount ?? -1f,
                game.Settings.GetInt(Keys.Score), game.Settings.GetInt(Keys.Diamonds),
                game.Launch.Scene.FindAllWithTag("Player").Count, game.Count("Shot(Clone)"),
                movement.gravityReversed, movement.boost, movement.Drop,
                game.Controller.Ufo?.ActiveSelf ?? false, game.Settings.GetInt(Keys.Shield));
        }
    }
}
