using System.Globalization;
using System.Text;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Content.Music;

/// <summary>
/// Songs made once and kept in the music folder as 16-bit samples, then read as they play, so a
/// track costs a few pieces of memory instead of its whole length. A file's name carries a hash of
/// its song file, the sample rate and <see cref="MakerVersion"/>: a changed song is made anew and
/// its old file removed. A file of the wrong size (a make cut short) is made again.
/// </summary>
public static class TrackCache
{
    /// <summary>Raised whenever the maker's sound changes, so every kept file is made again.</summary>
    const int MakerVersion = 1;

    const string Extension = ".pcm16";

    public static string FileName(Song song, int sampleRate)
    {
        string stem = Path.GetFileNameWithoutExtension(song.FileName);
        var key = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{MakerVersion}\n{sampleRate}\n{SongLibrary.Text(song.FileName)}"));
        return string.Create(CultureInfo.InvariantCulture, $"{stem}-{Fnv1a(key):x16}{Extension}");
    }

    /// <summary>A 64-bit FNV-1a hash: enough to tell versions of a song apart, without loading a cryptography library for it.</summary>
    static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037;
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211;
        return hash;
    }

    /// <summary>The song's track, made into <paramref name="folder"/> first if it is not there yet.</summary>
    public static ClipSamples Open(string folder, Song song, int sampleRate, Action<string> notice)
    {
        string path = Path.Combine(folder, FileName(song, sampleRate));
        int length = song.SampleCount(sampleRate);
        if (!File.Exists(path) || new FileInfo(path).Length != length * (long)sizeof(short)) Make(folder, path, song, sampleRate);
        return new ClipSamples(new StreamedTrack(path, length, notice));
    }

    static void Make(string folder, string path, Song song, int sampleRate)
    {
        Directory.CreateDirectory(folder);
        // Made beside its place under a name of its own and renamed there: a cut-short make is never taken for a track.
        string unique = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}";
        try
        {
            SongRenderer.RenderToFile(song, sampleRate, unique + ".tmp", unique + ".mix");
            File.Move(unique + ".tmp", path, overwrite: true);
        }
        finally { File.Delete(unique + ".tmp"); }
        string stem = Path.GetFileNameWithoutExtension(song.FileName) + "-";
        foreach (string old in Directory.EnumerateFiles(folder, stem + "*" + Extension))
            if (!string.Equals(old, path, StringComparison.Ordinal) && Path.GetFileName(old).Length == Path.GetFileName(path).Length) File.Delete(old);
    }
}
