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
        var kind = KindFollowingLinks(folder, out _);
        if (kind is not (FileKind.Directory or FileKind.Missing))
            throw new CommandLineException($"--data-dir {folder} is {UnixFiles.Describe(kind)}, not a folder");
        if (!mustWrite)
        {
            if (kind == FileKind.Missing && NearestExisting(folder) is { } blocker && KindFollowingLinks(blocker, out _) != FileKind.Directory)
                throw new CommandLineException($"--data-dir {folder} cannot be made: {blocker} is not a folder");
            return;
        }
        string probe = Path.Combine(folder, $".quabstomp-write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--data-dir {folder} cannot be written to ({FirstLine(e)})");
        }
    }

    /// <summary>A recording goes only to a new file or over a regular one, in a folder that exists.</summary>
    public static void RecordTarget(string path) => OutputTarget("--record", path, "a recording");

    /// <summary>A picture goes only to a new file or over a regular one, in a folder that exists.</summary>
    public static void ScreenshotTarget(string path) => OutputTarget("--screenshot", path, "a picture");

    static void OutputTarget(string option, string path, string what)
    {
        var kind = UnixFiles.KindOf(path);
        if (kind == FileKind.Missing)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var folderKind = KindFollowingLinks(folder, out _);
            if (folderKind != FileKind.Directory)
                throw new CommandLineException($"{option} {path}: the folder {folder} {(folderKind == FileKind.Missing ? "does not exist" : "is not a folder")}");
            return;
        }
        if (kind != FileKind.Regular)
            throw new CommandLineException($"{option} {path} is {UnixFiles.Describe(kind)}; {what} replaces only a regular file");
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
