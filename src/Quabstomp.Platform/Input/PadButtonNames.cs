namespace Quabstomp.Platform.Input;

/// <summary>How a gamepad button is written for a player: "A", "Right bumper", "D-pad up".</summary>
public static class PadButtonNames
{
    public static string Of(PadButton button) => button switch
    {
        PadButton.LeftBumper => "Left bumper",
        PadButton.RightBumper => "Right bumper",
        PadButton.LeftTrigger => "Left trigger",
        PadButton.RightTrigger => "Right trigger",
        PadButton.LeftStickPress => "Left stick press",
        PadButton.RightStickPress => "Right stick press",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>The name where room is short (a settings slot): "R bumper", "L stick".</summary>
    public static string Short(PadButton button) => button switch
    {
        PadButton.LeftBumper => "L bumper",
        PadButton.RightBumper => "R bumper",
        PadButton.LeftTrigger => "L trigger",
        PadButton.RightTrigger => "R trigger",
        PadButton.LeftStickPress => "L stick",
        PadButton.RightStickPress => "R stick",
        _ => Of(button),
    };
}
