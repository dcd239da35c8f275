using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.UI;

/// <summary>
/// Routes the primary pointer to UI buttons: a press that lands on a button is the UI's and does
/// not reach the game behind it; the click fires when the press lifts on the same button.
/// </summary>
internal static class UiInput
{
    internal static void Dispatch(Launch launch, IReadOnlyList<InputEvent> events)
    {
        var input = launch.Input;
        var state = launch.ClassWide.Get<PressState>();
        // Without a press, a lift or a move, and with the buttons where they were, the hover is as it was.
        bool unchanged = state.Unchanged(launch.Scene, input);
        if (unchanged && !input.PointerWentDown && !input.PointerWentUp)
        {
            launch.Focus.Dispatch(launch, events, state.CandidatesOf(launch.Scene));
            return;
        }
        UiButton? top = null;
        int topOrder = int.MinValue;
        bool blocked = false;
        var candidates = state.CandidatesOf(launch.Scene);
        for (int c = 0; c < candidates.Count; c++)
        {
            var (node, index) = candidates[c];
            var button = node.Get<UiButton>();
            var image = node.Get<UiImage>();
            if (button is null && (image is null || !image.BlocksPointer)) continue;
            var (canvas, rect) = UiLayout.Resolve(node, input.ScreenWidth, input.ScreenHeight);
            if (canvas is null || !canvas.TakesPointer || !rect.Contains(input.PointerPosition)) { if (button is not null) button.Hovered = false; continue; }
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
        launch.Focus.Dispatch(launch, events, state.CandidatesOf(launch.Scene));
    }

    internal sealed class PressState
    {
        public UiButton? Pressed;

        Scene? _hitTestedScene;
        (int Tree, int Ui, int Width, int Height, System.Numerics.Vector2 Pointer) _hitTested;

        /// <summary>True when nothing a hit test reads changed since the last frame's; this frame's is the last one then.</summary>
        public bool Unchanged(Scene scene, InputState input)
        {
            var now = (scene.TreeVersion, scene.UiVersion, input.ScreenWidth, input.ScreenHeight, input.PointerPosition);
            if (scene == _hitTestedScene && now == _hitTested) return true;
            _hitTestedScene = scene;
            _hitTested = now;
            return false;
        }

        readonly List<SceneObject> _walk = new();
        readonly List<(SceneObject Node, int Index)> _candidates = new();
        int _version = -1;

        /// <summary>
        /// The active objects with a button or an image, each with its place in a depth-first walk
        /// of the active tree; walked again only when the tree changed.
        /// </summary>
        public List<(SceneObject Node, int Index)> CandidatesOf(Scene scene)
        {
            if (scene.TreeVersion == _version) return _candidates;
            _version = scene.TreeVersion;
            scene.CollectActiveObjects(_walk);
            _candidates.Clear();
            for (int i = 0; i < _walk.Count; i++)
            {
                var node = _walk[i];
                if (node.Get<UiButton>() is not null || node.Get<UiImage>() is not null) _candidates.Add((node, i + 1));
            }
            _walk.Clear();
            return _candidates;
        }
    }
}
