/*
 * Puts a symbolic link where the settings file belongs and checks what a store does through it.
 * The data folder and the folder holding the link's targets are siblings under one temporary root,
 * so anything written through the link or made beside its target shows up outside the data folder.
 * Tests compare snapshots of that outside folder taken before and after a store has saved and been
 * disposed. A second store then shows whether the progress survived in the data folder.
 */
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Storage;

/// <summary>
/// A settings.json that is a symbolic link: followed only to a regular file holding the game's
/// settings. Whatever else it leads to stays byte for byte as it was, nothing is made outside the
/// data folder, and the player's progress goes on in a file of the game's own, with one line.
/// </summary>
public sealed class SettingsLinkTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "quabstomp-links-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _warnings = new();

    public SettingsLinkTests()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(Outside);
    }

    string DataDir => Path.Combine(_root, "data");
    string Outside => Path.Combine(_root, "outside");
    string SettingsPath => Path.Combine(DataDir, FileSettingsPersistence.FileName);
    void Warn(string line) { lock (_warnings) _warnings.Add(line); }
    SettingsStore Store() => new(new FileSettingsPersistence(DataDir, Warn), Warn);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Each case makes what the link leads to (in the outside folder) and returns the link's target.</summary>
    public static TheoryData<string, string, Func<string, string>> ForeignTargets => new()
    {
        { "a text file of someone else's", "not the game's settings", o => Write(Path.Combine(o, "notes.txt"), "my shopping list\n") },
        { "another program's JSON", "not the game's settings", o => Write(Path.Combine(o, "app.json"), "{\"window\": {\"x\": 3}}") },
        { "a newer version's settings", "not the game's settings", o => Write(Path.Combine(o, "new.json"), "{\"format\":7,\"ints\":{\"Diamonds\":900}}") },
        { "a file far too large", "larger than", o => { string p = Path.Combine(o, "big.bin"); using (var f = File.Create(p)) f.SetLength(3L << 20); return p; } },
        { "a folder", "a directory", o => { string p = Path.Combine(o, "folder"); Directory.CreateDirectory(p); File.WriteAllText(Path.Combine(p, "inside.txt"), "x"); return p; } },
        { "a missing file", "does not exist", o => Path.Combine(o, "nowhere", "settings.json") },
        { "a device", "a device", _ => "/dev/null" },
    };

    /// <summary>
    /// The second value of a case is a fragment its warning must contain. The large file is 3 MiB
    /// (3 &lt;&lt; 20), made by setting its length. The missing file's parent folder does not exist
    /// either, so creating it to save there would show in the snapshot.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForeignTargets))]
    public void A_link_to_anything_but_the_games_settings_is_left_alone_and_play_goes_on_in_an_own_file(string what, string said, Func<string, string> make)
    {
        if (OperatingSystem.IsWindows()) return;
        // The target has to be made before the snapshot, or its own creation would count as a
        // change.
        string target = make(Outside);
        var before = Snapshot(Outside);
        File.CreateSymbolicLink(SettingsPath, target);

        var store = Store();
        store.SetInt("Diamonds", 12);
        // One save is forced during play and another follows on disposal with a different value.
        // Both must stay away from the target, yet together they may give only one warning.
        store.SaveIfChanged(0, force: true);
        store.SetInt("Diamonds", 13);
        store.Dispose();

        Assert.True(_warnings.Count == 1, $"{what}: {string.Join("\n", _warnings)}");
        Assert.Contains(said, _warnings[0]);
        Assert.Equal(before, Snapshot(Outside));                        // byte for byte, and nothing new beside it
        // Exactly one entry may remain besides the settings file, so a leftover temporary file
        // would fail here as well as a lost link.
        var aside = Assert.Single(Directory.GetFileSystemEntries(DataDir), p => p != SettingsPath);
        Assert.Equal(target, new FileInfo(aside).LinkTarget);           // the player's link is kept, under another name
        // LinkTarget is null for a path that is no link, and also for one that does not exist; the
        // reload below shows that a file with the latest value is there.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        _warnings.Clear();
        Assert.Equal(13, Store().GetInt("Diamonds"));
        // The link set aside may still be mentioned on the next launch, but only as a note. No
        // line at all passes too.
        Assert.True(_warnings.All(w => w.StartsWith("note:")), string.Join("\n", _warnings));
    }

    [Fact]
    public void A_link_whose_target_stops_being_the_games_settings_during_play_is_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = Write(Path.Combine(Outside, "synced.json"), "{\"format\":1,\"ints\":{\"Diamonds\":40}}");
        File.CreateSymbolicLink(SettingsPath, target);
        var store = Store();
        Assert.Equal(40, store.GetInt("Diamonds"));

        // The store has already loaded 40 through the link, so what it learned at opening no
        // longer holds. Only a check of the target at saving time can keep this text from being
        // overwritten.
        File.WriteAllText(target, "someone else's file now");
        var before = Snapshot(Outside);
        store.SetInt("Diamonds", 41);
        store.Dispose();

        Assert.Equal(before, Snapshot(Outside));
        Assert.Contains("no longer holds the game's settings", Assert.Single(_warnings));
        // A new store reads 41 from the data folder, so the value that could not go through the
        // link was not lost.
        Assert.Equal(41, Store().GetInt("Diamonds"));
    }

    [Fact]
    public void A_link_to_the_games_settings_elsewhere_is_rewritten_in_place_with_nothing_made_beside_it()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = Write(Path.Combine(Outside, "synced.json"), "{\"format\":1,\"ints\":{\"Diamonds\":40}}");
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        File.CreateSymbolicLink(SettingsPath, target);

        var store = Store();
        store.SetInt("Diamonds", 41);
        store.Dispose();

        Assert.Empty(_warnings);
        // The target must be the only entry outside, which rules out a temporary or backup file
        // left beside it.
        Assert.Equal(new[] { target }, Directory.GetFileSystemEntries(Outside));
        Assert.Contains("\"Diamonds\": 41", File.ReadAllText(target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(target));
        // Replacing the link with a regular file would also keep the value, but would cut the
        // player's target off from later saves.
        Assert.Equal(target, new FileInfo(SettingsPath).LinkTarget);
    }

    /// <summary>
    /// Returns the path so that a case can create its target and name it in one expression.
    /// </summary>
    static string Write(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Every entry below a folder with its bytes and its time of change: what "left alone" means.</summary>
    static string Snapshot(string folder) => string.Join("\n",
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(p =>
            File.Exists(p)
                ? $"{p} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))} {File.GetLastWriteTimeUtc(p):O}"
                : $"{p}/ {Directory.GetLastWriteTimeUtc(p):O}"));
}
