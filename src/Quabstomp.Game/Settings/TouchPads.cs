using Quabstomp.Game.Flow;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Settings;

/// <summary>
/// Whether a run shows its six on-screen pads: "auto" shows them once the player touches the
/// screen or clicks in the pads' strip, and hides them again for a player on keys or a gamepad;
/// "on" and "off" hold. Only the look and the course's share of the screen follow it: the pads'
/// zones and every rule stay as they are.
/// </summary>
public static class TouchPads
{
    public const int Auto = 0, On = 1, Off = 2;

    /// <summary>The stored choice; a value the game does not know reads as auto.</summary>
    public static int Choice(SettingsStore store) => store.GetInt(Keys.TouchPads) is var value and (On or Off) ? value : Auto;

    public static void Choose(SettingsStore store, int choice) => store.SetInt(Keys.TouchPads, choice);

    /// <summary>auto, then on, then off, then auto again.</summary>
    public static int After(int choice) => choice switch { Auto => On, On => Off, _ => Auto };

    public static string Caption(int choice) => choice switch
    {
        On => "TOUCH PADS: ON",
        Off => "TOUCH PADS: OFF",
        _ => "TOUCH PADS: AUTO",
    };
}
