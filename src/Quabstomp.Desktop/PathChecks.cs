using Quabstomp.Platform.Storage;

namespace Quabstomp.Desktop;

/// <summary>
/// The checks a path from the command line gets before the run starts, so a bad one ends the
/// launch at once with one line instead of failing (or replacing something) at the end.
/// </summary>
public static class PathChecks
{
    /// <summary>The largest replay file read: far beyond any recorded run, well short of filling memory.</summary>
    public const long MaxReplayBytes = 256L << 20;

    /// <summary>What a path names, a symbolic link followed to its final target.</summary>
    public static FileKind KindFollowingLinks(string path, out string resolved)
    {
        resolved = path;
        var kind = UnixFiles.KindOf(path);
        if (kind != FileKind.SymbolicLink) return kind;
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (target is null) return FileKind.Missing;
            resolved = target.FullName;
            return UnixFiles.KindOf(resolved);
        }
        catch (IOException) { return FileKind.Missing; }
    }

    /// <summary>A data folder: an existing folder or one that can be made, and (unless only read) written to.</summary>
    public static void DataFolder(string folder, bool mustWrite)
    {
        if (folder.Length == 0) throw new CommandLineException("--data-dir needs a folder, not an empty path");
        var kind = KindFollowingLinks(folder, out _);
        if (kind is not (FileKind.Directory or FileKind.Missing))
            throw new CommandLineException($"--data-dir {folder} is {UnixFiles.Describe(kind)}, not a folder");
        if (!mustWrite)
        {
            if (kind == FileKind.Missing && NearestExisting(folder) is { } blocker && KindFollowingLinks(blocker, out _) != FileKind.Directory)
                throw new CommandLineException($"--data-dir {folder} cannot be made: {blocker} is not a folder");
            return;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--data-dir {folder} cannot be written to ({FirstLine(e)})");
        }
        if (WhyFolderUnwritable(folder) is { } why) throw new CommandLineException($"--data-dir {folder} cannot be written to ({why})");
    }

    /// <summary>A recording goes only to a new file or over a regular one, in a folder the game can write.</summary>
    public static void RecordTarget(string path) => OutputTarget("--record", path, "a recording");

    /// <summary>A picture goes only to a new file or over a regular one, in a folder the game can write.</summary>
    public static void ScreenshotTarget(string path) => OutputTarget("--screenshot", path, "a picture");

    /// <summary>
    /// Both outputs are written beside their place as FILE.tmp and renamed over it, so the folder
    /// must take a new file (the same probe the data folder gets) and FILE.tmp must be free or a file.
    /// </summary>
    static void OutputTarget(string option, string path, string what)
    {
        if (path.Trim().Length == 0) throw new CommandLineException($"{option} needs a file name, not an empty path");
        if (Path.EndsInDirectorySeparator(path)) throw new CommandLineException($"{option} {path} names a folder; {what} needs a file name");
        var kind = UnixFiles.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new CommandLineException($"{option} {path} is {UnixFiles.Describe(kind)}; {what} replaces only a regular file");
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var folderKind = KindFollowingLinks(folder, out _);
        if (folderKind != FileKind.Directory)
            throw new CommandLineException($"{option} {path}: the folder {folder} {(folderKind == FileKind.Missing ? "does not exist" : "is not a folder")}");
        var tempKind = UnixFiles.KindOf(path + ".tmp");
        if (tempKind is not (FileKind.Missing or FileKind.Regular or FileKind.SymbolicLink))
            throw new CommandLineException($"{option} {path}: {path}.tmp, where {what} is written first, is {UnixFiles.Describe(tempKind)}");
        if (WhyFolderUnwritable(folder) is { } why)
            throw new CommandLineException($"{option} {path}: the folder {folder} cannot be written to ({why})");
    }

    /// <summary>Null when a new file can be made in the folder (made and removed at once); otherwise why not.</summary>
    static string? WhyFolderUnwritable(string folder)
    {
        string probe = Path.Combine(folder, $".quabstomp-write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FirstLine(e); }
    }

    /// <summary>Opens a replay to read: a regular file (a link to one is fine) of a sane size.</summary>
    public static TextReader OpenReplay(string path)
    {
        var kind = KindFollowingLinks(path, out string resolved);
        if (kind == FileKind.Missing) throw new CommandLineException($"replay file {path} does not exist");
        if (kind == FileKind.Directory) throw new CommandLineException($"replay file {path} is a directory");
        if (kind != FileKind.Regular) throw new CommandLineException($"replay file {path} is {UnixFiles.Describe(kind)}, not a file");
        try
        {
            var stream = new FileStream(resolved, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxReplayBytes)
            {
                stream.Dispose();
                throw new CommandLineException($"replay file {path} is larger than {MaxReplayBytes >> 20} MiB; no recorded run is that long");
            }
            return new StreamReader(stream, new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"cannot read replay {path}: {FirstLine(e)}");
        }
    }

    static string? NearestExisting(string path)
    {
        for (string? p = Path.GetDirectoryName(Path.GetFullPath(path)); p is not null; p = Path.GetDirectoryName(p))
            if (UnixFiles.KindOf(p) != FileKind.Missing) return p;
        return null;
    }

    public static string FirstLine(Exception e) => e.Message.Split('\n')[0].Trim();
}
