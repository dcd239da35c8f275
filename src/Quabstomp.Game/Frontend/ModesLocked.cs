using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The lock of a level button: its child "Locked" shows while the level is out of reach. The level
/// is read from the button's name from the fifth character on; "Extreme Level" opens after level 16.
/// </summary>
public sealed class ModesLocked : Behaviour
{
    public const string ExtremeButton = "Extreme Level";

    /// <summary>Level buttons are named this prefix and the number: "Lvl 7".</summary>
    public const string Prefix = "Lvl ";

    public static string ButtonName(int level) => Prefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the level's button is locked for this many unlocked levels.</summary>
    public static bool IsLocked(string buttonName, int unlocked) =>
        buttonName == ExtremeButton ? unlocked <= Levels.Last : LevelOf(buttonName) > unlocked;

    protected override void OnFrame()
    {
        bool locked = IsLocked(Owner.Name, Settings.GetInt(Keys.LvlUnlocked));
        Owner.FindChild("Locked")?.SetActive(locked);
        // A locked button keeps the state the scene gave it; only unlocking makes it pressable.
        if (!locked && Owner.Get<UiButton>() is { } button) button.Interactable = true;
    }

    /// <summary>What opens a locked button, in the player's words: "finish level 4 to open level 5".</summary>
    public static string WhatOpens(string buttonName) => buttonName == ExtremeButton
        ? $"finish level {Levels.Last} to open EXTREME"
        : string.Create(CultureInfo.InvariantCulture, $"finish level {LevelOf(buttonName) - 1} to open level {LevelOf(buttonName)}");

    static int LevelOf(string buttonName) => int.Parse(buttonName.AsSpan(Prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
