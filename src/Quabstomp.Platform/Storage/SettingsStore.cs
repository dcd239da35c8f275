namespace Quabstomp.Platform.Storage;

/// <summary>
/// The persistent key–value store of 32-bit integers and floats. A key never written reads 0.
/// Writes are seen at once by every later read; the frame loop saves changes at the end of a
/// frame (at most every <see cref="SaveInterval"/> of real time) and always when the launch ends.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Real seconds between saves while values keep changing.</summary>
    public const double SaveInterval = 0.25;

    readonly Dictionary<string, int> _ints;
    readonly Dictionary<string, float> _floats;
    readonly ISettingsPersistence _persistence;
    double _lastSaveAt = double.NegativeInfinity;

    public SettingsStore(ISettingsPersistence persistence)
    {
        _persistence = persistence;
        var loaded = persistence.Load();
        _ints = new Dictionary<string, int>(loaded.Ints, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(loaded.Floats, StringComparer.Ordinal);
    }

    public bool HasUnsavedChanges { get; private set; }

    public int GetInt(string key) => _ints.TryGetValue(key, out int value) ? value : 0;

    public float GetFloat(string key) => _floats.TryGetValue(key, out float value) ? value : 0f;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value;
        HasUnsavedChanges = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        _floats[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Puts back the value <paramref name="snapshot"/> held for every key <paramref name="restore"/>
    /// selects (0 where it held none); every other key keeps its value.
    /// </summary>
    public void Restore(SettingsSnapshot snapshot, Func<string, bool> restore)
    {
        foreach (var key in _ints.Keys.Concat(snapshot.Ints.Keys).Distinct(StringComparer.Ordinal).ToArray())
            if (restore(key)) SetInt(key, snapshot.Ints.TryGetValue(key, out int value) ? value : 0);
        foreach (var key in _floats.Keys.Concat(snapshot.Floats.Keys).Distinct(StringComparer.Ordinal).ToArray())
            if (restore(key)) SetFloat(key, snapshot.Floats.TryGetValue(key, out float value) ? value : 0f);
    }

    public SettingsSnapshot Snapshot() =>
        new(new Dictionary<string, int>(_ints, StringComparer.Ordinal), new Dictionary<string, float>(_floats, StringComparer.Ordinal));

    /// <summary>Saves if something changed and the last save is old enough (or <paramref name="force"/>).</summary>
    public void SaveIfChanged(double realTimeNow, bool force = false)
    {
        if (!HasUnsavedChanges) return;
        if (!force && realTimeNow - _lastSaveAt < SaveInterval) return;
        _persistence.Save(Snapshot());
        _lastSaveAt = realTimeNow;
        HasUnsavedChanges = false;
    }
}
