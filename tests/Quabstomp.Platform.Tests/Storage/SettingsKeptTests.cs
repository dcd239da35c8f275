/*
 * Runs a SettingsStore over FileSettingsPersistence on real files in a temporary folder. Each test
 * lays down a settings file or starts from an empty folder, opens a store and disposes it before
 * checking what was saved, because disposal is what gets a changed value onto the disk here.
 * Warnings gather in one list, which the newer-version test clears between launches so that it can
 * count the lines of each launch.
 */
using System.Text;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Storage;

/// <summary>What the player set about the file itself is kept: its encoding is read, its permissions survive, a newer file is not forgotten.</summary>
public sealed class SettingsKeptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives every case an empty
    /// folder of its own and cases cannot see each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quabstomp-kept-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _warnings = new();

    public SettingsKeptTests() => Directory.CreateDirectory(_dir);

    string SettingsPath => Path.Combine(_dir, FileSettingsPersistence.FileName);
    void Warn(string line) { lock (_warnings) _warnings.Add(line); }
    /// <summary>
    /// The persistence and the store report to the same list, so a check on its count covers both.
    /// </summary>
    SettingsStore Store() => new(new FileSettingsPersistence(_dir, Warn), Warn);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, byte[]> EditorEncodings => new()
    {
        { "UTF-8 with a byte-order mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(GameFile)] },
        { "UTF-16 little-endian with its mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(GameFile)] },
        { "UTF-16 big-endian with its mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(GameFile)] },
        { "a flat file in UTF-16", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"LvlUnlocked\": 9, \"Diamonds\": 420}")] },
    };

    const string GameFile = "{\"format\": 1, \"ints\": {\"LvlUnlocked\": 9, \"Diamonds\": 420}, \"floats\": {}}";

    [Theory]
    [MemberData(nameof(EditorEncodings))]
    public void A_file_an_editor_saved_with_a_byte_order_mark_is_read_and_saved_again_as_plain_utf8(string what, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);
        var store = Store();
        Assert.True(store.GetInt("LvlUnlocked") == 9 && store.GetInt("Diamonds") == 420, $"{what}: read {store.GetInt("LvlUnlocked")}, {store.GetInt("Diamonds")}; {string.Join("; ", _warnings)}");
        Assert.Equal(new[] { SettingsPath }, Directory.GetFileSystemEntries(_dir));    // nothing set aside

        store.SetInt("Diamonds", 421);
        store.Dispose();
        byte[] saved = File.ReadAllBytes(SettingsPath);
        Assert.True(saved[0] == (byte)'{', $"{what}: the save does not start with plain text but {saved[0]:X2}");
        // The strict decoder throws on invalid bytes instead of replacing them, so a save in mixed
        // or broken encoding fails here even if it starts with a brace.
        Assert.Contains("\"Diamonds\": 421", new UTF8Encoding(false, true).GetString(saved));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite)]
    public void A_save_keeps_the_permissions_the_player_gave_the_file(UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(SettingsPath, GameFile);
        // The mode is set after the file is written, because the mode of a newly created file
        // depends on the process's umask. The store must open after this to meet the permissions
        // under test.
        File.SetUnixFileMode(SettingsPath, mode);
        var store = Store();
        store.SetInt("Diamonds", 5);
        store.Dispose();
        Assert.Equal(mode, File.GetUnixFileMode(SettingsPath));
    }

    [Fact]
    public void A_new_settings_file_is_private_to_the_user()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = Store();
        store.SetInt("Diamonds", 5);
        store.Dispose();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SettingsPath));
    }

    [Fact]
    public void A_newer_versions_file_set_aside_is_mentioned_once_on_every_launch_until_it_is_gone()
    {
        File.WriteAllText(SettingsPath, "{\"format\":2,\"ints\":{\"Diamonds\":900}}");
        // No value is changed, so opening and closing alone must move the file away and report it.
        Store().Dispose();                                           // the launch that sets it aside says so once
        Assert.Contains("newer version", Assert.Single(_warnings));
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.format-2-*"));

        // Launches 2 and 3 find only the file set aside, and each must name it in exactly one
        // note.
        for (int launch = 2; launch <= 3; launch++)
        {
            _warnings.Clear();
            Store().Dispose();
            var line = Assert.Single(_warnings);
            Assert.StartsWith("note:", line);
            Assert.Contains(Path.GetFileName(aside), line);
        }

        File.Delete(aside);
        _warnings.Clear();
        Store().Dispose();
        Assert.Empty(_warnings);
    }
}
