namespace Quabstomp.Platform.Storage;

/// <summary>Keeps saved settings in memory: for tests, and for replays, which must not touch a player's file.</summary>
public sealed class MemorySettingsPersistence : ISettingsPersistence
{
    SettingsSnapshot _saved;

    public MemorySettingsPersistence(SettingsSnapshot? initial = null) => _saved = initial ?? SettingsSnapshot.Empty;

    public int SaveCount { get; private set; }

    public SettingsSnapshot Load() => _saved;

    public void Save(SettingsSnapshot snapshot)
    {
        _saved = snapshot;
        SaveCount++;
    }
}
