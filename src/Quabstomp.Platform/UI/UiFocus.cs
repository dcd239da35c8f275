using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.UI;

/// <summary>
/// Keyboard and gamepad reach of the UI: the menu buttons move a focus between the buttons a
/// pointer could press (those on top at their own centre, inside the screen) by their screen
/// positions, and the press button clicks the focused one through the same path a pointer's click
/// takes. The focus shows (<see cref="UiButton.Focused"/>) from the first menu button pressed until
/// the pointer moves or presses, or a run takes the input.
/// </summary>
public sealed class UiFocus
{
    public const string Up = "MenuUp";
    public const string Down = "MenuDown";
    public const string Left = "MenuLeft";
    public const string Right = "MenuRight";
    public const string Press = "MenuPress";

    /// <summary>The virtual buttons that drive the focus.</summary>
    public static readonly IReadOnlyList<string> Buttons = [Up, Down, Left, Right, Press];

    /// <summary>
    /// Set by the game: true while a run is played and its inputs are the run's, so no menu
    /// button moves a focus then (the arrows steer the run).
    /// </summary>
    public Func<bool> RunTakesInput { get; set; } = () => false;

    /// <summary>The focused button while the focus shows; null while it is hidden.</summary>
    public UiButton? Focused { get; private set; }

    readonly List<(SceneObject Node, PixelRect Rect, int Order, UiButton? Button)> _hits = new();
    readonly List<UiButton> _reachable = new();
    int _collectedAt = -1;

    internal void Dispatch(Launch launch, IReadOnlyList<InputEvent> events, List<(SceneObject Node, int Index)> candidates)
    {
        var input = launch.Input;
        // The devices' own pointer only: the button-steered one is the keys' and gamepad's.
        bool pointerActed = false;
        for (int i = 0; i < events.Count && !pointerActed; i++)
            pointerActed = events[i].Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove;
        if (pointerActed || RunTakesInput()) { Hide(); return; }

        var touch = input.Touch;
        var step = Step(touch, launch.Clock.UnscaledTime);
        bool press = touch.ButtonPressed(Press);
        if (Focused is null && step is null && !press) return;
        // Between presses the focus is checked again only when the tree changed (a panel opened or closed).
        if (step is null && !press && launch.Scene.TreeVersion == _collectedAt && Focused is { Enabled: true, Interactable: true }) return;

        Collect(launch, candidates);
        _collectedAt = launch.Scene.TreeVersion;
        // The focused button went away (its panel closed, the scene reloaded): the focus moves to the new top panel.
        if (Focused is not null && !_reachable.Contains(Focused))
        {
            Show(First());
            return;
        }
        if (Focused is null)
        {
            // The first press only shows where the focus is.
            if (step is not null || press) Show(First());
            return;
        }
        if (step is { } direction)
        {
            // A slider takes left and right for its value.
            if (direction.Y == 0 && Focused.OnStep is { } onStep)
            {
                var slider = Focused;
                launch.RunGuarded(slider, () => onStep((int)direction.X), "OnStep");
            }
            else if (Nearest(Focused, direction) is { } next) Show(next);
        }
        // A slider's click places it at the pointer, which a key press has not moved: it only steps.
        if (press && Focused is { OnStep: null } focused) launch.RunGuarded(focused, () => focused.Click(), "OnClick");
    }

    /// <summary>A held direction steps again after <see cref="RepeatDelay"/> seconds, then every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    static readonly (string Button, Vector2 Direction)[] Directions = [(Up, new(0, 1)), (Down, new(0, -1)), (Left, new(-1, 0)), (Right, new(1, 0))];

    string? _repeating;
    double _repeatAt;

    /// <summary>
    /// This frame's step: the direction pressed now, or the one held since its press once its
    /// repeat is due (on real time: a paused panel repeats too). The last pressed direction repeats.
    /// </summary>
    Vector2? Step(TouchControls touch, double now)
    {
        foreach (var (button, direction) in Directions)
            if (touch.ButtonPressed(button))
            {
                _repeating = button;
                _repeatAt = now + RepeatDelay;
                return direction;
            }
        if (_repeating is null) return null;
        if (!touch.ButtonHeld(_repeating)) { _repeating = null; return null; }
        if (now + 1e-6 < _repeatAt) return null;
        // One step a frame at most: a long frame does not make a burst.
        _repeatAt = Math.Max(_repeatAt + RepeatInterval, now + RepeatInterval * 0.5);
        foreach (var (button, direction) in Directions)
            if (button == _repeating) return direction;
        return null;
    }

    void Show(UiButton? button)
    {
        if (Focused is not null) Focused.Focused = false;
        Focused = button;
        if (button is not null) button.Focused = true;
    }

    void Hide()
    {
        _repeating = null;
        Show(null);
    }

    /// <summary>The buttons a pointer could press now: on top at their centre, inside the screen, taking presses, doing something.</summary>
    void Collect(Launch launch, List<(SceneObject Node, int Index)> candidates)
    {
        var input = launch.Input;
        _hits.Clear();
        _reachable.Clear();
        for (int c = 0; c < candidates.Count; c++)
        {
            var (node, index) = candidates[c];
            var button = node.Get<UiButton>();
            var image = node.Get<UiImage>();
            if (button is null && (image is null || !image.BlocksPointer)) continue;
            var (canvas, rect) = UiLayout.Resolve(node, input.ScreenWidth, input.ScreenHeight);
            if (canvas is null || !canvas.TakesPointer || rect.Width <= 0 || rect.Height <= 0) continue;
            _hits.Add((node, rect, canvas.SortOrder * 100000 + index, button));
        }
        var screen = new PixelRect(0, 0, input.ScreenWidth, input.ScreenHeight);
        foreach (var hit in _hits)
        {
            if (hit.Button is not { } button || !button.Enabled || !button.Interactable || !hit.Node.ActiveInHierarchy) continue;
            // A backdrop that only keeps presses off what is behind it does nothing when pressed: no stop for the focus.
            if (button.OnClick is null && button.OnStep is null) continue;
            var centre = hit.Rect.Center;
            if (!screen.Contains(centre)) continue;
            bool covered = false;
            foreach (var other in _hits)
                if (other.Order > hit.Order && other.Rect.Contains(centre)) { covered = true; break; }
            if (!covered) _reachable.Add(button);
        }
    }

    PixelRect RectOf(UiButton button)
    {
        foreach (var hit in _hits)
            if (hit.Button == button) return hit.Rect;
        return default;
    }

    /// <summary>Where a focus starts: the highest button, the leftmost of a row.</summary>
    UiButton? First()
    {
        UiButton? best = null;
        Vector2 bestCentre = default;
        foreach (var button in _reachable)
        {
            var centre = RectOf(button).Center;
            if (best is null || centre.Y > bestCentre.Y + 1 || (MathF.Abs(centre.Y - bestCentre.Y) <= 1 && centre.X < bestCentre.X))
            {
                best = button;
                bestCentre = centre;
            }
        }
        return best;
    }

    /// <summary>The button nearest in a direction, a sideways offset counting twice its length; null at an edge.</summary>
    UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var start = RectOf(from).Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _reachable)
        {
            if (button == from) continue;
            var offset = RectOf(button).Center - start;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = button; }
        }
        return best;
    }
}
