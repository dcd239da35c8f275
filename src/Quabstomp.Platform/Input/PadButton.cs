namespace Quabstomp.Platform.Input;

/// <summary>
/// The gamepad buttons the game can be bound to, by their place on a standard pad (A is the bottom
/// face button). Settings files store these numbers and replays name them, so a value never changes.
/// </summary>
public enum PadButton
{
    A = 0, B, X, Y,
    LeftBumper = 10, RightBumper, LeftTrigger, RightTrigger,
    Back = 20, Start, LeftStickPress, RightStickPress,
    DPadUp = 30, DPadDown, DPadLeft, DPadRight,
}
