namespace Quabstomp.Platform.Storage;

/// <summary>Keeps saved settings in memory: for tests, and for replays, which must not touch a player's file.</summary>
public sealed class MemorySettingsPersistence : ISettingsPersistence
{
    SettingsSnapshot _saved;
    readonly Dictionary<string, byte[]> _sideFiles = new(StringComparer.Ordinal);

    public MemorySettingsPersistence(SettingsSnapshot? initial = null) => _saved = initial ?? SettingsSnapshot.Empty;

    public int SaveCount { get; private set; }

    public SettingsSnapshot Load() => _saved;

    public void Save(SettingsSnapshot snapshot)
    {
        _saved = snapshot;
        SaveCount++;
    }

    /// <summary>The side files as they stand, by name (those set aside under their new names).</summary>
    public IReadOnlyDictionary<string, byte[]> StoredSideFiles => _sideFiles;

    public byte[]? ReadSideFile(string name) => _sideFiles.TryGetValue(Storage.SideFiles.CheckName(name), out var bytes) ? bytes.ToArray() : null;

    public void WriteSideFile(string name, byte[] bytes) => _sideFiles[Storage.SideFiles.CheckName(name)] = bytes.ToArray();

    public string? SetSideFileAside(string name, string label)
    {
        if (!_sideFiles.Remove(Storage.SideFiles.CheckName(name), out var bytes)) return null;
        _sideFiles[$"{name}.{label}"] = bytes;
        return null;
    }
}
