/*
 * Lists the gamepad buttons the game knows and turns each into Raylib's constant through a fixed
 * switch that holds no state.
 */
using Quabstomp.Platform.Input;
using Raylib_cs;

namespace Quabstomp.Desktop.Input;

/// <summary>The game's gamepad buttons on Raylib's, which name them by their place on the pad.</summary>
public static class PadButtons
{
    /// <summary>
    /// Built from the enum itself, so a new PadButton member shows up here at once, while ToRaylib
    /// throws for it until it gets its own arm.
    /// </summary>
    public static readonly IReadOnlyList<PadButton> All = Enum.GetValues<PadButton>();

    /// <summary>
    /// Beware the shoulder names: LeftBumper becomes LeftTrigger1, but LeftTrigger becomes
    /// LeftTrigger2. A value without an arm throws rather than passing as some other button.
    /// </summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStickPress => GamepadButton.LeftThumb,
        PadButton.RightStickPress => GamepadButton.RightThumb,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, null),
    };
}
