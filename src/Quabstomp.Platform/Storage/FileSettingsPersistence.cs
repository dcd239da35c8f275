namespace Quabstomp.Platform.Storage;

/// <summary>
/// Settings as a small JSON file. A save writes a temporary file, flushes it to disk, renames it
/// over the old one and flushes the folder, so a kill or a power cut at any moment leaves either
/// the old or the new file. A file that is not one the game can read (damaged, of another shape,
/// from a newer version, not a regular file) is moved aside with a one-line warning, never
/// overwritten; a symbolic link is written through to its target. A failed save throws, and the
/// store that called it decides what to tell the player.
/// </summary>
public sealed class FileSettingsPersistence : ISettingsPersistence
{
    public const string FileName = "settings.json";

    /// <summary>The game's file is a few kilobytes; anything past this is not one (and /dev/zero never ends).</summary>
    public const int MaxFileBytes = 1 << 20;

    readonly Action<string> _warn;

    public FileSettingsPersistence(string directory, Action<string> warn)
    {
        Directory = directory;
        _warn = warn;
    }

    public string Directory { get; }
    public string FilePath => Path.Combine(Directory, FileName);
    public bool SaveOffFrameThread => true;

    /// <summary>Opens the temporary file for writing; tests replace it to make a disk run full.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);

    /// <summary>Flushes the folder after the rename; tests watch it to see the order.</summary>
    internal Action<string> FlushFolder { get; set; } = UnixFiles.FlushDirectory;

    public SettingsSnapshot Load()
    {
        string path = FilePath;
        var kind = UnixFiles.KindOf(path);
        if (kind == FileKind.Missing) return SettingsSnapshot.Empty;
        if (kind == FileKind.SymbolicLink)
        {
            string? target = LinkTarget(path, out string? linkError);
            if (target is null)
            {
                _warn($"warning: settings file {path} is a symbolic link that cannot be followed ({linkError}); starting with default settings, and saves will fail until it is fixed");
                return SettingsSnapshot.Empty;
            }
            var targetKind = UnixFiles.KindOf(target);
            if (targetKind == FileKind.Missing) return SettingsSnapshot.Empty;
            if (targetKind != FileKind.Regular)
            {
                _warn($"warning: settings file {path} links to {target}, which is {UnixFiles.Describe(targetKind)}; left it alone and started with default settings, and saves will fail until the link is fixed");
                return SettingsSnapshot.Empty;
            }
            path = target;
        }
        else if (kind != FileKind.Regular) return SetAside(path, "damaged", $"is {UnixFiles.Describe(kind)}, not a file");

        string text;
        try { text = ReadBounded(path); }
        catch (DamagedSettingsException e) { return SetAside(path, "damaged", e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return SetAside(path, "unreadable", $"cannot be read ({Short(e)})"); }

        try
        {
            var parsed = SettingsFileFormat.Parse(text);
            var notes = new List<string>(parsed.Notes);
            if (parsed.HandWritten) notes.Insert(0, $"read {parsed.Snapshot.Ints.Count + parsed.Snapshot.Floats.Count} hand-written value(s); the next save writes them in the game's own format");
            if (notes.Count > 0) _warn($"warning: settings file {path}: {string.Join("; ", notes)}");
            return parsed.Snapshot;
        }
        catch (DamagedSettingsException e) { return SetAside(path, "damaged", e.Message); }
        catch (NewerSettingsFormatException e) { return SetAside(path, $"format-{e.Format}", $"was written by a newer version of the game ({e.Message})"); }
    }

    public void Save(SettingsSnapshot snapshot)
    {
        string destination = FilePath;
        var kind = UnixFiles.KindOf(destination);
        if (kind == FileKind.SymbolicLink)
        {
            destination = LinkTarget(destination, out string? linkError) ?? throw new IOException($"{FilePath} is a symbolic link that cannot be followed ({linkError})");
            kind = UnixFiles.KindOf(destination);
        }
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{destination} is {UnixFiles.Describe(kind)}, not a file; it is not replaced");

        string folder = Path.GetDirectoryName(destination)!;
        System.IO.Directory.CreateDirectory(folder);
        string temp = destination + ".tmp";
        var tempKind = UnixFiles.KindOf(temp);
        if (tempKind == FileKind.Directory) throw new IOException($"{temp} is a directory, so no temporary file can be written there");
        if (tempKind != FileKind.Missing) File.Delete(temp);   // a leftover from a killed save (or anything else by that name)

        byte[] bytes = SettingsFileFormat.Write(snapshot);
        try
        {
            using (var stream = OpenTemporary(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, destination, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(folder);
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

    /// <summary>Moves the file aside under a name that is not taken yet, and starts fresh; nothing of it is lost.</summary>
    SettingsSnapshot SetAside(string path, string label, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; UnixFiles.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.{label}-{stamp}-{n}";
        try
        {
            if (UnixFiles.KindOf(path) == FileKind.Directory) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: settings file {path} {reason}, and it could not be moved aside ({Short(e)}); starting with default settings, and saves will fail while it is there");
            return SettingsSnapshot.Empty;
        }
        _warn($"warning: settings file {path} {reason}; moved it to {aside} and started with default settings");
        return SettingsSnapshot.Empty;
    }

    static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > MaxFileBytes) throw new DamagedSettingsException($"is larger than {MaxFileBytes / 1024} KiB, far more than a settings file holds");
        try { return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, total); }
        catch (System.Text.DecoderFallbackException) { throw new DamagedSettingsException("is not UTF-8 text"); }
    }

    static string? LinkTarget(string path, out string? error)
    {
        error = null;
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (target is not null) return target.FullName;
            error = "no target";
        }
        catch (IOException e) { error = Short(e); }
        return null;
    }

    static string Short(Exception e) => e.Message.Split('\n')[0].Trim();
}
