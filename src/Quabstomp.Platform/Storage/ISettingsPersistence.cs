namespace Quabstomp.Platform.Storage;

/// <summary>Where a settings store keeps its values between launches.</summary>
public interface ISettingsPersistence
{
    /// <summary>Reads what was saved; a damaged copy is dealt with here and reads as empty.</summary>
    SettingsSnapshot Load();

    void Save(SettingsSnapshot snapshot);
}

public sealed record SettingsSnapshot(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, float> Floats)
{
    public static readonly SettingsSnapshot Empty = new(new Dictionary<string, int>(), new Dictionary<string, float>());
}
