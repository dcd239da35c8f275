using Quabstomp.Platform.Hosting;

namespace Quabstomp.Platform.UI;

/// <summary>
/// Routes the primary pointer to UI buttons: a press that lands on a button is the UI's and does
/// not reach the game behind it; the click fires when the press lifts on the same button.
/// </summary>
internal static class UiInput
{
    internal static void Dispatch(Launch launch)
    {
        var input = launch.Input;
        var state = launch.ClassWide.Get<PressState>();
        UiButton? top = null;
        int topOrder = int.MinValue;
        bool blocked = false;
        int index = 0;
        foreach (var node in launch.Scene.ActiveObjects())
        {
            index++;
            var button = node.Get<UiButton>();
            var image = node.Get<UiImage>();
            if (button is null && (image is null || !image.BlocksPointer)) continue;
            var (canvas, rect) = UiLayout.Resolve(node, input.ScreenWidth, input.ScreenHeight);
            if (canvas is null || !rect.Contains(input.PointerPosition)) { if (button is not null) button.Hovered = false; continue; }
            int order = canvas.SortOrder * 100000 + index;
            if (button is not null) button.Hovered = false;
            if (order < topOrder) continue;
            topOrder = order;
            top = button is not null && button.Enabled ? button : null;
            blocked = true;
        }
        if (top is not null) top.Hovered = true;

        if (input.PointerWentDown && blocked)
        {
            input.PointerTakenByUi = true;
            state.Pressed = top;
            if (top is not null) top.Pressed = true;
        }
        if (input.PointerWentUp && state.Pressed is { } pressed)
        {
            pressed.Pressed = false;
            state.Pressed = null;
            // A click handler that throws is reported once like a failing hook; the game goes on.
            if (pressed == top) launch.RunGuarded(pressed, () => pressed.Click(), "OnClick");
        }
    }

    internal sealed class PressState
    {
        public UiButton? Pressed;
    }
}
