using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// How to play in a few lines a player reads at a glance, with the keys they have bound: the first
/// run's hints and the tutorial tour say the same words.
/// </summary>
public static class ControlHints
{
    public static string Jump(KeyBindings keys) =>
        keys.KeysOf("Jump") is { Count: > 0 } jump ? $"Click or {keys.NamesOf("Jump", " or ")}: jump (twice: double jump)" : "Click: jump (twice: double jump)";

    public static string Drop(KeyBindings keys) => $"Drop{KeyOf(keys, "Drop")} slams down and destroys robots";

    public static string Gravity(KeyBindings keys) => $"Gravity{KeyOf(keys, "GravitySwitch")} flips you to the ceiling";

    public static string Boost(KeyBindings keys) => $"Boost{KeyOf(keys, "Boost")} dashes ahead";

    public static string Special(KeyBindings keys) => $"Special{KeyOf(keys, "Special")}: your skin's power";

    public const string Pads = "The pads at the bottom do the same";

    /// <summary>The first run's four lines: room is wide there, time is short.</summary>
    public static string[] FirstRun(KeyBindings keys) =>
        [Jump(keys), Drop(keys), Gravity(keys) + ", " + Boost(keys), Special(keys) + " - " + Pads.ToLowerInvariant()];

    /// <summary>The tour's lines about the buttons, one a line, for its narrower panel.</summary>
    public static string[] Buttons(KeyBindings keys) => [Drop(keys), Gravity(keys), Boost(keys), Special(keys), Pads];

    // The first key only: a hint names one way to do it, the settings screen lists them all.
    static string KeyOf(KeyBindings keys, string button) =>
        keys.KeysOf(button) is { Count: > 0 } bound ? $" ({KeyNames.Of(bound[0])})" : "";
}
