using System.Numerics;

namespace Quabstomp.Platform.Input;

/// <summary>
/// What the game reads of its input this frame: the primary pointer, keys pressed, the screen size
/// and the touch controls. A host feeds it events at the start of each frame.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> _keysPressed = new();
    readonly HashSet<PadButton> _padButtonsPressed = new();

    public InputState(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Touch = new TouchControls(this);
    }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>Pixels, y from the bottom.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>Where the current or last press began.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    /// <summary>True when this frame's press landed on a UI button, which takes it for itself.</summary>
    public bool PointerTakenByUi { get; internal set; }

    public TouchControls Touch { get; }

    public bool KeyPressed(Key key) => _keysPressed.Contains(key);

    /// <summary>Every key pressed this frame (hosts report all of them only while <see cref="ListeningForAnyKey"/>).</summary>
    public IReadOnlyCollection<Key> KeysPressed => _keysPressed;

    /// <summary>Every gamepad button pressed this frame (reported only while <see cref="ListeningForAnyKey"/>).</summary>
    public IReadOnlyCollection<PadButton> PadButtonsPressed => _padButtonsPressed;

    /// <summary>
    /// Set by the game while it waits for a key or gamepad button to bind: hosts then report every
    /// key and pad button pressed, and neither drives the virtual buttons until it is cleared.
    /// </summary>
    public bool ListeningForAnyKey { get; set; }

    /// <summary>
    /// Set by the launch while the buttons steer the pointer: hosts then report the left stick's
    /// tilt as it changes (<see cref="Stick"/>), which steers it finer than the four directions.
    /// </summary>
    public bool ListeningForStick { get; internal set; }

    /// <summary>
    /// Whether the player's last press came from a gamepad, as the window's host tells: hints then
    /// name the gamepad's buttons instead of keys. Only words on the screen read it, so a replay,
    /// which does not carry it, plays the same.
    /// </summary>
    public bool GamepadLast { get; set; }

    /// <summary>The left stick's tilt as last reported, each axis -1 to 1 with y up; zero while not reported.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The primary pointer went down this frame and no UI button took it.</summary>
    public bool PrimaryPressed => PointerWentDown && !PointerTakenByUi;

    /// <summary>A key or a device's button (keyboard, gamepad) went down this frame; the touch pads' own presses do not count.</summary>
    public bool KeyOrButtonWentDown { get; private set; }

    internal void BeginFrame(IReadOnlyList<InputEvent> events)
    {
        PointerWentDown = false;
        PointerWentUp = false;
        PointerTakenByUi = false;
        _keysPressed.Clear();
        KeyOrButtonWentDown = false;
        _padButtonsPressed.Clear();
        Touch.BeginFrame();
        foreach (var e in events)
        {
            Apply(e);
            if (e.Kind is InputEventKind.ButtonDown or InputEventKind.KeyPress) KeyOrButtonWentDown = true;
        }
    }

    /// <summary>
    /// The frame's pointer events reach the touch zones after the UI has had them: a press the UI
    /// took (a panel or button over a pad) is no press of the pad under it.
    /// </summary>
    internal void ApplyToZones(IReadOnlyList<InputEvent> events)
    {
        bool pressTaken = PointerTakenByUi;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown when !pressTaken: Touch.OnPointerDown(e.Position); break;
                case InputEventKind.PointerUp: Touch.OnPointerUp(e.Position); break;
                case InputEventKind.PointerMove: Touch.OnPointerMove(e.Position); break;
            }
        }
        Touch.EndEvents();
    }

    void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                PointerDownPosition = e.Position;
                PointerWentDown = true;
                PointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                PointerWentUp = true;
                PointerHeld = false;
                break;
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.ButtonDown:
                Touch.OnButton(e.Name, down: true);
                break;
            case InputEventKind.ButtonUp:
                Touch.OnButton(e.Name, down: false);
                break;
            case InputEventKind.KeyPress:
                _keysPressed.Add(e.Key);
                break;
            case InputEventKind.PadPress:
                _padButtonsPressed.Add(e.Pad);
                break;
            case InputEventKind.Stick:
                var tilt = Vector2.Clamp(e.Position, -Vector2.One, Vector2.One);
                Stick = tilt.LengthSquared() > 1f ? Vector2.Normalize(tilt) : tilt;
                break;
            case InputEventKind.Resize:
                ScreenWidth = Math.Max(1, (int)e.Position.X);
                ScreenHeight = Math.Max(1, (int)e.Position.Y);
                break;
        }
    }

    internal void AddSimulatedKey(Key key) => _keysPressed.Add(key);

    /// <summary>A pointer event the launch made itself (the button-steered pointer), taken like a device's.</summary>
    internal void ApplyMade(InputEvent e) => Apply(e);

    internal InputMemento Capture() =>
        new(ScreenWidth, ScreenHeight, PointerPosition, PointerDownPosition, PointerHeld, Touch.HeldButtons(), Stick);

    /// <summary>Puts back what <see cref="Capture"/> saw, as a rewind replays the frames since.</summary>
    internal void Restore(InputMemento memento)
    {
        ScreenWidth = memento.ScreenWidth;
        ScreenHeight = memento.ScreenHeight;
        PointerPosition = memento.PointerPosition;
        PointerDownPosition = memento.PointerDownPosition;
        PointerHeld = memento.PointerHeld;
        Stick = memento.Stick;
        PointerWentDown = PointerWentUp = PointerTakenByUi = KeyOrButtonWentDown = false;
        _keysPressed.Clear();
        Touch.RestoreHeld(memento.HeldButtons);
    }

    /// <summary>
    /// Nothing held any more: after a rewind the devices, not the replayed frames, say what is
    /// down, so the next real press of a button counts as a press.
    /// </summary>
    internal void ReleaseAll()
    {
        PointerHeld = false;
        Stick = Vector2.Zero;
        Touch.RestoreHeld([]);
    }
}

/// <summary>The held part of the input, as a rewind needs it back.</summary>
internal sealed record InputMemento(int ScreenWidth, int ScreenHeight, Vector2 PointerPosition, Vector2 PointerDownPosition, bool PointerHeld, string[] HeldButtons, Vector2 Stick);
