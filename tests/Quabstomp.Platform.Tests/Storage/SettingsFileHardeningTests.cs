/*
 * Puts damaged, foreign, oversized or unreachable things where the settings file belongs and
 * checks that SettingsStore and FileSettingsPersistence cope. A typical test prepares the path,
 * builds a store (which loads at once), changes a value and disposes the store to write it, then
 * reads the result with a fresh store. Both classes report to the same warning list, so its count
 * covers loading and saving together. Every test works in its own temporary folder, made in the
 * constructor and removed in Dispose.
 */
using System.Diagnostics;
using Quabstomp.Platform.Storage;

namespace Quabstomp.Platform.Tests.Storage;

/// <summary>Settings files the game did not write, or cannot read or write: one warning, nothing lost, no crash.</summary>
public sealed class SettingsFileHardeningTests : IDisposable
{
    /// <summary>
    /// The Guid keeps tests and runs from meeting each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quabstomp-harden-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _warnings = new();

    public SettingsFileHardeningTests() => Directory.CreateDirectory(_dir);

    string SettingsPath => Path.Combine(_dir, FileSettingsPersistence.FileName);
    FileSettingsPersistence File_() => new(_dir, Warn);
    /// <summary>
    /// Locked because a warning can come from a thread other than the test's, as when LoadWithin
    /// loads on a worker.
    /// </summary>
    void Warn(string line) { lock (_warnings) _warnings.Add(line); }
    /// <summary>
    /// Builds a new persistence object each time, so a second store can know only what is on disk.
    /// </summary>
    SettingsStore Store() => new(File_(), Warn);

