using Raylib_cs;

namespace Quabstomp.Desktop;

/// <summary>Saves what the window shows as a PNG. Call it after drawing and before the frame is presented.</summary>
static unsafe class Screenshots
{
    /// <summary>Null when saved; otherwise the one line that says why not.</summary>
    public static string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            // Encoded in memory, so any file name gets a PNG and file errors come back as .NET's own messages.
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) return $"cannot save screenshot {path}: the picture could not be encoded";
            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder is not null) Directory.CreateDirectory(folder);
                // Written beside its place and renamed there: a half-written picture is never left, and a
                // link by that name is replaced, not written through to wherever it points.
                string temp = path + ".tmp";
                var tempKind = Quabstomp.Platform.Storage.UnixFiles.KindOf(temp);
                if (tempKind is Quabstomp.Platform.Storage.FileKind.Regular or Quabstomp.Platform.Storage.FileKind.SymbolicLink) File.Delete(temp);
                using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    file.Write(new ReadOnlySpan<byte>(png, size));
                try { File.Move(temp, path, overwrite: true); }
                catch
                {
                    File.Delete(temp);
                    throw;
                }
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot save screenshot {path}: {PathChecks.FirstLine(e)}";
            }
            finally { Raylib.MemFree(png); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A fresh name in the data folder's screenshots folder.</summary>
    public static string NextPath(string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, "screenshots");
        string stem = $"quabstomp-{DateTime.Now:yyyyMMdd-HHmmss}";
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
