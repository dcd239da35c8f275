using System.Numerics;
using Quabstomp.Desktop.Input;
using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Raylib_cs;
using Key = Quabstomp.Platform.Input.Key;

namespace Quabstomp.Desktop.Tests.Input;

/// <summary>
/// A key or click whose press and release both fall between two frames shows no edge in the
/// once-a-frame level reading; it is a press all the same, and reaches the game as one.
/// </summary>
public class PressWithinFrameTests
{
    readonly FakeDevices _devices = new() { MousePosition = new Vector2(640, 200) };
    readonly DeviceInput _input = new();

    public PressWithinFrameTests() => Poll();

    List<InputEvent> Poll()
    {
        var events = new List<InputEvent>();
        _input.Poll(_devices, events, new List<HostAction>());
        _devices.EndFrame();
        return events;
    }

    /// <summary>Down and up again before the frame read the keys: only the key queue saw it.</summary>
    List<InputEvent> TapWithinFrame(KeyboardKey key)
    {
        _devices.Queued.Add((int)key);
        return Poll();
    }

    [Theory]
    [InlineData(KeyboardKey.G, "GravitySwitch")]
    [InlineData(KeyboardKey.D, "Drop")]
    [InlineData(KeyboardKey.B, "Boost")]
    [InlineData(KeyboardKey.S, "Special")]
    [InlineData(KeyboardKey.P, "Pause")]
    public void A_key_tapped_within_one_frame_presses_and_releases_its_button_in_that_frame(KeyboardKey key, string button)
    {
        Assert.Equal([InputEvent.ButtonDown(button), InputEvent.ButtonUp(button)], TapWithinFrame(key));
        Assert.Empty(Poll());
    }

