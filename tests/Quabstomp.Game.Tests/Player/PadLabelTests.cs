/*
 * Finds the on-screen pads by the text drawn on them, not by zone number, and checks that the
 * label and the effect agree. Each test begins in StartRun, which hands over a run past its
 * opening waits with a full power bar. ShownLabel then links a touch zone to its text, Centre
 * turns the zone into a screen point, and pointer events queued there take effect as frames are
 * stepped. Movement flags, settings and scene objects show what the press did.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Player;

/// <summary>The on-screen pads: each says what it does, and a mouse or finger reaches every ability with them.</summary>
public sealed class PadLabelTests
{
    /// <summary>
    /// Power numbers for StartRun: the first fires one shot per SPECIAL tap, the other raises a
    /// shield while the pad is held.
    /// </summary>
    const int ShootClones = 0, Shield = 6;

    [Fact]
    public void The_pads_show_one_label_for_each_ability()
    {
        using var game = StartRun(ShootClones);
        var shown = game.Launch.Input.Touch.Zones.Select(zone => ShownLabel(game, zone)).Order().ToArray();
        // Sorting makes the order of the zones irrelevant, while a missing, extra or doubled label
        // still fails the comparison.
        Assert.Equal(["BOOST", "DROP", "GRAVITY", "PAUSE", "SLAM", "SPECIAL"], shown);
    }

    [Theory]
    [InlineData("GRAVITY")]
    [InlineData("SPECIAL")]
    [InlineData("PAUSE")]
    [InlineData("SLAM")]
    [InlineData("DROP")]
    [InlineData("BOOST")]
    public void A_tap_on_a_pad_does_what_its_label_says(string label)
    {
        using var game = StartRun(ShootClones);
        var zone = game.Launch.Input.Touch.Zones.Single(z => ShownLabel(game, z) == label);
        // In the air and rising slowly, so a drop is possible and nothing else moves the body.
        game.PlayerBody().Velocity = new Vector3(0, 0.5f, 0);
        var at = Centre(game, zone);
        game.Queue(InputEvent.PointerDown(at.X, at.Y));
        game.StepFrames(1);
        // Read while the finger is still down, because a boost ends on release; the other effects
        // outlast the tap and are read after it.
        bool boosting = game.Movement().boost;
        game.Queue(InputEvent.PointerUp(at.X, at.Y));
        game.StepFrames(2);

        var movement = game.Movement();
        // SLAM and DROP read the same flag, since both pads end in a slam.
        var did = new Dictionary<string, bool>
        {
            ["GRAVITY"] = movement.gravityReversed,
            ["SPECIAL"] = game.Count("Shot(Clone)") == 1,
            ["PAUSE"] = game.Controller.Paused,
            ["SLAM"] = movement.DropKill,
            ["DROP"] = movement.DropKill,
            ["BOOST"] = boosting,
        };
        Assert.True(did[label], $"a tap on the pad labelled {label} did not do it");
        // That shared flag sets both entries at once, so a tap on SLAM may show DROP as done and
        // the reverse. For GRAVITY the exception doesn't apply, and a slam would be reported as a
        // side effect.
        var others = did.Where(d => d.Value && d.Key != label && !(label is "SLAM" or "DROP" && d.Key is "SLAM" or "DROP")).Select(d => d.Key).ToList();
        Assert.True(others.Count == 0, $"a tap on the pad labelled {label} also did {string.Join(", ", others)}");
    }

    [Fact]
    public void The_special_pad_holds_the_power_for_as_long_as_the_finger_stays()
    {
        using var game = StartRun(Shield);
        var pad = game.Launch.Input.Touch.Zones.Single(z => ShownLabel(game, z) == "SPECIAL");
        var at = Centre(game, pad);

        game.Queue(InputEvent.PointerDown(at.X, at.Y));
        game.StepFrames(6);
        Assert.True(game.Settings.GetInt(Keys.Shield) == 1, "holding the SPECIAL pad did not raise the shield");
        Assert.True(game.Require("Power Bar").Get<UiImage>()!.FillAmount < 0.95f, "the held shield did not drain the bar");

        game.Queue(InputEvent.PointerUp(at.X, at.Y));
        game.StepFrames(2);
        Assert.True(game.Settings.GetInt(Keys.Shield) == 0, "the shield stayed up after the finger left the SPECIAL pad");
    }

    static TestGame StartRun(int power)
    {
        var game = RunProbe.StartRunWearing(level: 0, power: power);
        game.KeepPlayerSafe();
        // Past the menu's slide-out, the shield's first lock and the gun's first wait.
        game.StepSeconds(3.2);
        // Starting from exactly 1 lets the shield test take any fill below 0.95 as drain.
        game.Require("Power Bar").Get<UiImage>()!.FillAmount = 1f;
        game.StepFrames(1);
        return game;
    }

    /// <summary>The text the player sees on the pad over this zone.</summary>
    static string ShownLabel(TestGame game, TouchZone zone) =>
        game.Child($"GUI Settings/MobileControls/Zone {zone.Number}/Label").Get<UiText>()!.Text;

    static Vector2 Centre(TestGame game, TouchZone zone)
    {
        // Zone edges are fractions of the screen, so edges at 0 and 0.2 on a 1920-wide screen give
        // x = 192.
        var input = game.Launch.Input;
        return new Vector2((zone.Left + zone.Right) / 2 * input.ScreenWidth, (zone.Bottom + zone.Top) / 2 * input.ScreenHeight);
    }
}
