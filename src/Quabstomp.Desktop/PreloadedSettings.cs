using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop;

/// <summary>Reads the settings file once, so the start can look at it before the launch does, with one set of warnings.</summary>
sealed class PreloadedSettings(ISettingsPersistence inner) : ISettingsPersistence
{
    SettingsSnapshot? _loaded;

    public SettingsSnapshot Load() => _loaded ??= inner.Load();

    public void Save(SettingsSnapshot snapshot) => inner.Save(snapshot);

    public bool SaveOffFrameThread => inner.SaveOffFrameThread;
}