    public void Dispose()
    {
        // A folder that can't be removed because of an I/O error must not fail a test that has
        // already passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Loads on a worker so a file that hangs the reader (a FIFO) fails the test instead of hanging it.</summary>
    SettingsStore LoadWithin(TimeSpan limit)
    {
        // Wait returns false when the limit passes and throws if the load itself failed, so a hang
        // and an error are told apart.
        var load = Task.Run(Store);
        Assert.True(load.Wait(limit), "loading the settings did not finish: the reader hung");
        return load.Result;
    }

    /// <summary>
    /// The file is refused as a whole: two of these hold a readable Diamonds of 5, yet the store
    /// must start at 0. The original bytes must survive under another name, and saving must work
    /// again afterwards.
    /// </summary>
    [Theory]
    [InlineData("duplicate key", "{\"format\":1,\"ints\":{\"Diamonds\":5,\"Diamonds\":6}}")]
    [InlineData("NaN", "{\"format\":1,\"floats\":{\"MusicDuration\":NaN}}")]
    [InlineData("unknown entry", "{\"format\":1,\"ints\":{\"Diamonds\":5},\"cloud\":true}")]
    [InlineData("fraction in ints", "{\"format\":1,\"ints\":{\"Diamonds\":2.5}}")]
    [InlineData("format not a number", "{\"format\":\"one\",\"ints\":{}}")]
    [InlineData("string in a flat file", "{\"Diamonds\":\"many\"}")]
    [InlineData("nested flat file", "{\"Diamonds\":{\"n\":1}}")]
    [InlineData("bare number", "42")]
    [InlineData("not UTF-8", "\u00ff\u00fe{")]
    public void A_file_that_is_not_the_games_is_moved_aside_whole_with_one_warning(string why, string text)
    {
        // Encoding that text as UTF-8 would turn its first two characters into valid sequences, so
        // the invalid bytes are written directly.
        var bytes = why == "not UTF-8" ? new byte[] { 0xff, 0xfe, (byte)'{' } : System.Text.Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(SettingsPath, bytes);

        var store = Store();
        Assert.Equal(0, store.GetInt("Diamonds"));
        Assert.True(_warnings.Count == 1, string.Join("\n", _warnings));
        Assert.Contains("moved it to", _warnings[0]);
        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        store.SetInt("Diamonds", 1);
        store.Dispose();
        Assert.Equal(bytes, File.ReadAllBytes(aside));   // the next save makes a new file and leaves the old one be
        Assert.Equal(1, new SettingsStore(File_(), Warn).GetInt("Diamonds"));
    }

    /// <summary>
    /// A flat file has no "format" entry and no separate tables for ints and floats. Its values are
    /// still taken over, and the first save rewrites it in the current shape.
    /// </summary>
    [Fact]
    public void A_hand_written_flat_file_is_read_with_a_note_and_saved_in_the_games_shape()
    {
        File.WriteAllText(SettingsPath, "{\"Tutorial\":1,\"LvlUnlocked\":3,\"Diamonds\":500,\"MusicDuration\":71.5}");
        var store = Store();
        Assert.Equal(1, store.GetInt("Tutorial"));
        Assert.Equal(3, store.GetInt("LvlUnlocked"));
        Assert.Equal(500, store.GetInt("Diamonds"));
        Assert.Equal(71.5f, store.GetFloat("MusicDuration"));
        Assert.Contains("hand-written", Assert.Single(_warnings));

        // Gives Dispose a change to write.
        store.SetInt("Score", 1);
        store.Dispose();
        Assert.Contains("\"format\": 1", File.ReadAllText(SettingsPath));
        var again = Store();
        Assert.Equal(500, again.GetInt("Diamonds"));
        // The count is still one, so reading the rewritten file added no second note.
        Assert.Single(_warnings);
    }

    /// <summary>
    /// Nothing is taken from a newer format, not even the ints that look familiar, so Diamonds
    /// reads 0. The file moves to a name carrying its format number and keeps its exact text, while
    /// new progress goes to a fresh file at the usual path.
    /// </summary>
    [Fact]
    public void A_newer_format_is_kept_aside_untouched_and_never_rewritten()
    {
        const string newer = "{\"format\":2,\"ints\":{\"Diamonds\":900},\"profiles\":[1,2]}";
        File.WriteAllText(SettingsPath, newer);
        var store = Store();
        Assert.Equal(0, store.GetInt("Diamonds"));
        Assert.Contains("newer version", Assert.Single(_warnings));
        var aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.format-2-*"));

        store.SetInt("Diamonds", 3);
        store.Dispose();
        Assert.Equal(newer, File.ReadAllText(aside));
        Assert.Equal(3, Store().GetInt("Diamonds"));
    }

    /// <summary>
    /// Values are clamped to the nearest end of the type: 1e39 is past float's 3.4e38 and becomes
    /// float.MaxValue, and 3000000000 is past 2147483647 and becomes int.MaxValue. The long
    /// negative integer doesn't fit in 64 bits either, and 1e400 is beyond even a double. Expected
    /// is a double because it holds both limits exactly.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"floats\":{\"MusicDuration\":1e39}}", "MusicDuration", true, float.MaxValue)]
    [InlineData("{\"format\":1,\"floats\":{\"MusicDuration\":-1e39}}", "MusicDuration", true, float.MinValue)]
    [InlineData("{\"format\":1,\"ints\":{\"Diamonds\":3000000000}}", "Diamonds", false, int.MaxValue)]
    [InlineData("{\"format\":1,\"ints\":{\"Diamonds\":-99999999999999999999}}", "Diamonds", false, int.MinValue)]
    [InlineData("{\"Diamonds\":1e400}", "Diamonds", true, float.MaxValue)]
    public void A_number_past_its_types_range_is_kept_at_the_edge_with_a_note_and_saves_again(string text, string key, bool isFloat, double expected)
    {
        File.WriteAllText(SettingsPath, text);
        var store = Store();
        Assert.Equal(expected, isFloat ? (double)store.GetFloat(key) : store.GetInt(key));
        Assert.Contains("range", Assert.Single(_warnings));

        store.SetInt("Touched", 1);
        store.Dispose();
        Assert.Single(_warnings);                 // the save went through
        var again = Store();
        Assert.Equal(expected, isFloat ? (double)again.GetFloat(key) : again.GetInt(key));
        Assert.Single(_warnings);                 // and the saved file is the game's own, read without a note
    }

    /// <summary>
    /// JSON has no numbers for infinity or NaN, so they come back as float.MaxValue and 0. The save
    /// gives no warning, and the ordinary value beside them survives.
    /// </summary>
    [Fact]
    public void A_float_set_to_infinity_or_nan_in_play_still_saves()
    {
        var store = Store();
        store.SetFloat("Big", float.PositiveInfinity);
        store.SetFloat("Odd", float.NaN);
        store.SetInt("Diamonds", 4);
        store.Dispose();
        Assert.Empty(_warnings);
        var again = Store();
        Assert.Equal(float.MaxValue, again.GetFloat("Big"));
        Assert.Equal(0f, again.GetFloat("Odd"));
        Assert.Equal(4, again.GetInt("Diamonds"));
    }

    /// <summary>
    /// A directory can't be opened as a file, so it is renamed whole, contents included, which
    /// frees the path for a real settings file.
    /// </summary>
    [Fact]
    public void A_directory_named_settings_json_is_moved_aside_with_its_contents()
    {
        Directory.CreateDirectory(SettingsPath);
        File.WriteAllText(Path.Combine(SettingsPath, "note.txt"), "mine");
        var store = LoadWithin(TimeSpan.FromMinutes(1));
        Assert.Contains("is a directory", Assert.Single(_warnings));
        var aside = Assert.Single(Directory.GetDirectories(_dir, "settings.json.damaged-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "note.txt")));
        store.SetInt("Diamonds", 2);
        store.Dispose();
        Assert.Equal(2, Store().GetInt("Diamonds"));
    }

    /// <summary>
    /// Opening a FIFO for reading normally blocks until something writes to it, so the load runs
    /// under LoadWithin. Outside Linux the test returns without checking anything.
    /// </summary>
    [Fact]
    public void A_fifo_named_settings_json_is_moved_aside_without_hanging_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Waits so that the FIFO exists before the load looks for it.
        using (var mkfifo = Process.Start("mkfifo", SettingsPath)) mkfifo.WaitForExit();
        var store = LoadWithin(TimeSpan.FromMinutes(1));
        Assert.Contains("FIFO", Assert.Single(_warnings));
        store.SetInt("Diamonds", 2);
        store.Dispose();
        Assert.Equal(2, Store().GetInt("Diamonds"));
    }

    /// <summary>
    /// The device never reaches an end, so a plain read to the end would not finish. The link
    /// itself is set aside with its target unchanged, and later saves go to an ordinary file.
    /// </summary>
    [Fact]
    public void A_link_to_dev_zero_is_read_no_further_and_never_replaced()
    {
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(SettingsPath, "/dev/zero");
        var store = LoadWithin(TimeSpan.FromMinutes(1));
        Assert.Contains("/dev/zero, which is a device", Assert.Single(_warnings));
        store.SetInt("Diamonds", 2);
        store.SaveIfChanged(0, force: true);       // goes to a file of the game's own, never to the device
        Assert.Single(_warnings);
        Assert.False(store.SaveFailed);
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir, "settings.json.link-*"));
        Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        // Null means that the path now holds a real file and no link.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        store.Dispose();
        Assert.Equal(2, Store().GetInt("Diamonds"));
    }

