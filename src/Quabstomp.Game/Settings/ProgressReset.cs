using Quabstomp.Game.Flow;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Settings;

/// <summary>
/// What "Reset progress" clears: unlocked levels, best scores, each level's record and the runs, as on a first launch. Diamonds,
/// bought skins and the player's settings are kept: they were paid for or chosen, not earned by
/// playing a level.
/// </summary>
public static class ProgressReset
{
    /// <summary>Keys set back to 0 (never written).</summary>
    public static readonly IReadOnlyList<string> Cleared =
    [
        Keys.HighScore, Keys.HighScoreX, Keys.HighScoreConnect, Keys.RestartNext,
    ];

    public static void Apply(SettingsStore store)
    {
        // Level 1 stays open, as the controller opens it on a first launch.
        store.SetInt(Keys.LvlUnlocked, 1);
        foreach (var key in Cleared) store.SetInt(key, 0);
        // Each level's best, practice best and attempts, and the endless runs.
        LevelProgress.Forget(store);
    }
}
