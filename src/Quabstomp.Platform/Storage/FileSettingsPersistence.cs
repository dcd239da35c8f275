using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quabstomp.Platform.Storage;

/// <summary>
/// Settings as a small JSON file. Saves go to a temporary file that is flushed to disk and then
/// renamed over the old one, so a kill at any moment leaves either the old or the new file.
/// A file that cannot be read is moved aside with a one-line warning and the game starts fresh.
/// </summary>
public sealed class FileSettingsPersistence : ISettingsPersistence
{
    public const string FileName = "settings.json";

    readonly Action<string> _warn;

    public FileSettingsPersistence(string directory, Action<string> warn)
    {
        Directory = directory;
        _warn = warn;
    }

    public string Directory { get; }
    public string FilePath => Path.Combine(Directory, FileName);

    public SettingsSnapshot Load()
    {
        if (!File.Exists(FilePath)) return SettingsSnapshot.Empty;
        try
        {
            return Parse(File.ReadAllText(FilePath));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmss");
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _warn($"warning: settings file {FilePath} is unreadable ({Short(e)}) and could not be moved aside ({Short(moveError)}); starting with default settings");
                return SettingsSnapshot.Empty;
            }
            _warn($"warning: settings file {FilePath} is unreadable ({Short(e)}); moved it to {aside} and started with default settings");
            return SettingsSnapshot.Empty;
        }
    }

    public void Save(SettingsSnapshot snapshot)
    {
        System.IO.Directory.CreateDirectory(Directory);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, ToJson(snapshot), new JsonSerializerOptions { WriteIndented = true });
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    static JsonObject ToJson(SettingsSnapshot snapshot)
    {
        var ints = new JsonObject();
        foreach (var (key, value) in snapshot.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[key] = value;
        var floats = new JsonObject();
        foreach (var (key, value) in snapshot.Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) floats[key] = value;
        return new JsonObject { ["format"] = 1, ["ints"] = ints, ["floats"] = floats };
    }

    internal static SettingsSnapshot Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("not a JSON object");
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        if (root["ints"] is JsonObject intNode)
            foreach (var (key, value) in intNode)
                ints[key] = value?.GetValue<int>() ?? throw new FormatException($"key \"{key}\" has no value");
        else if (root["ints"] is not null) throw new FormatException("\"ints\" is not an object");
        if (root["floats"] is JsonObject floatNode)
            foreach (var (key, value) in floatNode)
                floats[key] = value?.GetValue<float>() ?? throw new FormatException($"key \"{key}\" has no value");
        else if (root["floats"] is not null) throw new FormatException("\"floats\" is not an object");
        return new SettingsSnapshot(ints, floats);
    }

    static string Short(Exception e) => e.Message.Split('\n')[0].Trim();
}
