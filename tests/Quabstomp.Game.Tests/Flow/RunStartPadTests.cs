/*
 * Presses touch pads during a run's first second, on a wide and a tall screen, and checks that the
 * pad gets the press while the menu behind it stays unclicked. StartedRun begins a level and wraps
 * the menu's click handlers so that clicks are logged, and PadCentre turns a pad's zone into the
 * pixel to press. Pointer events are queued and take effect when a frame is stepped, so the checks
 * come after a step.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// The menu slides away over the run's first second. A finger on a pad in that second is the pad's:
/// no menu button behind it fires, and nothing loads.
/// </summary>
public sealed class RunStartPadTests
{
    /// <summary>The pads whose press leaves the run running; the pause pad has its own test.</summary>
    public static TheoryData<int, int, int> PadsAndWindows()
    {
        // Two screen sizes by five pads make ten cases.
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1920, 1080), (720, 1280) })
            foreach (int pad in new[] { TouchController.ZoneGravity, TouchController.ZoneSpecialButton, TouchController.ZoneSpecial, TouchController.ZoneDrop, TouchController.ZoneBoost })
                data.Add(pad, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(PadsAndWindows))]
    public void A_press_on_a_pad_in_every_frame_of_the_first_second_is_the_pads(int pad, int width, int height)
    {
        using var game = StartedRun(width, height, out var menuClicks);
        // Read before the first press, so that a load caused by a press in the loop shows as a
        // higher count.
        int loads = game.Launch.Scene.LoadCount;
        double start = game.Launch.Clock.UnscaledTime;
        var at = PadCentre(game, pad);
        int frame = 0;
        game.Queue(InputEvent.PointerDown(at.X, at.Y));
        game.StepFrames(1);
        while (game.Launch.Clock.UnscaledTime - start <= 1.0)
        {
            Assert.False(game.Launch.Input.PointerTakenByUi, $"frame {frame}: the menu took the press on pad {pad}");
            // The pattern also fails on a null zone, so a pad that has gone from the screen counts
            // as one that did not feel the press.
            Assert.True(game.Launch.Input.Touch.Zone(pad) is { JustPressedSingle: true }, $"frame {frame}: pad {pad} did not feel the press");
            Assert.True(menuClicks.Count == 0, $"frame {frame}: a press on pad {pad} clicked the menu's \"{string.Join("\", \"", menuClicks)}\"");
            Assert.True(game.Launch.Scene.LoadCount == loads, $"frame {frame}: a press on pad {pad} loaded a scene");
            // The last press lifts and the next lands in the same frame: a menu button taking it would click.
            game.Queue(InputEvent.PointerUp(at.X, at.Y));
            game.Queue(InputEvent.PointerDown(at.X, at.Y));
            game.StepFrames(1);
            frame++;
        }
        Assert.True(game.RunStarted, "the run did not go on");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void The_pause_pad_pauses_in_every_frame_of_the_first_second(int width, int height)
    {
        // A pause would spoil the frames after it, so each of the 61 offsets, 0 to 60, gets a
        // fresh game.
        for (int frame = 0; frame <= 60; frame += 1)
        {
            using var game = StartedRun(width, height, out var menuClicks);
            game.StepFrames(frame);
            var at = PadCentre(game, TouchController.ZonePause);
            game.Tap(at.X, at.Y);
            game.StepFrames(1);

            Assert.True(menuClicks.Count == 0, $"frame {frame}: a tap on the pause pad clicked the menu's \"{string.Join("\", \"", menuClicks)}\"");
            Assert.True(game.Child("GUI Settings/Pause").ActiveSelf, $"frame {frame}: a tap on the pause pad did not pause the run");
        }
    }

    static TestGame StartedRun(int width, int height, out List<string> menuClicks)
    {
        var game = TestGame.Start(width: width, height: height, stored: [(Keys.LvlUnlocked, 16), (Keys.Tutorial, 1), (Keys.AdConsent, 1), (Keys.Diamonds, 500)]);
        game.StepFrames(1);
        game.StartLevel(1);
        // A lambda cannot capture an out parameter, so the handlers share this local list.
        var clicks = new List<string>();
        // Wrapping waits until the level has started, so clicks made in starting it are not
        // logged. The old handler still runs after the name is noted, so a stray click keeps its
        // effect.
        foreach (var node in AllBelow(game.Require("Main Menu")))
            if (node.Get<UiButton>() is { OnClick: { } click } button)
                button.OnClick = () => { clicks.Add(node.Name); click(); };
        menuClicks = clicks;
        return game;
    }

    static System.Numerics.Vector2 PadCentre(TestGame game, int number)
    {
        var zone = game.Launch.Input.Touch.Zone(number) ?? throw new Xunit.Sdk.XunitException($"pad {number} is not shown");
        var input = game.Launch.Input;
        // Zone edges are fractions of the screen: a pad from 0.8 to 1.0 across 1920 pixels is
        // pressed at 0.9 * 1920 = 1728.
        return new((zone.Left + zone.Right) / 2 * input.ScreenWidth, (zone.Bottom + zone.Top) / 2 * input.ScreenHeight);
    }

    static IEnumerable<SceneObject> AllBelow(SceneObject node)
    {
        yield return node;
        foreach (var child in node.Children)
            foreach (var below in AllBelow(child))
                yield return below;
    }
}
