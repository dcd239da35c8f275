using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// A press of Special let go before the frame ends (a quick tap of Shift, a click or touch on the
/// SPECIAL pad) reaches the powers that act while held as a frame of holding.
/// </summary>
public sealed class SpecialTapTests
{
    public static TheoryData<string, string> Taps()
    {
        var taps = new TheoryData<string, string>();
        foreach (string power in new[] { "Ufo", "Beam", "Skull", "SlowMo" })
            foreach (string route in new[] { "key", "pad click" })
                taps.Add(power, route);
        return taps;
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_shorter_than_a_frame_works_the_held_special(string power, string route)
    {
        using var game = PowerButtonTests.StartWithPower(power, 1f);
        // Beam and shield unlock 3 s after the start; the bar is already full.
        game.Controller.refillBeam = true;
        // Until the menu has slid away it takes the presses on the pads.
        game.StepSeconds(1);

        TapWithinOneFrame(game, route);

        string? missed = power switch
        {
            "Ufo" => game.Controller.Ufo is { ActiveSelf: true } ? null : "the UFO did not come",
            "Beam" => game.Controller.BeamPower!.Get<LightningBolt>()!.Enabled && game.Controller.BeamPower.Get<BoxCollider>()!.Enabled ? null : "the beam did not fire",
            "Skull" => game.Settings.GetInt(Keys.Shield) == 1 ? null : "the shield did not rise",
            "SlowMo" => game.Launch.Clock.TimeScale == 0.4f ? null : $"slow motion did not slow the game (time scale {game.Launch.Clock.TimeScale})",
            _ => throw new ArgumentException(power),
        };
        Assert.True(missed is null, $"a {route} tap of Special inside one frame: {missed}");
    }

    /// <summary>Special goes down and up in the same frame's events, by the route named.</summary>
    static void TapWithinOneFrame(TestGame game, string route)
    {
        if (route == "key")
        {
            // A Shift or S tapped between two frames reaches the game as the button down and up in one frame.
            game.Queue(InputEvent.ButtonDown("Special"));
            game.Queue(InputEvent.ButtonUp("Special"));
        }
        else
        {
            // A mouse click or a touch on the SPECIAL pad, down and up between two frames.
            var input = game.Launch.Input;
            var zone = input.Touch.Zones.Single(z => z.Button == "Special");
            float x = (zone.Left + zone.Right) / 2 * input.ScreenWidth, y = (zone.Bottom + zone.Top) / 2 * input.ScreenHeight;
            game.Queue(InputEvent.PointerDown(x, y));
            game.Queue(InputEvent.PointerUp(x, y));
        }
        game.StepFrames(1);
    }
}
