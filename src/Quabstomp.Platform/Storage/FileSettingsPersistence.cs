namespace Quabstomp.Platform.Storage;

/// <summary>
/// Settings as a small JSON file in the data folder. A save writes a temporary file, flushes it to
/// disk, renames it over the old one and flushes the folder, so a kill or a power cut at any moment
/// leaves either the old or the new file; the file keeps its permissions, and a new one is private
/// to the user. A file that is not one the game can read (damaged, from a newer version, not a
/// regular file) is moved aside within the data folder with a one-line warning, never overwritten.
/// Nothing outside the data folder is ever created, renamed or removed: a symbolic link is followed
/// only to read and rewrite a regular file that holds the game's settings; any other link is moved
/// aside (the thing it points at left as it is) and the game plays on a file of its own. A failed
/// save throws, and the store that called it decides what to tell the player.
/// </summary>
public sealed class FileSettingsPersistence : ISettingsPersistence
{
    public const string FileName = "settings.json";

    /// <summary>The game's file is a few kilobytes; anything past this is not one (and /dev/zero never ends).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>What a new settings file may be read and written by: its user alone.</summary>
    const UnixFileMode NewFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    readonly Action<string> _warn;
    string? _setAsideThisLaunch;

    public FileSettingsPersistence(string directory, Action<string> warn)
    {
        Directory = directory;
        _warn = warn;
    }

    public string Directory { get; }
    public string FilePath => Path.Combine(Directory, FileName);
    public bool SaveOffFrameThread => true;

    /// <summary>Opens the temporary file for writing; tests replace it to make a disk run full.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } = CreatePrivate;

    /// <summary>Flushes the folder after the rename; tests watch it to see the order.</summary>
    internal Action<string> FlushFolder { get; set; } = UnixFiles.FlushDirectory;

    public SettingsSnapshot Load()
    {
        var snapshot = LoadFile();
        MentionNewerFilesSetAside();
        return snapshot;
    }

    SettingsSnapshot LoadFile()
    {
        string path = FilePath;
        var kind = UnixFiles.KindOf(path);
        if (kind == FileKind.Missing) return SettingsSnapshot.Empty;
        if (kind == FileKind.SymbolicLink) return LoadThroughLink(path);
        if (kind != FileKind.Regular) return SetAside(path, "damaged", $"is {UnixFiles.Describe(kind)}, not a file");
        return Read(path, path, (label, reason) => SetAside(path, label, reason));
    }

    SettingsSnapshot LoadThroughLink(string link)
    {
        string? target = SettingsLinks.Target(link, out string? problem);
        if (target is null) return SetAside(link, "link", $"is a symbolic link that cannot be followed ({problem})", "the link");
        var kind = UnixFiles.KindOf(target);
        if (kind != FileKind.Regular) return SetAside(link, "link", SettingsLinks.NotAFile(target, kind), "the link");
        return Read(target, link, (label, reason) =>
            SetAside(link, label.StartsWith("format-", StringComparison.Ordinal) ? label : "link", $"links to {target}, which is not the game's settings ({reason}); {target} is left as it is", "the link"));
    }

