using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Player;

/// <summary>
/// The on-screen touch controls: its zones take part in input while its object is shown. The
/// zones lie in the bottom sixth of the screen, where a press never jumps.
/// </summary>
public sealed class TouchController : Behaviour
{
    public const int ZoneGravity = 1, ZoneSpecial = 2, ZoneDrop = 3, ZoneBoost = 4, ZonePause = 5;

    /// <summary>
    /// The pad that presses and holds the virtual button "Special", so the worn skin's power is in
    /// reach of a finger or a mouse. Zone 2, whose number says "special", slams like the drop pad.
    /// </summary>
    public const int ZoneSpecialButton = 6;

    /// <summary>What each pad shows: the ability it gives.</summary>
    public const string GravityLabel = "GRAVITY", SpecialLabel = "SPECIAL", PauseLabel = "PAUSE",
        SlamLabel = "SLAM", DropLabel = "DROP", BoostLabel = "BOOST";

    /// <summary>Top of the zones, as a fraction of the screen height: the jump ignores presses up to here.</summary>
    public const float Top = 1f / 6f;

    public TouchZone[] Zones = BottomRow();

    protected override void OnEnable() => Input.Touch.ShowZones(Zones);

    protected override void OnDisable() => Input.Touch.HideZones(Zones);

    public TouchZone? Zone(int number) => Array.Find(Zones, z => z.Number == number);

    /// <summary>
    /// Six pads side by side: gravity and the special power for the left thumb, pause between, and
    /// the two drops (a slam the moment the finger lands, a drop on a tap) and boost for the right.
    /// </summary>
    public static TouchZone[] BottomRow()
    {
        (int Number, string Label, string Button)[] order =
        [
            (ZoneGravity, GravityLabel, ""), (ZoneSpecialButton, SpecialLabel, "Special"), (ZonePause, PauseLabel, ""),
            (ZoneSpecial, SlamLabel, ""), (ZoneDrop, DropLabel, ""), (ZoneBoost, BoostLabel, ""),
        ];
        float width = 1f / order.Length;
        const float Gap = 0.004f;
        var zones = new TouchZone[order.Length];
        for (int i = 0; i < order.Length; i++)
            zones[i] = new TouchZone(order[i].Number, i * width + Gap, 0f, (i + 1) * width - Gap, Top, order[i].Label, order[i].Button);
        return zones;
    }
}
