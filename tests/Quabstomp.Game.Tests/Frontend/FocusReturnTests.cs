/*
 * Drives the menus with virtual arrow and press buttons and checks which control holds the focus
 * after each tap. Menu starts a game past its first-launch questions, Tap sends one button press,
 * and Steer repeats taps until a named control is focused. Steer measures from the focused
 * control, so a focus must be showing before it is called. The tests cover the first frame, the
 * return from the settings, leaving a slider and crossing between the skin arrows.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The keyboard and gamepad focus as a player on keys meets it: there at once, back where it was, and to the nearest control in the direction pressed.</summary>
public sealed class FocusReturnTests
{
    /// <summary>
    /// Null while no focus shows, as after a pointer move.
    /// </summary>
    static string? Focused(TestGame game) => game.Launch.Focus.Focused?.Owner.Name;

    /// <summary>
    /// Takes two frames: one with the button down, and one after the release so that the next tap
    /// counts as a new press.
    /// </summary>
    static void Tap(TestGame game, string button)
    {
        game.PressVirtualButton(button);
        game.StepFrames(1);
        game.ReleaseVirtualButton(button);
        game.StepFrames(1);
    }

    /// <summary>
    /// The stored consent answer and tutorial mark keep first-launch panels from taking the focus
    /// in place of the menu.
    /// </summary>
    static TestGame Menu(int width = 1920, int height = 1080) =>
        TestGame.Start(width: width, height: height, stored: [(Keys.AdConsent, 2), (Keys.Tutorial, 1), (Keys.LvlUnlocked, 3), (Keys.Diamonds, 500)]);

    /// <summary>Steers to a button by the arrows, each toward where it lies.</summary>
    static void Steer(TestGame game, string target)
    {
        // The cap of 20 taps makes a target that can't be reached fail at the assert below instead
        // of looping for good.
        for (int step = 0; step < 20 && Focused(game) != target; step++)
        {
            int w = game.Launch.Input.ScreenWidth, h = game.Launch.Input.ScreenHeight;
            var offset = UiLayout.Resolve(game.Require(target), w, h).Rect.Center - UiLayout.Resolve(game.Launch.Focus.Focused!.Owner, w, h).Rect.Center;
            // The longer axis of the offset picks the direction, and a tie goes to the vertical. Y
            // grows upwards: an offset of (300, -120) taps Right, and (50, -120) taps Down.
            Tap(game, MathF.Abs(offset.X) > MathF.Abs(offset.Y) ? offset.X > 0 ? UiFocus.Right : UiFocus.Left : offset.Y > 0 ? UiFocus.Up : UiFocus.Down);
        }
        Assert.Equal(target, Focused(game));
    }

    [Fact]
    public void The_ring_shows_on_the_menus_first_frame_and_hides_for_the_pointer()
    {
        using var game = Menu();
        game.StepFrames(1);
        Assert.NotNull(Focused(game));
        game.Queue(InputEvent.PointerMove(10, 10));
        game.StepFrames(1);
        Assert.Null(Focused(game));
        Tap(game, UiFocus.Down);   // after the pointer the first key only shows it again
        Assert.NotNull(Focused(game));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void Closing_the_settings_gives_the_focus_back_to_SETTINGS(int width, int height)
    {
        using var game = Menu(width, height);
        game.StepFrames(1);
        Steer(game, "Settings Button");
        Tap(game, UiFocus.Press);
        Assert.True(game.Require("Settings").Get<Quabstomp.Game.Settings.SettingsScreen>()!.IsOpen);
        // The focus has to leave the button while the settings are open, or the last assert would
        // pass without any return.
        Assert.NotEqual("Settings Button", Focused(game));
        game.PressKey(Key.Escape);
        game.StepFrames(2);
        Assert.Equal("Settings Button", Focused(game));
    }

    [Fact]
    public void Up_and_down_leave_a_slider_for_the_row_above_and_below()
    {
        using var game = Menu();
        game.StepFrames(1);
        Steer(game, "Settings Button");
        Tap(game, UiFocus.Press);
        Steer(game, "Music Slider");
        // Down goes Music, Effects, Fullscreen, and two taps of Up go back the same way, so
        // neither slider holds on to the vertical arrows.
        Tap(game, UiFocus.Down);
        Assert.Equal("Effects Slider", Focused(game));
        Tap(game, UiFocus.Down);
        Assert.Equal("Fullscreen Button", Focused(game));
        Tap(game, UiFocus.Up);
        Tap(game, UiFocus.Up);
        Assert.Equal("Music Slider", Focused(game));
    }

    [Fact]
    public void Right_from_the_skins_previous_arrow_reaches_the_next_arrow()
    {
        using var game = Menu();
        game.StepFrames(1);
        game.PressUiButton("Skins Button");
        game.StepSeconds(1);
        // A key tap first, so that a focus is showing for Steer to measure from.
        Tap(game, UiFocus.Down);
        Steer(game, "Previous Skin");
        Tap(game, UiFocus.Right);
        Assert.Equal("Next Skin", Focused(game));
    }
}
