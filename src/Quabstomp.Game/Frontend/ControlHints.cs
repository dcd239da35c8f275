using Quabstomp.Game.Settings;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// How to play in a few lines a player reads at a glance, with the keys they have bound (the
/// gamepad's buttons when they play on one): the first run's hints and the tutorial tour say the
/// same words.
/// </summary>
public static class ControlHints
{
    public static string Jump(ControlNames controls) =>
        controls.NamesOf("Jump") is { Count: > 0 } jump ? $"Click or {string.Join(" or ", jump)}: jump (twice: double jump)" : "Click: jump (twice: double jump)";

    public static string Drop(ControlNames controls) => $"Drop{KeyOf(controls, "Drop")} slams down and destroys robots";

    public static string Gravity(ControlNames controls) => $"Gravity{KeyOf(controls, "GravitySwitch")} flips you to the ceiling";

    public static string Boost(ControlNames controls) => $"Boost{KeyOf(controls, "Boost")} dashes ahead";

    public static string Special(ControlNames controls) => $"Special{KeyOf(controls, "Special")}: your skin's power";

    public const string Pads = "The pads at the bottom do the same";

    /// <summary>The first run's four lines: room is wide there, time is short.</summary>
    public static string[] FirstRun(ControlNames controls) =>
        // Short enough to stay readable across an upright screen.
        [Jump(controls), Drop(controls), Gravity(controls) + ", " + Boost(controls), Special(controls) + "; the pads do the same"];

    /// <summary>The tour's lines about the buttons, one a line, for its narrower panel.</summary>
    public static string[] Buttons(ControlNames controls) => [Drop(controls), Gravity(controls), Boost(controls), Special(controls), Pads];

    /// <summary>A caption with the first control in brackets: "CHECKPOINT  (C)"; the caption alone when nothing is bound.</summary>
    public static string Captioned(string caption, ControlNames controls, string button) =>
        controls.FirstOf(button) is { } first ? $"{caption}  ({first})" : caption;

    static string KeyOf(ControlNames controls, string button) =>
        controls.FirstOf(button) is { } first ? $" ({first})" : "";
}
