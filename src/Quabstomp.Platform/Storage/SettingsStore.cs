using System.Globalization;

namespace Quabstomp.Platform.Storage;

/// <summary>
/// The persistent key–value store of 32-bit integers and floats. A key never written reads 0.
/// Writes are seen at once by every later read; the frame loop saves changes at the end of a
/// frame (at most every <see cref="SaveInterval"/> of real time) and always when the launch ends.
/// Saves to a disk are written off the frame thread; a failed one is retried at the next save.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Real seconds between saves while values keep changing.</summary>
    public const double SaveInterval = 0.25;

    readonly Dictionary<string, int> _ints;
    readonly Dictionary<string, float> _floats;
    readonly SettingsSaves _saves;
    readonly ISettingsPersistence _persistence;
    readonly Action<string> _warn;
    double _lastSaveAt = double.NegativeInfinity;

    public SettingsStore(ISettingsPersistence persistence, Action<string>? warn = null)
    {
        _warn = warn ?? (message => Console.Error.WriteLine(message));
        _persistence = persistence;
        _saves = new SettingsSaves(persistence, _warn);
        var loaded = persistence.Load();
        _ints = new Dictionary<string, int>(loaded.Ints, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(loaded.Floats, StringComparer.Ordinal);
    }

    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Counts the writes that changed a value: a reader that derives something from the store rebuilds it only when this moves.</summary>
    public long Changes { get; private set; }

    /// <summary>True while the last save failed and the next one will try again.</summary>
    public bool SaveFailed => _saves.RetryNeeded;

    public int GetInt(string key) => _ints.TryGetValue(key, out int value) ? value : 0;

    /// <summary>True once the key has been written: lets a setting added later tell "never chosen" from 0.</summary>
    public bool HasInt(string key) => _ints.ContainsKey(key);

    public float GetFloat(string key) => _floats.TryGetValue(key, out float value) ? value : 0f;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        _ints[key] = value;
        HasUnsavedChanges = true;
        Changes++;
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        _floats[key] = value;
        HasUnsavedChanges = true;
        Changes++;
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

    /// <summary>
    /// Keeps a stored int inside the range the game can use, with a warning when it was outside
    /// (a hand-edited or damaged file). A key never written is left unwritten.
    /// </summary>
    public void KeepInRange(string key, int min, int max)
    {
        if (!_ints.TryGetValue(key, out int value) || (value >= min && value <= max)) return;
        int kept = Math.Clamp(value, min, max);
        SetInt(key, kept);
        _warn($"warning: setting \"{key}\" was {Text(value)}, outside {Text(min)} to {Text(max)}; kept it at {Text(kept)}");
    }

    /// <summary>
    /// Keeps every stored int inside the values the game can use (a hand-edited or damaged file),
    /// with one warning that lists what was moved; a key never written is left unwritten. Each
    /// rule gives a key, whether a value is usable, and the usable value nearest to it.
    /// </summary>
    public void KeepUsable(IEnumerable<(string Key, Func<int, bool> Usable, Func<int, int> Nearest, string Allowed)> rules)
    {
        var moved = new List<string>();
        foreach (var (key, usable, nearest, allowed) in rules)
        {
            if (!_ints.TryGetValue(key, out int value) || usable(value)) continue;
            int kept = nearest(value);
            SetInt(key, kept);
            moved.Add($"\"{key}\" {Text(value)} (not {allowed}) kept at {Text(kept)}");
        }
        if (moved.Count > 0) _warn($"warning: settings outside what the game uses: {string.Join(", ", moved)}");
    }

    public SettingsSnapshot Snapshot() =>
        new(new Dictionary<string, int>(_ints, StringComparer.Ordinal), new Dictionary<string, float>(_floats, StringComparer.Ordinal));

    /// <summary>
    /// Saves if something changed (or the last save failed) and the last save is old enough, or
    /// at once with <paramref name="force"/>, which also waits until the file is written.
    /// </summary>
    public void SaveIfChanged(double realTimeNow, bool force = false)
    {
        if (!HasUnsavedChanges && !_saves.RetryNeeded) return;
        // A clock put back by a rewind counts as due, not as a long wait.
        if (!force && realTimeNow >= _lastSaveAt && realTimeNow - _lastSaveAt < SaveInterval) return;
        _saves.Submit(Snapshot());
        _lastSaveAt = realTimeNow;
        HasUnsavedChanges = false;
        if (force) _saves.Flush();
    }

    /// <summary>
    /// Writes every value as it is now to a copy beside the settings file (see
    /// <see cref="ISettingsPersistence.KeepCopy"/>): the copy's path, or null for a store in memory.
    /// Throws an <see cref="IOException"/> when the copy cannot be written.
    /// </summary>
    public string? KeepCopy(string label)
    {
        try { return _persistence.KeepCopy(Snapshot(), label); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>A side file beside the settings (see <see cref="ISettingsPersistence.ReadSideFile"/>); an unreadable one throws an <see cref="IOException"/>.</summary>
    public byte[]? ReadSideFile(string name)
    {
        try { return _persistence.ReadSideFile(name); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>Writes a side file at once, with the settings' atomic save; throws an <see cref="IOException"/> when it cannot.</summary>
    public void WriteSideFile(string name, byte[] bytes)
    {
        try { _persistence.WriteSideFile(name, bytes); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>Moves a side file aside as NAME.LABEL-TIME; its new path, or null (none, or in memory).</summary>
    public string? SetSideFileAside(string name, string label)
    {
        try { return _persistence.SetSideFileAside(name, label); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>Waits for every save handed over so far to be written.</summary>
    public void Flush() => _saves.Flush();

    /// <summary>Writes what is unsaved and stops the saving thread.</summary>
    public void Dispose()
    {
        if (HasUnsavedChanges || _saves.RetryNeeded) SaveIfChanged(double.PositiveInfinity, force: true);
        _saves.Flush();
        _saves.Dispose();
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
