/*
 * Checks that settings written through `SettingsStore` come back on the next launch, that a
 * damaged or half-written file does no harm, and that saves are held to a limited rate. The tests
 * on disk write and force a save or plant a file by hand, then build a store over the same folder
 * to stand for a relaunch. Warnings from the persistence collect in one list, so a test can demand
 * none or exactly one. Tests that need no file use the in-memory persistence instead.
 */
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID gives every case its
    /// own folder and no case reads another's settings.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quabstomp-test-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _warnings = new();

    /// <summary>
    /// Each call builds a new persistence over the same folder and the same warning list, so a
    /// second store must get its values from what the first one saved.
    /// </summary>
    FileSettingsPersistence File_() => new(_dir, _warnings.Add);

    public void Dispose()
    {
        // Tests that stay in memory never create the folder, and `Directory.Delete` throws on a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Keys_never_written_read_zero_and_writes_survive_a_relaunch()
    {
        var store = new SettingsStore(File_());
        Assert.Equal(0, store.GetInt("LvlUnlocked"));
        Assert.Equal(0f, store.GetFloat("MusicDuration"));
        store.SetInt("Diamonds", 42);
        store.SetFloat("MusicDuration", 71.25f);
        store.SetInt("Weird key with spaces", -7);
        store.SaveIfChanged(0, force: true);

        var again = new SettingsStore(File_());
        Assert.Equal(42, again.GetInt("Diamonds"));
        // 71.25 has an exact binary form, so the trip through text can be compared without a
        // tolerance.
        Assert.Equal(71.25f, again.GetFloat("MusicDuration"));
        Assert.Equal(-7, again.GetInt("Weird key with spaces"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_ints_and_floats_are_separate()
    {
        var store = new SettingsStore(new MemorySettingsPersistence());
        store.SetInt("PlatformUp", 1);
        store.SetFloat("PlatformUp", 2.5f);
        // Differs from the written key only in its last letter, so it counts as never written and
        // reads zero.
        Assert.Equal(0, store.GetInt("PlatformUP"));
        Assert.Equal(1, store.GetInt("PlatformUp"));
        Assert.Equal(2.5f, store.GetFloat("PlatformUp"));
    }

    [Theory]
    [InlineData("{ \"ints\": { \"Diamonds\": 5 ")]                 // cut short mid-write by an old version
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"Diamonds\": \"five\" } }")]
    [InlineData("{ \"ints\": [1, 2] }")]
    [InlineData("[]")]
    public void A_damaged_file_is_moved_aside_with_one_warning_and_the_game_starts_fresh(string damaged)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FileSettingsPersistence.FileName), damaged);

        var store = new SettingsStore(File_());

        Assert.Equal(0, store.GetInt("Diamonds"));
        Assert.Single(_warnings);
        Assert.Contains("moved it to", _warnings[0]);
        var aside = Directory.GetFiles(_dir, "settings.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));   // nothing of the old file is lost
        Assert.False(File.Exists(Path.Combine(_dir, FileSettingsPersistence.FileName)));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_save_does_not_hide_the_last_good_file()
    {
        var store = new SettingsStore(File_());
        store.SetInt("Diamonds", 9);
        store.SaveIfChanged(0, force: true);
        // The kill came after the temporary file was half written, before the rename.
        File.WriteAllText(Path.Combine(_dir, FileSettingsPersistence.FileName + ".tmp"), "{ \"ints\": { \"Dia");

        var again = new SettingsStore(File_());
        Assert.Equal(9, again.GetInt("Diamonds"));
        // Saves once more with the leftover still in place, to show that it does not block the
        // next save either.
        again.SetInt("Diamonds", 10);
        again.SaveIfChanged(0, force: true);
        Assert.Equal(10, new SettingsStore(File_()).GetInt("Diamonds"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_file_is_human_readable_json_sorted_by_key()
    {
        var store = new SettingsStore(File_());
        store.SetInt("Skin2", 1);
        store.SetInt("HighScore", 120);
        store.SaveIfChanged(0, force: true);
        string text = File.ReadAllText(Path.Combine(_dir, FileSettingsPersistence.FileName));
        Assert.Contains("\"HighScore\": 120", text);
        // `HighScore` was set second, so standing first shows sorting and not insertion order.
        // `IndexOf` gives -1 for a missing key, which would pass here too; the check above rules
        // that out.
        Assert.True(text.IndexOf("HighScore", StringComparison.Ordinal) < text.IndexOf("Skin2", StringComparison.Ordinal));
    }

    [Fact]
    public void Saves_are_throttled_while_values_keep_changing_but_forced_at_exit()
    {
        var memory = new MemorySettingsPersistence();
        var store = new SettingsStore(memory);
        store.SetInt("Score", 1);
        store.SaveIfChanged(10.0);
        store.SetInt("Score", 2);
        store.SaveIfChanged(10.1);           // too soon after the last save
        Assert.Equal(1, memory.SaveCount);
        store.SaveIfChanged(10.1, force: true);
        Assert.Equal(2, memory.SaveCount);
        Assert.Equal(2, memory.Load().Ints["Score"]);
        store.SetInt("Score", 2);            // the same value is no change
        store.SaveIfChanged(20);
        // 9.9 has passed since the save at 10.1, yet the count stays at 2, because setting 2 over
        // 2 left nothing to write.
        Assert.Equal(2, memory.SaveCount);
    }
}
