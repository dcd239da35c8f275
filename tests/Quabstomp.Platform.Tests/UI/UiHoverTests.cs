using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Platform.Tests.UI;

/// <summary>
/// A button's hover follows the pointer and the button: the hit test is skipped while neither
/// moves, so every change a layout reads must bring it back on the next frame.
/// </summary>
public sealed class UiHoverTests
{
    // A 1280x720 screen, a 1:1 canvas; the button 100x100 at the centre, the pointer 300 px right of it.
    const float PointerX = 940, PointerY = 360;

    static (HeadlessHost Host, UiButton Button, UiRect Rect, UiCanvas Canvas) Start()
    {
        UiButton? button = null;
        UiRect? rect = null;
        UiCanvas? canvas = null;
        var host = TestScenes.Start(l =>
        {
            canvas = new UiCanvas { ReferenceWidth = 1280, ReferenceHeight = 720, UprightLayout = true };
            var root = l.AddObject("Canvas", canvas);
            var node = root.AddChild(new SceneObject("Button"));
            rect = node.Add(UiRect.At(0.5f, 0.5f, 100, 100).OrTall(UiRect.At(0.5f, 0.5f, 100, 100)));
            button = node.Add(new UiButton());
        });
        return (host, button!, rect!, canvas!);
    }

    /// <summary>Each change brings the button under the still pointer; no pointer event comes in between.</summary>
    public static TheoryData<string> Changes => ["offset", "anchor", "upright placement", "canvas scale", "screen size", "enabled again", "canvas takes presses again"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_pointer_hovers_a_button_that_came_under_it(string change)
    {
        var (host, button, rect, canvas) = Start();
        using var _ = host;
        if (change == "upright placement")
        {
            // Upright (720x1280, scale 1) the button sits at (360, 640); the pointer waits below it.
            host.Queue(InputEvent.Resize(720, 1280));
            host.Queue(InputEvent.PointerMove(360, 360));
        }
        else host.Queue(InputEvent.PointerMove(PointerX, PointerY));
        if (change == "canvas scale") Shift(rect, 150);          // at 790 on scale 1, at 940 on scale 2
        if (change == "screen size") rect.AnchorMin = rect.AnchorMax = new Vector2(PointerX / 2560, 0.5f);   // at 470 until the screen is 2560 wide
        if (change == "enabled again")
        {
            Shift(rect, 300);
            button.Enabled = false;
        }
        if (change == "canvas takes presses again")
        {
            Shift(rect, 300);
            canvas.TakesPointer = false;
        }
        for (int frame = 0; frame < 5; frame++)
        {
            host.StepFrame();
            Assert.False(button.Hovered, $"frame {frame}: hovered before the {change} changed");
        }

        switch (change)
        {
            case "offset": Shift(rect, 300); break;
            case "anchor": rect.AnchorMin = rect.AnchorMax = new Vector2(PointerX / 1280, 0.5f); break;
            case "upright placement": rect.Tall!.AnchorMin = rect.Tall.AnchorMax = new Vector2(0.5f, 360f / 1280); break;
            case "canvas scale": canvas.ReferenceWidth = 640; canvas.ReferenceHeight = 360; break;
            case "screen size": host.Queue(InputEvent.Resize(2560, 720)); break;
            case "enabled again": button.Enabled = true; break;
            case "canvas takes presses again": canvas.TakesPointer = true; break;
        }
        for (int frame = 0; frame < 5; frame++)
        {
            host.StepFrame();
            Assert.True(button.Hovered, $"frame {frame} after the {change} changed: the button under the still pointer is not hovered");
        }
    }

    static void Shift(UiRect rect, float x)
    {
        rect.OffsetMin += new Vector2(x, 0);
        rect.OffsetMax += new Vector2(x, 0);
    }
}