    [Fact]
    public void A_file_far_larger_than_settings_is_moved_aside_after_a_bounded_read()
    {
        // Sets the length without writing any content; 3L makes the product a long.
        using (var big = File.Create(SettingsPath)) big.SetLength(FileSettingsPersistence.MaxFileBytes * 3L);
        Store();
        Assert.Contains("larger than", Assert.Single(_warnings));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged-*"));
    }

    /// <summary>
    /// A link to a regular file is respected, unlike one to a device. Renaming a new file over the
    /// link would replace it and leave the target stale, so the test checks the link, the target's
    /// text and that no temporary file is left beside the target.
    /// </summary>
    [Fact]
    public void A_symlinked_settings_file_is_read_and_written_through_to_its_target()
    {
        string elsewhere = Path.Combine(_dir, "synced", "quabstomp.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, "{\"format\":1,\"ints\":{\"Diamonds\":40}}");
        File.CreateSymbolicLink(SettingsPath, elsewhere);

        var store = Store();
        Assert.Equal(40, store.GetInt("Diamonds"));
        store.SetInt("Diamonds", 41);
        store.Dispose();
        Assert.Empty(_warnings);
        Assert.Equal(elsewhere, new FileInfo(SettingsPath).LinkTarget);     // still the link
        Assert.Contains("\"Diamonds\": 41", File.ReadAllText(elsewhere));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(elsewhere)!, "*.tmp"));
    }

    /// <summary>
    /// Each entry gets the test's folder, prepares an obstacle if it needs one and returns the data
    /// folder to use. They are functions because this table is static while the folder belongs to
    /// one test instance.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnwritablePlaces => new()
    {
        // Each works for any user, root included (root ignores a folder's permission bits).
        { "below a regular file", dir => { File.WriteAllText(Path.Combine(dir, "plain"), ""); return Path.Combine(dir, "plain", "data"); } },
        { "inside /proc", _ => "/proc/self/quabstomp-data" },
        { "a temporary file that is a directory", dir => { Directory.CreateDirectory(Path.Combine(dir, "data", "settings.json.tmp")); return Path.Combine(dir, "data"); } },
    };

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void An_unwritable_place_gives_one_warning_keeps_progress_and_retries(string where, Func<string, string> make)
    {
        string dataDir = make(_dir);
        var store = new SettingsStore(new FileSettingsPersistence(dataDir, Warn), Warn);
        // Each of the five forced saves fails, but only the first may warn. The store keeps the
        // newest value in memory, so play goes on with 5.
        for (int i = 1; i <= 5; i++)
        {
            store.SetInt("Diamonds", i);
            store.SaveIfChanged(i, force: true);
        }
        Assert.True(_warnings.Count == 1, $"{where}: {string.Join("\n", _warnings)}");
        Assert.Contains("cannot save settings", _warnings[0]);
        Assert.Equal(5, store.GetInt("Diamonds"));
        Assert.True(store.SaveFailed);
        // GetFiles lists no directories, so the blocking settings.json.tmp folder doesn't count;
        // only a leftover file would fail this.
        if (Directory.Exists(dataDir)) Assert.Empty(Directory.GetFiles(dataDir, "*.tmp"));
        store.Dispose();
    }

    [Fact]
    public void A_save_that_fails_retries_at_the_next_chance_even_without_a_new_change()
    {
        // A regular file stands where the data folder should be, so the folder can't be made until
        // the file is deleted.
        string blocker = Path.Combine(_dir, "data");
        File.WriteAllText(blocker, "in the way");
        var store = new SettingsStore(new FileSettingsPersistence(blocker, Warn), Warn);
        store.SetInt("Diamonds", 7);
        store.SaveIfChanged(0, force: true);
        Assert.True(store.SaveFailed);

        File.Delete(blocker);                     // the player frees the place
        store.SaveIfChanged(1);                   // no new change since the failure
        // An unforced save may still be running on another thread, so Flush waits for it before
        // the result is checked.
        store.Flush();
        Assert.False(store.SaveFailed);
        Assert.Equal(7, new SettingsStore(new FileSettingsPersistence(blocker, Warn)).GetInt("Diamonds"));
        Assert.Contains("saved again", _warnings[^1]);
        store.Dispose();
    }

    /// <summary>
    /// The first store leaves a good file with 10. The next save runs out of room in its temporary
    /// file, which must be removed without touching the good one: a fresh load still reads 10,
    /// while the running store holds 11.
    /// </summary>
    [Fact]
    public void A_full_disk_leaves_the_old_file_whole_and_no_temporary_file_behind()
    {
        var first = Store();
        first.SetInt("Diamonds", 10);
        first.Dispose();

        var persistence = File_();
        // Eight bytes are too few for any settings text with this key, so the write must fail.
        persistence.OpenTemporary = path => new FullDiskStream(new FileStream(path, FileMode.CreateNew), roomBytes: 8);
        var store = new SettingsStore(persistence, Warn);
        store.SetInt("Diamonds", 11);
        store.SaveIfChanged(0, force: true);
        Assert.Contains("No space left", Assert.Single(_warnings));
        Assert.Equal(new[] { SettingsPath }, Directory.GetFiles(_dir));
        Assert.Equal(10, new SettingsStore(File_(), Warn).GetInt("Diamonds"));
        Assert.Equal(11, store.GetInt("Diamonds"));
        store.Dispose();
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_has_put_the_new_file_in_place()
    {
        var persistence = File_();
        var seenAtFlush = new List<string>();
        // Reads the settings file at the moment of the flush. If the flush came before the rename,
        // the file would be missing and the read would throw.
        persistence.FlushFolder = folder => seenAtFlush.Add(folder + " " + File.ReadAllText(SettingsPath));
        var store = new SettingsStore(persistence, Warn);
        store.SetInt("Diamonds", 12);
        store.Dispose();
        var flush = Assert.Single(seenAtFlush);
        Assert.StartsWith(_dir + " ", flush);
        Assert.Contains("\"Diamonds\": 12", flush);
    }

    /// <summary>
    /// The new file must replace the old one and not be written over it. The open reader then keeps
    /// the old contents to the end, and a fresh load sees the new ones complete.
    /// </summary>
    [Fact]
    public void A_reader_holding_the_old_file_keeps_all_of_it_while_a_fresh_load_sees_all_of_the_new()
    {
        var store = Store();
        store.SetInt("Diamonds", 1);
        store.SaveIfChanged(0, force: true);
        string old = File.ReadAllText(SettingsPath);

        // Sharing for delete lets the file be replaced while this handle is open on systems that
        // enforce sharing.
        using var reader = new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        for (int i = 0; i < 200; i++) store.SetInt("Key" + i, i);
        store.SaveIfChanged(1, force: true);

        using (var text = new StreamReader(reader)) Assert.Equal(old, text.ReadToEnd());
        var fresh = Store();
        Assert.Equal(199, fresh.GetInt("Key199"));
        Assert.Equal(1, fresh.GetInt("Diamonds"));
        store.Dispose();
    }

    /// <summary>A stream with room for only a few bytes, as a full disk gives.</summary>
    sealed class FullDiskStream(Stream inner, int roomBytes) : Stream
    {
        int _written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refuses a write as a whole when it would pass the limit. With room for 8 and 5
            // written, 3 more bytes fit but 4 throw, and the count stays at 5.
            if (_written + count > roomBytes) throw new IOException("No space left on device");
            inner.Write(buffer, offset, count);
            _written += count;
        }
        protected override void Dispose(bool disposing)
        {
            // Closes the real file too, so that the temporary file isn't held open after the
            // failed save.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
