using System.Runtime.InteropServices;

namespace Quabstomp.Platform.Storage;

/// <summary>What a path names, without following a final symbolic link.</summary>
public enum FileKind { Missing, Regular, Directory, SymbolicLink, Fifo, CharacterDevice, BlockDevice, Socket, Other }

/// <summary>
/// The two file-system questions .NET cannot answer by itself: what kind of file a path names (a
/// FIFO or a device must never be opened or replaced), and flushing a folder so a rename in it
/// survives a power cut. Linux asks the kernel (statx has one layout on every architecture);
/// elsewhere the answers fall back to what .NET knows.
/// </summary>
public static class UnixFiles
{
    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int StatxModeOffset = 28, StatxSize = 256;
    const int ReadOnly = 0, CloseOnExec = 0x80000;
    static bool _noStatx;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    static extern int RenameEntry(string from, string to);

    /// <summary>
    /// Renames a folder entry itself: a symbolic link is moved as a link, whatever it leads to (.NET's
    /// File.Move looks through a link to a folder and refuses it).
    /// </summary>
    public static void RenameEntry(string from, string to, FileKind kind)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (RenameEntry(from, to) != 0) throw new IOException($"cannot rename {from} to {to} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (kind == FileKind.Directory) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !_noStatx)
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
                    return Marshal.GetLastPInvokeError() is 2 or 20 ? FileKind.Missing : ManagedKindOf(path); // ENOENT, ENOTDIR
                int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
                return type switch
                {
                    0x8000 => FileKind.Regular,
                    0x4000 => FileKind.Directory,
                    0xA000 => FileKind.SymbolicLink,
                    0x1000 => FileKind.Fifo,
                    0x2000 => FileKind.CharacterDevice,
                    0x6000 => FileKind.BlockDevice,
                    0xC000 => FileKind.Socket,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noStatx = true; }
        }
        return ManagedKindOf(path);
    }

    static FileKind ManagedKindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.SymbolicLink;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
        FileKind.Socket => "a socket",
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Missing => "missing",
        _ => "not a regular file",
    };

    /// <summary>Flushes a folder's entries to disk (Linux and other Unix systems; elsewhere a rename is already durable enough).</summary>
    public static void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd;
        try { fd = Open(directory, ReadOnly | (OperatingSystem.IsLinux() ? CloseOnExec : 0)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        if (fd < 0) throw new IOException($"cannot open folder {directory} to flush it ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"cannot flush folder {directory} to disk ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        }
        finally { Close(fd); }
    }
}
