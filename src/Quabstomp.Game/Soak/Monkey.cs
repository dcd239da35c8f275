using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Soak;

/// <summary>
/// A player with no plan: taps the buttons on screen, taps anywhere, holds and lets go of the
/// virtual buttons, presses keys and now and then resizes the window, all drawn from its own seed.
/// It plays from the menu into every mode and back, so a long soak runs the whole game. Input
/// goes through the normal route (pointer and button events at the start of a frame), so a run
/// can be recorded and replayed.
/// </summary>
public sealed class Monkey
{
    /// <summary>Buttons it never presses: quitting would end the soak.</summary>
    public static readonly IReadOnlySet<string> Avoided = new HashSet<string>(StringComparer.Ordinal) { "Quit Button" };

    static readonly Key[] Keys = Enum.GetValues<Key>();

    readonly Random _random;
    readonly List<(int Frame, InputEvent Event)> _later = new();
    readonly List<PixelRect> _buttons = new();
    int _frame;

    public Monkey(int seed) => _random = new Random(seed);

    /// <summary>Adds this frame's input; call once before every frame.</summary>
    public void Play(Launch launch, List<InputEvent> events)
    {
        _frame++;
        for (int i = _later.Count - 1; i >= 0; i--)
        {
            if (_later[i].Frame > _frame) continue;
            events.Add(_later[i].Event);
            _later.RemoveAt(i);
        }
        bool pointerBusy = _later.Exists(l => l.Event.Kind == InputEventKind.PointerUp);
        int width = launch.Input.ScreenWidth, height = launch.Input.ScreenHeight;
        double roll = _random.NextDouble();

        if (roll < 0.04 && !pointerBusy && PickButton(launch, width, height) is { } rect)
        {
            float x = rect.X + rect.Width * (0.2f + 0.6f * _random.NextSingle());
            float y = rect.Y + rect.Height * (0.2f + 0.6f * _random.NextSingle());
            Tap(events, x, y, 1 + _random.Next(3));
        }
        else if (roll < 0.07 && !pointerBusy)
        {
            float x = _random.NextSingle() * width, y = _random.NextSingle() * height;
            if (!OnAvoidedButton(launch, x, y, width, height)) Tap(events, x, y, 1 + _random.Next(30));
        }
        else if (roll < 0.09)
        {
            string button = VirtualButtons.All[_random.Next(VirtualButtons.All.Count)];
            events.Add(InputEvent.ButtonDown(button));
            _later.Add((_frame + 1 + _random.Next(40), InputEvent.ButtonUp(button)));
        }
        else if (roll < 0.10)
            events.Add(InputEvent.KeyPress(Keys[_random.Next(Keys.Length)]));
        else if (roll < 0.1005)
            events.Add(InputEvent.Resize(160 + _random.Next(3840 - 160), 120 + _random.Next(2160 - 120)));
        else if (roll < 0.12)
            events.Add(InputEvent.PointerMove(_random.NextSingle() * width, _random.NextSingle() * height));
    }

    void Tap(List<InputEvent> events, float x, float y, int holdFrames)
    {
        events.Add(InputEvent.PointerDown(x, y));
        _later.Add((_frame + holdFrames, InputEvent.PointerUp(x, y)));
    }

    static bool OnAvoidedButton(Launch launch, float x, float y, int width, int height)
    {
        foreach (var button in launch.Scene.Components<UiButton>())
        {
            if (!Avoided.Contains(button.Owner.Name)) continue;
            var (canvas, rect) = UiLayout.Resolve(button.Owner, width, height);
            if (canvas is not null && rect.Contains(new System.Numerics.Vector2(x, y))) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a button a finger could reach is: enabled, with its middle on the screen (a menu slid
    /// away is not) and not under a panel that takes presses (a screen opened over it): a tap on a
    /// covered button is lost, and a monkey that keeps making them stays under every screen it opens.
    /// </summary>
    PixelRect? PickButton(Launch launch, int width, int height)
    {
        _buttons.Clear();
        _covers.Clear();
        int order = 0;
        foreach (var image in launch.Scene.Components<UiImage>())
        {
            order++;
            if (!image.Enabled || !image.BlocksPointer || !image.Owner.ActiveInHierarchy) continue;
            var (canvas, rect) = UiLayout.Resolve(image.Owner, width, height);
            if (canvas is { Enabled: true }) _covers.Add((image.Owner, canvas.SortOrder, order, rect));
        }
        order = 0;
        foreach (var button in launch.Scene.Components<UiButton>())
        {
            if (!button.Enabled || !button.Interactable || !button.Owner.ActiveInHierarchy || Avoided.Contains(button.Owner.Name)) continue;
            var (canvas, rect) = UiLayout.Resolve(button.Owner, width, height);
            float x = rect.X + rect.Width / 2, y = rect.Y + rect.Height / 2;
            if (canvas is not null && x >= 0 && y >= 0 && x < width && y < height && !Covered(button.Owner, canvas.SortOrder, new System.Numerics.Vector2(x, y)))
                _buttons.Add(rect);
        }
        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }

    readonly List<(SceneObject Node, int SortOrder, int Order, PixelRect Rect)> _covers = new();

    /// <summary>A blocking panel of a higher canvas, or of its own canvas but not one it sits on and built after it, is over the point.</summary>
    bool Covered(SceneObject button, int sortOrder, System.Numerics.Vector2 at)
    {
        foreach (var (node, coverOrder, _, rect) in _covers)
        {
            if (!rect.Contains(at) || coverOrder < sortOrder) continue;
            if (coverOrder > sortOrder) return true;
            if (!IsAncestorOf(node, button) && BuiltAfter(node, button)) return true;
        }
        return false;
    }

    static bool IsAncestorOf(SceneObject node, SceneObject of)
    {
        for (var at = of; at is not null; at = at.Parent)
            if (at == node) return true;
        return false;
    }

    /// <summary>Later in the tree, depth first: drawn over, and hit first.</summary>
    static bool BuiltAfter(SceneObject node, SceneObject other)
    {
        var a = Path(node);
        var b = Path(other);
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] == b[i]) continue;
            var parent = i == 0 ? null : a[i - 1];
            var siblings = parent?.Children.ToList();
            if (siblings is null) return false;
            return siblings.IndexOf(a[i]) > siblings.IndexOf(b[i]);
        }
        return false;
    }

    static List<SceneObject> Path(SceneObject node)
    {
        var path = new List<SceneObject>();
        for (var at = node; at is not null; at = at.Parent) path.Insert(0, at);
        return path;
    }
}
