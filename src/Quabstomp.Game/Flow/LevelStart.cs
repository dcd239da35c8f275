using System.Globalization;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Flow;

/// <summary>Starts a level from the command line by pressing the menu's own button for it.</summary>
public static class LevelStart
{
    public const string EndlessButton = "Endless";

    /// <summary>The menu button that starts a level: "Endless", "Lvl 1" to "Lvl 16" or "Extreme Level".</summary>
    public static string ButtonName(int level) => level switch
    {
        Levels.Endless => EndlessButton,
        Levels.Extreme => ModesLocked.ExtremeButton,
        _ => ModesLocked.ButtonName(level),
    };

    /// <summary>Null when the level started; otherwise the one line that says why it could not.</summary>
    public static string? Start(Launch launch, int level)
    {
        if (Refusal(level, launch.Settings.GetInt(Keys.LvlUnlocked)) is { } refused) return refused;

        string name = ButtonName(level);
        if (launch.Scene.Find(name)?.Get<UiButton>() is not { } button)
            return $"level {Text(level)} cannot be started: the menu's button \"{name}\" is not on screen";
        if (!button.Click())
            return $"level {Text(level)} cannot be started: the menu's button \"{name}\" refused the press";
        return null;
    }

    /// <summary>Presses the menu's "Connect Button"; null when the connect mode is on its way, else why not.</summary>
    public static string? StartConnect(Launch launch)
    {
        if (launch.Scene.Find(ConnectButton)?.Get<UiButton>() is not { } button)
            return $"the connect mode cannot be started: the menu's button \"{ConnectButton}\" is not on screen";
        return button.Click() ? null : $"the connect mode cannot be started: the menu's button \"{ConnectButton}\" refused the press";
    }

    public const string ConnectButton = "Connect Button";

    /// <summary>
    /// Why a level cannot be started with this stored "LvlUnlocked" (a launch raises 0 to 1), or
    /// null; asked before the launch starts, so a refused level spends nothing of the player's.
    /// </summary>
    public static string? Refusal(int level, int storedUnlocked)
    {
        if (!Levels.Exists(level))
            return $"unknown level {Text(level)} (expected 0, 1 to {Text(Levels.Last)} or {Text(Levels.Extreme)})";
        int unlocked = Math.Max(1, storedUnlocked);
        if (level == Levels.Extreme && unlocked <= Levels.Last)
            return $"level {Text(level)} (Extreme) is locked: finish level {Text(Levels.Last)} first";
        if (Levels.IsLevel(level) && level > unlocked)
            return $"level {Text(level)} is locked: finish level {Text(level - 1)} first";
        return null;
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
