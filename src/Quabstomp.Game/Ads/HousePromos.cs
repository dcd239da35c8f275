using System.Globalization;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Ads;

/// <summary>
/// The house adverts: promos for the game's own modes. Without consent they take turns from a
/// fixed list; with it they are picked from the player's own progress and best scores.
/// </summary>
public static class HousePromos
{
    public static readonly HousePromo[] Everyone =
    [
        new("ENDLESS", "The course never ends. How far can you roll?"),
        new("16 LEVELS", "Sixteen tracks, sixteen finish lines."),
        new("EXTREME", "Robots only. Finish level 16 to get in."),
        new("SKINS", "Seven skins, seven powers: call a UFO, slow time, raise a shield."),
    ];

    /// <summary>The promo for the <paramref name="turn"/>-th card of the launch.</summary>
    public static HousePromo Pick(SettingsStore settings, bool personalised, int turn)
    {
        var choices = personalised ? ForPlayer(settings) : Everyone;
        return choices[(int)((uint)turn % (uint)choices.Length)];
    }

    static HousePromo[] ForPlayer(SettingsStore settings)
    {
        var promos = new List<HousePromo>();
        int unlocked = settings.GetInt(Keys.LvlUnlocked);
        if (unlocked > Levels.Last)
            promos.Add(new("EXTREME", $"Extreme is open. Your best there: {Text(settings.GetInt(Keys.HighScoreX))}."));
        else
            promos.Add(new($"LEVEL {Text(Math.Max(unlocked, Levels.First))}", $"Level {Text(Math.Max(unlocked, Levels.First))} is waiting for you."));
        int best = settings.GetInt(Keys.HighScore);
        if (best > 0) promos.Add(new("ENDLESS", $"Your best is {Text(best)}. One more run?"));
        return promos.ToArray();
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