    [Fact]
    public void Space_tapped_within_one_frame_jumps_and_presses_the_space_key()
    {
        var events = TapWithinFrame(KeyboardKey.Space);
        Assert.Equal([InputEvent.ButtonDown("Jump"), InputEvent.ButtonUp("Jump")], events.Where(e => e.Kind != InputEventKind.KeyPress));
        Assert.Contains(InputEvent.KeyPress(Key.Space), events);
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_within_one_frame_is_a_new_press()
    {
        _devices.Pressed.Add((int)KeyboardKey.G);
        _devices.Down.Add((int)KeyboardKey.G);
        _devices.Queued.Add((int)KeyboardKey.G);
        Assert.Equal([InputEvent.ButtonDown("GravitySwitch")], Poll());

        // Still down at the next reading, so no edge; the queue says it went down once more.
        _devices.Queued.Add((int)KeyboardKey.G);
        Assert.Equal([InputEvent.ButtonUp("GravitySwitch"), InputEvent.ButtonDown("GravitySwitch")], Poll());
    }

    [Fact]
    public void A_key_pressed_and_held_is_one_press_whether_or_not_the_queue_also_has_it()
    {
        _devices.Pressed.Add((int)KeyboardKey.G);
        _devices.Down.Add((int)KeyboardKey.G);
        _devices.Queued.Add((int)KeyboardKey.G);
        Assert.Equal([InputEvent.ButtonDown("GravitySwitch")], Poll());
        Assert.Empty(Poll());
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_and_a_lift_where_the_mouse_is()
    {
        _devices.QuickClicks = 1;
        Assert.Equal([InputEvent.PointerDown(640, 520), InputEvent.PointerUp(640, 520)], Poll());
        Assert.Empty(Poll());
    }

    [Fact]
    public void The_quick_click_that_brings_the_window_back_is_not_a_press_then_or_later()
    {
        _input.IgnorePointerUntilReleased();
        _devices.QuickClicks = 1;
        Assert.Empty(Poll());
        Assert.Empty(Poll());
    }

    [Theory]
    // Raw events of the frame (P press, R release, in order), the level reading now, clicks missed.
    [InlineData("PR", false, 1)]     // down and up between two readings: missed
    [InlineData("PR", true, 0)]      // the reading caught it down before it was released
    [InlineData("PRPR", false, 2)]
    [InlineData("", false, 0)]
    [InlineData("R", false, 0)]      // a release whose press we never heard of
    public void Quick_clicks_are_the_presses_the_level_reading_never_saw_down(string raw, bool levelDown, int missed)
    {
        var clicks = new QuickClicks();
        Assert.Equal(missed, clicks.Count(raw.Select(c => c == 'P').ToList(), levelDown));
    }

    [Fact]
    public void A_press_heard_before_the_reading_caught_up_is_seen_when_it_does()
    {
        var clicks = new QuickClicks();
        Assert.Equal(0, clicks.Count([true], levelDown: false));   // the window has not read it yet
        Assert.Equal(0, clicks.Count([], levelDown: true));        // now it has
        Assert.Equal(0, clicks.Count([false], levelDown: false));  // a plain click, already given to the game
    }

    [Fact]
    public void A_key_tap_and_a_click_within_one_frame_each_act_in_the_game()
    {
        using var host = new HeadlessHost(new QuabstompGame(), new LaunchOptions
        {
            Seed = 3,
            Persistence = new MemorySettingsPersistence(),
            ScreenWidth = 1280,
            ScreenHeight = 720,
        });
        host.StepFrame();
        Assert.Null(LevelStart.Start(host.Launch, Levels.Endless));
        host.StepSeconds(1.5);
        var player = host.Launch.Scene.Find("Player")!.Get<PlayerMovement>()!;

        _devices.QuickClicks = 1;
        foreach (var e in Poll()) host.Queue(e);
        host.StepFrame();
        Assert.True(player.doubleJump == 1, "a click within one frame did not jump");

        _devices.Queued.Add((int)KeyboardKey.G);
        foreach (var e in Poll()) host.Queue(e);
        host.StepFrame();
        Assert.True(player.gravityReversed, "G tapped within one frame did not switch gravity");
    }

    [Theory]
    [InlineData("key")]     // Left Shift down and up between two frames
    [InlineData("click")]   // a click on the SPECIAL pad down and up between two frames
    public void A_special_tapped_within_one_frame_calls_the_ufo(string route)
    {
        const int UfoSkin = 4;
        var stored = new SettingsSnapshot(new Dictionary<string, int> { [Keys.CharacterSelect] = UfoSkin, [Keys.Skin(UfoSkin)] = 1, [Keys.Tutorial] = 1, [Keys.AdConsent] = 2 }, new Dictionary<string, float>());
        using var host = new HeadlessHost(new QuabstompGame(), new LaunchOptions
        {
            Seed = 3,
            Persistence = new MemorySettingsPersistence(stored),
            ScreenWidth = 1280,
            ScreenHeight = 720,
        });
        var launch = host.Launch;
        Assert.True(host.StepUntil(() => launch.Scene.Find("Player")?.Get<Quabstomp.Game.Frontend.TexAnimHandler>()?.Powers[UfoSkin] == true, 30), "the UFO skin never put its power on");
        Assert.Null(LevelStart.Start(launch, Levels.Endless));
        // Until the menu has slid away it takes the presses on the pads.
        host.StepSeconds(1.5);

        if (route == "key") _devices.Queued.Add((int)KeyboardKey.LeftShift);
        else
        {
            var pad = launch.Input.Touch.Zones.Single(z => z.Button == "Special");
            // The window counts y from the top, the game from the bottom.
            _devices.MousePosition = new Vector2((pad.Left + pad.Right) / 2 * 1280, 720 - (pad.Bottom + pad.Top) / 2 * 720);
            _devices.QuickClicks = 1;
        }
        foreach (var e in Poll()) host.Queue(e);
        host.StepFrame();

        var controller = launch.Scene.Find("Main Camera")!.Get<gamemanager>()!;
        Assert.True(controller.Ufo is { ActiveSelf: true }, $"a {route} of Special within one frame did not call the UFO");
    }
}
