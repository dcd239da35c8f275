using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Settings;

/// <summary>
/// What a hint calls each action's controls: the player's bound keys, or, when their last press
/// came from a gamepad, the gamepad's bound buttons.
/// </summary>
public sealed class ControlNames
{
    readonly KeyBindings _keys;
    readonly PadBindings _pads;

    public ControlNames(KeyBindings keys, PadBindings pads, bool gamepad)
    {
        _keys = keys;
        _pads = pads;
        Gamepad = gamepad;
    }

    /// <summary>Whether the names are the gamepad's.</summary>
    public bool Gamepad { get; }

    public static ControlNames Read(SettingsStore store, InputState input) =>
        new(KeyBindings.Read(store), PadBindings.Read(store), input.GamepadLast);

    /// <summary>The keys alone, as the defaults bind them.</summary>
    public static ControlNames Defaults { get; } = new(KeyBindings.Defaults, PadBindings.Defaults, gamepad: false);

    /// <summary>Every control bound to a virtual button, in slot order.</summary>
    public IReadOnlyList<string> NamesOf(string button) =>
        Gamepad ? _pads.ButtonsOf(button).Select(PadButtonNames.Of).ToList() : _keys.KeysOf(button).Select(KeyNames.Of).ToList();

    /// <summary>The first one only, or null when none is bound: a hint names one way to do it, the settings screen lists them all.</summary>
    public string? FirstOf(string button) => NamesOf(button) is { Count: > 0 } names ? names[0] : null;

    /// <summary>
    /// Read again only when the stored bindings or the device changed since <paramref name="last"/>:
    /// a caption that follows them costs nothing in a frame where neither did.
    /// </summary>
    public static ControlNames Follow(SettingsStore store, InputState input, ref (long Changes, bool Gamepad) readAt, ControlNames last)
    {
        var now = (store.Changes, input.GamepadLast);
        if (now == readAt) return last;
        readAt = now;
        return Read(store, input);
    }
}
