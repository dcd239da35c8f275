using System.Numerics;

namespace Quabstomp.Platform.Input;

/// <summary>
/// The primary pointer steered by buttons, for a player without a mouse or a finger (a gamepad,
/// the arrow keys). While the game lets it steer, the direction buttons (or, finer, a stick's
/// tilt) move a cursor over the screen and a press button holds the pointer down at it. It adds
/// pointer events to the frame, so a press, a drag and a release take the very path a mouse's
/// do; a replay, which keeps the buttons, makes the same events again.
/// </summary>
public sealed class ButtonPointer
{
    /// <summary>Speed while a direction is first held, in the screen's shorter sides a second: fine enough to settle on a ball.</summary>
    public const float StartSpeed = 0.6f;

    /// <summary>Speed once a direction has been held <see cref="RampSeconds"/>: across a wide screen in well under a second.</summary>
    public const float TopSpeed = 2.4f;

    public const float RampSeconds = 0.25f;

    public string Up { get; set; } = "MenuUp";
    public string Down { get; set; } = "MenuDown";
    public string Left { get; set; } = "MenuLeft";
    public string Right { get; set; } = "MenuRight";

    /// <summary>Any of these held holds the pointer down at the cursor.</summary>
    public IReadOnlyList<string> PressButtons { get; set; } = ["MenuPress"];

    /// <summary>Set by the game: true while the buttons steer the pointer (a field is played); false leaves them to the menus.</summary>
    public Func<bool> Steers { get; set; } = () => false;

    /// <summary>The cursor, in pixels with y from the bottom.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>
    /// True from the first steering button pressed (in a menu too) until a real pointer moves or
    /// presses: the cursor is drawn only then, and only while the buttons steer.
    /// </summary>
    public bool InUse { get; private set; }

    /// <summary>The cursor is to be drawn this frame.</summary>
    public bool Shown { get; private set; }

    /// <summary>True while a press button holds the pointer down.</summary>
    public bool Holding { get; private set; }

    bool _pointerSeen;
    float _heldFor;
    Vector2 _lastDirection;

    /// <summary>
    /// After the frame's own events are applied: moves the cursor and adds the pointer events it
    /// makes to <paramref name="added"/>, already applied to <paramref name="input"/>.
    /// </summary>
    internal void Update(InputState input, float seconds, IReadOnlyList<InputEvent> events, List<InputEvent> added)
    {
        var touch = input.Touch;
        bool pointerActed = false;
        for (int i = 0; i < events.Count && !pointerActed; i++)
            pointerActed = events[i].Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove;
        if (pointerActed)
        {
            // A mouse or a finger took over: the cursor hides and later starts again where it went.
            _pointerSeen = true;
            InUse = false;
            _heldFor = 0f;
            if (!input.PointerHeld) Holding = false;
        }

        bool pressHeld = false, pressWentDown = false;
        foreach (var name in PressButtons)
        {
            pressHeld |= touch.ButtonHeld(name);
            pressWentDown |= touch.ButtonPressed(name);
        }
        // A release lets go whenever it comes, as a mouse button's does, also on a paused field.
        if (Holding && !pressHeld)
        {
            Holding = false;
            if (input.PointerHeld) Add(InputEvent.PointerUp(Position.X, Position.Y), input, added);
        }

        bool steers = Steers();
        input.ListeningForStick = steers;
        var stick = steers ? input.Stick : Vector2.Zero;
        var direction = new Vector2(
            (touch.ButtonHeld(Right) ? 1 : 0) - (touch.ButtonHeld(Left) ? 1 : 0),
            (touch.ButtonHeld(Up) ? 1 : 0) - (touch.ButtonHeld(Down) ? 1 : 0));
        bool directionPressed = touch.ButtonPressed(Up) || touch.ButtonPressed(Down) || touch.ButtonPressed(Left) || touch.ButtonPressed(Right)
            || stick != Vector2.Zero;
        // Taken up in a menu too, so a player who came to the field with the buttons finds the cursor there.
        if (!InUse && !pointerActed && (directionPressed || pressWentDown))
        {
            InUse = true;
            Position = _pointerSeen ? input.PointerPosition : new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
            // The first press only shows where the cursor is; a held direction moves it from now on.
            pressWentDown = false;
        }
        Shown = steers && InUse && !pointerActed;
        if (!Shown)
        {
            _heldFor = 0f;
            return;
        }

        var moved = Position;
        float shorter = Math.Min(input.ScreenWidth, input.ScreenHeight);
        if (stick != Vector2.Zero)
        {
            // The stick's tilt sets the speed (squared, so a small tilt is fine): it wins over the
            // directions it also presses.
            float tilt = Math.Min(1f, stick.Length());
            moved += Vector2.Normalize(stick) * TopSpeed * tilt * tilt * shorter * seconds;
            direction = Vector2.Zero;
        }
        // Turning back on either axis starts slow again, so a cursor that went past a ball settles on it.
        if (direction == Vector2.Zero || direction.X * _lastDirection.X < 0f || direction.Y * _lastDirection.Y < 0f) _heldFor = 0f;
        _lastDirection = direction;
        if (direction != Vector2.Zero)
        {
            _heldFor += seconds;
            float ramp = Math.Clamp(_heldFor / RampSeconds, 0f, 1f);
            float speed = (StartSpeed + (TopSpeed - StartSpeed) * ramp) * shorter;
            moved += Vector2.Normalize(direction) * speed * seconds;
        }
        moved = Vector2.Clamp(moved, Vector2.Zero, new Vector2(input.ScreenWidth, input.ScreenHeight));
        if (moved != Position || moved != input.PointerPosition)
        {
            Position = moved;
            Add(InputEvent.PointerMove(moved.X, moved.Y), input, added);
        }
        if (pressWentDown && !Holding && !input.PointerHeld)
        {
            Holding = true;
            Add(InputEvent.PointerDown(Position.X, Position.Y), input, added);
        }
    }

    static void Add(InputEvent e, InputState input, List<InputEvent> added)
    {
        input.ApplyMade(e);
        added.Add(e);
    }
}
