using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.UI;

/// <summary>
/// Keyboard and gamepad reach of the UI: the menu buttons move a focus between the buttons a
/// pointer could press (those on top at their own centre, inside the screen) by their screen
/// positions, and the press button clicks the focused one through the same path a pointer's click
/// takes. The focus shows (<see cref="UiButton.Focused"/>) from the first frame a menu takes keys
/// until the pointer moves or presses (then again from the next menu button pressed), or a run
/// takes the input. A panel opened over the focused button takes the focus; closing it gives the
/// focus back to that button.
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

    /// <summary>Buttons a panel opened over while they had the focus: closing the panel gives it back.</summary>
    readonly List<UiButton> _covered = new();

    /// <summary>The pointer acted since the last menu button: the focus stays hidden until one is pressed.</summary>
    bool _pointerHid;

    internal void Dispatch(Launch launch, IReadOnlyList<InputEvent> events, List<(SceneObject Node, int Index)> candidates)
    {
        var input = launch.Input;
        // The devices' own pointer only: the button-steered one is the keys' and gamepad's.
        bool pointerActed = false;
        for (int i = 0; i < events.Count && !pointerActed; i++)
            pointerActed = events[i].Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove;
        if (RunTakesInput()) { Hide(); return; }
        if (pointerActed) { _pointerHid = true; Hide(); return; }

        var touch = input.Touch;
        var step = Step(touch, launch.Clock.UnscaledTime);
        bool press = touch.ButtonPressed(Press);
        bool keyed = step is not null || press;
        // Between presses the focus is checked again only when the tree changed (a panel opened or closed).
        if (!keyed && launch.Scene.TreeVersion == _collectedAt && (Focused is null or { Enabled: true, Interactable: true })) return;

        Collect(launch, candidates);
        _collectedAt = launch.Scene.TreeVersion;
        if (Focused is null)
        {
            // Shown from the first frame a menu takes keys; after the pointer, the first press only shows it.
            if (_pointerHid && !keyed) return;
            _pointerHid = false;
            Show(Uncovered() ?? First());
            return;
        }
        // The focused button went away: a panel opened over it (it comes back when the panel closes),
        // or its panel closed (the button that opened the panel takes the focus again).
        if (!_reachable.Contains(Focused))
        {
            if (Focused.Owner.ActiveInHierarchy && !Focused.Owner.IsDestroyed && !_covered.Contains(Focused)) _covered.Add(Focused);
            Show(Uncovered() ?? First());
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
        _covered.Clear();
        Show(null);
    }

    /// <summary>The latest covered button that can take the focus again, forgetting those above it and those gone.</summary>
    UiButton? Uncovered()
    {
        for (int i = _covered.Count - 1; i >= 0; i--)
        {
            var button = _covered[i];
            if (!_reachable.Contains(button))
            {
                if (!button.Owner.ActiveInHierarchy || button.Owner.IsDestroyed) _covered.RemoveAt(i);
                continue;
            }
            _covered.RemoveRange(i, _covered.Count - i);
            return button;
        }
        return null;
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

    /// <summary>
    /// The button nearest in a direction: first among those straight that way (across the
    /// direction, one's side spans the other's centre), nearest by the gap between their edges;
    /// then within 45 degrees of it, then any, by centres, a sideways offset counting twice. So the
    /// arrow across a carousel reaches its other arrow, not a nearer button below. Null at an edge.
    /// </summary>
    UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var start = RectOf(from);
        UiButton? best = null;
        (int Rank, float Score) bestKey = (int.MaxValue, float.MaxValue);
        foreach (var button in _reachable)
        {
            if (button == from) continue;
            var rect = RectOf(button);
            var offset = rect.Center - start.Center;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var key = Straight(start, rect, direction) ? (0, EdgeGap(start, rect, direction))
                : across <= along ? (1, along + 2f * across)
                : (2, along + 2f * across);
            if (key.Item1 < bestKey.Rank || (key.Item1 == bestKey.Rank && key.Item2 < bestKey.Score))
            {
                bestKey = key;
                best = button;
            }
        }
        return best;
    }

    /// <summary>Across the direction, one rectangle's side spans the other's centre.</summary>
    static bool Straight(PixelRect a, PixelRect b, Vector2 direction)
    {
        static bool Spans(float low, float size, float at) => at >= low && at <= low + size;
        return direction.X != 0
            ? Spans(a.Y, a.Height, b.Center.Y) || Spans(b.Y, b.Height, a.Center.Y)
            : Spans(a.X, a.Width, b.Center.X) || Spans(b.X, b.Width, a.Center.X);
    }

    /// <summary>The gap between two rectangles' facing edges along a direction; 0 where they overlap.</summary>
    static float EdgeGap(PixelRect from, PixelRect to, Vector2 direction) => direction.X != 0
        ? MathF.Max(0f, MathF.Max(to.X - (from.X + from.Width), from.X - (to.X + to.Width)))
        : MathF.Max(0f, MathF.Max(to.Y - (from.Y + from.Height), from.Y - (to.Y + to.Height)));
}
