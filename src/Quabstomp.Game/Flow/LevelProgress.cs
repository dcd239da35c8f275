using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Flow;

/// <summary>
/// What the game remembers of the player's runs: per level the best percentage and the attempts,
/// per endless mode the runs. A settings file from before these keys existed reads as no runs yet,
/// and a level it has already unlocked past counts as finished.
/// </summary>
public static class LevelProgress
{
    public const int Finished = 100;

    /// <summary>A normal run of the level starts: one more attempt (or one more endless run).</summary>
    public static void CountStart(SettingsStore settings, int level)
    {
        string? key = Levels.IsLevel(level) ? Keys.LvlAttempts(level)
            : level == Levels.Endless ? Keys.Runs
            : level == Levels.Extreme ? Keys.RunsX
            : null;
        if (key is not null) settings.SetInt(key, settings.GetInt(key) + 1);
    }

    /// <summary>A run of the level ended at this percentage; the best is kept (practice apart).</summary>
    public static void RecordEnd(SettingsStore settings, int level, int percent, bool practice)
    {
        if (!Levels.IsLevel(level)) return;
        string key = practice ? Keys.LvlPracticeBest(level) : Keys.LvlBest(level);
        int clamped = Math.Clamp(percent, 0, Finished);
        if (clamped > settings.GetInt(key)) settings.SetInt(key, clamped);
    }

    /// <summary>Finished once a normal run reached the finish line, or the level after it is open.</summary>
    public static bool IsFinished(SettingsStore settings, int level) =>
        settings.GetInt(Keys.LvlBest(level)) >= Finished || level < settings.GetInt(Keys.LvlUnlocked);

    public static int Best(SettingsStore settings, int level) =>
        IsFinished(settings, level) ? Finished : Math.Clamp(settings.GetInt(Keys.LvlBest(level)), 0, Finished);

    public static int PracticeBest(SettingsStore settings, int level) =>
        Math.Clamp(settings.GetInt(Keys.LvlPracticeBest(level)), 0, Finished);

    public static int Attempts(SettingsStore settings, int level) => Math.Max(0, settings.GetInt(Keys.LvlAttempts(level)));

    /// <summary>Forgets every level's best, practice best and attempts and the endless runs (a "reset progress").</summary>
    public static void Forget(SettingsStore settings)
    {
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            settings.SetInt(Keys.LvlBest(level), 0);
            settings.SetInt(Keys.LvlPracticeBest(level), 0);
            settings.SetInt(Keys.LvlAttempts(level), 0);
        }
        settings.SetInt(Keys.Runs, 0);
        settings.SetInt(Keys.RunsX, 0);
    }
}
