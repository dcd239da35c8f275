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

    /// <summary>Top of the zones, as a fraction of the screen height: the jump ignores presses up to here.</summary>
    public const float Top = 1f / 6f;

    public TouchZone[] Zones = BottomRow();

    protected override void OnEnable() => Input.Touch.ShowZones(Zones);

    protected override void OnDisable() => Input.Touch.HideZones(Zones);

    public TouchZone? Zone(int number) => Array.Find(Zones, z => z.Number == number);

    /// <summary>Five zones side by side: gravity and special on the left, pause between, drop and boost on the right.</summary>
    public static TouchZone[] BottomRow()
    {
        (int Number, string Label)[] order =
            [(ZoneGravity, "GRAVITY"), (ZoneSpecial, "SPECIAL"), (ZonePause, "PAUSE"), (ZoneDrop, "DROP"), (ZoneBoost, "BOOST")];
        const float Width = 1f / 5f, Gap = 0.004f;
        var zones = new TouchZone[order.Length];
        for (int i = 0; i < order.Length; i++)
            zones[i] = new TouchZone(order[i].Number, i * Width + Gap, 0f, (i + 1) * Width - Gap, Top, order[i].Label);
        return zones;
    }
}
