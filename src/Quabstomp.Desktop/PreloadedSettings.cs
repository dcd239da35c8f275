using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop;

/// <summary>Reads the settings file once, so the start can look at it before the launch does, with one set of warnings.</summary>
sealed class PreloadedSettings(ISettingsPersistence inner) : ISettingsPersistence
{
    SettingsSnapshot? _loaded;

    public SettingsSnapshot Load() => _loaded ??= inner.Load();

    public void Save(SettingsSnapshot snapshot) => inner.Save(snapshot);

    public bool SaveOffFrameThread => inner.SaveOffFrameThread;

    // Everything else goes to the file's own persistence: without these the reset's copy and the
    // ghosts would silently go nowhere.
    public string? KeepCopy(SettingsSnapshot snapshot, string label) => inner.KeepCopy(snapshot, label);

    public byte[]? ReadSideFile(string name) => inner.ReadSideFile(name);

    public void WriteSideFile(string name, byte[] bytes) => inner.WriteSideFile(name, bytes);

    public string? SetSideFileAside(string name, string label) => inner.SetSideFileAside(name, label);
}