    /// <summary>Reads and parses <paramref name="path"/>; a file the game cannot take goes to <paramref name="fault"/> with a label and a reason.</summary>
    SettingsSnapshot Read(string path, string shown, Func<string, string, SettingsSnapshot> fault)
    {
        string text;
        string? encodingNote;
        try { (text, encodingNote) = SettingsFileText.Read(path, MaxFileBytes); }
        catch (DamagedSettingsException e) { return fault("damaged", e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return fault("unreadable", $"cannot be read ({Short(e)})"); }

        try
        {
            var parsed = SettingsFileFormat.Parse(text);
            var notes = new List<string>(parsed.Notes);
            if (parsed.HandWritten) notes.Insert(0, $"read {parsed.Snapshot.Ints.Count + parsed.Snapshot.Floats.Count} hand-written value(s); the next save writes them in the game's own format");
            if (encodingNote is not null) notes.Insert(0, encodingNote);
            if (notes.Count > 0) _warn($"warning: settings file {shown}: {string.Join("; ", notes)}");
            return parsed.Snapshot;
        }
        catch (DamagedSettingsException e) { return fault("damaged", e.Message); }
        catch (NewerSettingsFormatException e) { return fault($"format-{e.Format}", $"was written by a newer version of the game ({e.Message})"); }
    }

    public void Save(SettingsSnapshot snapshot)
    {
        string path = FilePath;
        byte[] bytes = SettingsFileFormat.Write(snapshot);
        var kind = UnixFiles.KindOf(path);
        if (kind == FileKind.SymbolicLink)
        {
            string? target = SettingsLinks.Target(path, out string? problem);
            string? whyNot = target is null ? $"is a symbolic link that cannot be followed ({problem})" : SettingsLinks.WhyNotTheGames(target, MaxFileBytes);
            if (whyNot is null)
            {
                WriteThroughLink(target!, bytes);
                return;
            }
            // The link changed under the game: it is moved aside like one found at the start, and the game writes a file of its own.
            SetAside(path, "link", whyNot, "the link", andThen: "goes on with a settings file of its own");
            kind = UnixFiles.KindOf(path);
            if (kind != FileKind.Missing) throw new IOException($"{path} is a symbolic link to something that is not the game's settings, and it could not be moved aside");
        }
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{path} is {UnixFiles.Describe(kind)}, not a file; it is not replaced");

        System.IO.Directory.CreateDirectory(Directory);
        var mode = kind == FileKind.Regular && !OperatingSystem.IsWindows() ? File.GetUnixFileMode(path) : NewFileMode;
        string temp = WriteTemporary(bytes, mode);
        try { File.Move(temp, path, overwrite: true); }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
        FlushFolder(Directory);
    }

    /// <summary>
    /// Rewrites a linked file outside the data folder: the new text is made in the data folder and
    /// renamed over the target; where that cannot be done (another disk, a folder the game may not
    /// write), the target is rewritten in place. Nothing else is made beside the target.
    /// </summary>
    void WriteThroughLink(string target, byte[] bytes)
    {
        var mode = OperatingSystem.IsWindows() ? NewFileMode : File.GetUnixFileMode(target);
        string temp = WriteTemporary(bytes, mode);
        try
        {
            File.Move(temp, target, overwrite: true);
            FlushFolder(Path.GetDirectoryName(target)!);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DeleteQuietly(temp); }
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        stream.Write(bytes);
        stream.SetLength(bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes the new text beside the settings file (or <paramref name="temp"/>), flushed to disk; returns its path.</summary>
    string WriteTemporary(byte[] bytes, UnixFileMode mode, string? temp = null)
    {
        System.IO.Directory.CreateDirectory(Directory);
        temp ??= FilePath + ".tmp";
        var tempKind = UnixFiles.KindOf(temp);
        if (tempKind == FileKind.Directory) throw new IOException($"{temp} is a directory, so no temporary file can be written there");
        if (tempKind != FileKind.Missing) File.Delete(temp);   // a leftover from a killed save (or anything else by that name)
        try
        {
            using (var stream = OpenTemporary(temp))
            {
                if (!OperatingSystem.IsWindows() && stream is FileStream) File.SetUnixFileMode(temp, mode);
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            return temp;
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>
    /// Writes the snapshot to settings.json.LABEL-TIME in the data folder (never through a link),
    /// private to the user, flushed, under a name not taken yet.
    /// </summary>
    public string? KeepCopy(SettingsSnapshot snapshot, string label)
    {
        System.IO.Directory.CreateDirectory(Directory);
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string copy = $"{FilePath}.{label}-{stamp}";
        for (int n = 2; UnixFiles.KindOf(copy) != FileKind.Missing; n++) copy = $"{FilePath}.{label}-{stamp}-{n}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(copy, options))
        {
            stream.Write(SettingsFileFormat.Write(snapshot));
            stream.Flush(flushToDisk: true);
        }
        FlushFolder(Directory);
        return copy;
    }

    public byte[]? ReadSideFile(string name)
    {
        string path = Path.Combine(Directory, SideFiles.CheckName(name));
        var kind = UnixFiles.KindOf(path);
        if (kind == FileKind.Missing) return null;
        // Links and the rest are not the game's own: the caller sets them aside, never following one out of the folder.
        if (kind != FileKind.Regular) throw new IOException($"{path} is {UnixFiles.Describe(kind)}, not a file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[SideFiles.MaxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > SideFiles.MaxBytes) throw new IOException($"{path} is larger than {SideFiles.MaxBytes >> 20} MiB");
        return buffer[..total];
    }

    /// <summary>As the settings are saved: a temporary file beside it, flushed, renamed over it, the folder flushed.</summary>
    public void WriteSideFile(string name, byte[] bytes)
    {
        string path = Path.Combine(Directory, SideFiles.CheckName(name));
        var kind = UnixFiles.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{path} is {UnixFiles.Describe(kind)}, not a file; it is not replaced");
        var mode = kind == FileKind.Regular && !OperatingSystem.IsWindows() ? File.GetUnixFileMode(path) : NewFileMode;
        string temp = WriteTemporary(bytes, mode, path + ".tmp");
        try { File.Move(temp, path, overwrite: true); }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
        FlushFolder(Directory);
    }

    public string? SetSideFileAside(string name, string label)
    {
        string path = Path.Combine(Directory, SideFiles.CheckName(name));
        if (UnixFiles.KindOf(path) == FileKind.Missing) return null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; UnixFiles.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.{label}-{stamp}-{n}";
        if (UnixFiles.KindOf(path) == FileKind.Directory) System.IO.Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: false);
        FlushFolder(Directory);
        return aside;
    }

    /// <summary>Moves an entry of the data folder aside under a name that is not taken yet, and starts fresh; nothing of it is lost.</summary>
    SettingsSnapshot SetAside(string path, string label, string reason, string what = "it", string andThen = "started with default settings")
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; UnixFiles.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.{label}-{stamp}-{n}";
        try
        {
            // The entry itself moves: a link stays a link to what it led to, which is not touched.
            UnixFiles.RenameEntry(path, aside, UnixFiles.KindOf(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: settings file {path} {reason}, and {what} could not be moved aside ({Short(e)}); the game {(andThen.StartsWith("started", StringComparison.Ordinal) ? "started with default settings" : "keeps its progress in memory")}, and saves will fail while it is there");
            return SettingsSnapshot.Empty;
        }
        _setAsideThisLaunch = aside;
        _warn($"warning: settings file {path} {reason}; moved {what} to {aside} and {andThen}");
        return SettingsSnapshot.Empty;
    }

    /// <summary>A file from a newer version stays aside until the player deals with it; every launch says so once.</summary>
    void MentionNewerFilesSetAside()
    {
        string[] newer;
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return;
            newer = System.IO.Directory.GetFileSystemEntries(Directory, FileName + ".format-*")
                .Where(p => p != _setAsideThisLaunch).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (newer.Length == 0) return;
        _warn($"note: {string.Join(", ", newer)} in {Directory} {(newer.Length == 1 ? "holds settings" : "hold settings")} of a newer version of the game, set aside unread; play {(newer.Length == 1 ? "it" : "them")} with that version, or delete {(newer.Length == 1 ? "it" : "them")} to end this note");
    }

    /// <summary>A new file only its user may read: the settings' text is never readable by others, not even for a moment.</summary>
    static FileStream CreatePrivate(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 1 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = NewFileMode;
        return new FileStream(path, options);
    }

    static void DeleteQuietly(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal static string Short(Exception e) => e.Message.Split('\n')[0].Trim();
}
