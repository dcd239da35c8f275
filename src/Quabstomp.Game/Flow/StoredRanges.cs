using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Flow;

/// <summary>
/// Keeps progress read from a hand-edited or damaged settings file inside what the game can use,
/// with a warning, before anything reads it (0 is a first launch, which the game raises to 1). 17 ("LvlUnlocked" one past the last level) is what
/// finishing level 16 stores, so it stays.
/// </summary>
public static class StoredRanges
{
    public static void Apply(SettingsStore settings)
    {
        settings.KeepInRange(Keys.LvlUnlocked, 0, Levels.Last + 1);
        settings.KeepInRange(Keys.Diamonds, 0, int.MaxValue);
    }
}
