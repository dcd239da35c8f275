using Quabstomp.Platform.Storage;

namespace Quabstomp.Game.Flow;

/// <summary>
/// Keeps every stored int with a known range inside what the game can use, with one warning,
/// before anything reads it: a hand-edited or damaged file must not show a skin that does not
/// exist, play at 300 % volume or start with 99 lives. 0 for "LvlUnlocked" is a first launch,
/// which the game raises to 1; 17 (one past the last level) is what finishing level 16 stores.
/// Key slots are checked where they are read (an unknown key number reads as the default).
/// </summary>
public static class StoredRanges
{
    const int LastSkin = 6, MostPlayerBodies = 6;

    public static void Apply(SettingsStore settings) => settings.KeepUsable(Rules());

    /// <summary>Every ranged key with its lowest and highest value.</summary>
    public static IEnumerable<(string Key, int Min, int Max)> Ranges()
    {
        yield return (Keys.LvlUnlocked, 0, Levels.Last + 1);
        foreach (var key in new[] { Keys.Diamonds, Keys.HighScore, Keys.HighScoreX, Keys.HighScoreConnect, Keys.Runs, Keys.RunsX, Keys.Score, Keys.MusicDurationInt })
            yield return (key, 0, int.MaxValue);
        for (int skin = 1; skin <= LastSkin; skin++) yield return (Keys.Skin(skin), 0, 1);
        yield return (Keys.AdConsent, 0, 2);
        yield return (Keys.MusicVolume, 0, 100);
        yield return (Keys.EffectsVolume, 0, 100);
        yield return (Keys.PercentageInt, 0, 100);
        yield return (Keys.Life, 0, MostPlayerBodies);
        foreach (var flag in new[]
                 {
                     Keys.Tutorial, Keys.Graphics, Keys.Sounds, Keys.Fullscreen, Keys.Restart, Keys.RestartNext, Keys.Practice,
                     Keys.GameOver, Keys.GameOverSpace, Keys.Shield, Keys.GravitySwitch, Keys.RowSpawned, Keys.PlatformUp,
                     Keys.Connecting, Keys.Connected,
                 })
            yield return (flag, 0, 1);
        for (int level = Levels.First; level <= Levels.Last; level++)
        {
            yield return (Keys.LvlBest(level), 0, 100);
            yield return (Keys.LvlPracticeBest(level), 0, 100);
            yield return (Keys.LvlAttempts(level), 0, int.MaxValue);
        }
    }

    static IEnumerable<(string, Func<int, bool>, Func<int, int>, string)> Rules()
    {
        foreach (var (key, min, max) in Ranges())
            yield return (key, v => v >= min && v <= max, v => Math.Clamp(v, min, max), max == int.MaxValue ? $"{min} or more" : $"{min} to {max}");
        // A skin that does not exist is the free one, not the nearest one (which may never have been bought).
        foreach (var key in new[] { Keys.CharacterSelect, Keys.CharacterWorn })
            yield return (key, v => v >= 0 && v <= LastSkin, _ => 0, $"0 to {LastSkin}");
        // A level number is one of a few values, not a range: anything else is the endless mode.
        yield return (Keys.LvlSelected, Levels.Exists, _ => Levels.Endless, "0, 1 to 16 or 100");
    }
}
