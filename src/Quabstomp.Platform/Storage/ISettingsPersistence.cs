namespace Quabstomp.Platform.Storage;

/// <summary>Where a settings store keeps its values between launches.</summary>
public interface ISettingsPersistence
{
    /// <summary>Reads what was saved; a damaged copy is dealt with here and reads as empty.</summary>
    SettingsSnapshot Load();

    /// <summary>Writes a whole snapshot; throws when it cannot (the store warns and tries again later).</summary>
    void Save(SettingsSnapshot snapshot);

    /// <summary>True when a save waits on a disk, so the store makes it away from the frame loop.</summary>
    bool SaveOffFrameThread => false;

    /// <summary>
    /// Keeps a copy of a snapshot beside the saved settings, under a name with the label and the
    /// time (before a reset, say); returns the copy's path, or null where nothing is kept on a disk.
    /// Throws when the copy cannot be written.
    /// </summary>
    string? KeepCopy(SettingsSnapshot snapshot, string label) => null;

    /// <summary>
    /// A file of the game's own kept beside the settings (a level's ghost), read whole; null when
    /// there is none. Throws an <see cref="IOException"/> when it cannot be read or is not a regular
    /// file. Names are lower-case letters, digits, dots and dashes.
    /// </summary>
    byte[]? ReadSideFile(string name) => null;

    /// <summary>Writes a side file whole, as the settings are saved (a kill leaves the old or the new one); throws when it cannot.</summary>
    void WriteSideFile(string name, byte[] bytes) { }

    /// <summary>
    /// Moves a side file aside as NAME.LABEL-TIME beside it (a damaged one, or one kept before a
    /// reset); the new path, or null when there was none or it lives in memory. Throws when it cannot be moved.
    /// </summary>
    string? SetSideFileAside(string name, string label) => null;
}

public sealed record SettingsSnapshot(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, float> Floats)
{
    public static readonly SettingsSnapshot Empty = new(new Dictionary<string, int>(), new Dictionary<string, float>());
}
