using System.Numerics;
using System.Runtime.InteropServices;
using Quabstomp.Platform.Input;

namespace Quabstomp.Platform.Hosting;

/// <summary>
/// An input event as a replay keeps it: 12 bytes, the button's name as a number in the replay's
/// own table of names. The shortest event line of a replay ("9 key A") is 8 bytes of text.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
readonly struct PackedEvent
{
    readonly byte _kind;
    readonly byte _unused;
    readonly ushort _name;
    readonly float _x, _y;

    PackedEvent(InputEventKind kind, ushort name, float x, float y)
    {
        _kind = (byte)kind;
        _unused = 0;
        _name = name;
        _x = x;
        _y = y;
    }

    /// <summary>A key press keeps its key, and a gamepad press its button, where a button keeps its name.</summary>
    public static PackedEvent Pack(InputEvent e, Func<string, ushort> nameIndex) => e.Kind switch
    {
        InputEventKind.KeyPress => new(e.Kind, (ushort)e.Key, 0, 0),
        InputEventKind.PadPress => new(e.Kind, (ushort)e.Pad, 0, 0),
        InputEventKind.ButtonDown or InputEventKind.ButtonUp => new(e.Kind, nameIndex(e.Name), 0, 0),
        _ => new(e.Kind, 0, e.Position.X, e.Position.Y),
    };

    public InputEvent Unpack(IReadOnlyList<string> names)
    {
        var kind = (InputEventKind)_kind;
        return kind switch
        {
            InputEventKind.KeyPress => new InputEvent(kind, Key: (Key)_name),
            InputEventKind.PadPress => new InputEvent(kind, Pad: (PadButton)_name),
            InputEventKind.ButtonDown or InputEventKind.ButtonUp => new InputEvent(kind, Name: names[_name]),
            _ => new InputEvent(kind, new Vector2(_x, _y)),
        };
    }
}
