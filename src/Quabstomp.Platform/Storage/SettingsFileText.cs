using System.Text;

namespace Quabstomp.Platform.Storage;

/// <summary>
/// Reads a settings file's text, bounded: UTF-8 (with or without a byte-order mark) or UTF-16 with
/// its mark, as some editors save. The game itself always writes plain UTF-8.
/// </summary>
static class SettingsFileText
{
    /// <summary>The file's text and a note when it was not plain UTF-8; throws <see cref="DamagedSettingsException"/> when it is not text at all.</summary>
    public static (string Text, string? Note) Read(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[maxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) throw new DamagedSettingsException($"is larger than {maxBytes / 1024} KiB, far more than a settings file holds");
        return Decode(buffer.AsSpan(0, total));
    }

    public static (string Text, string? Note) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return (Strict(new UTF8Encoding(false, true), bytes[3..], "UTF-8"), null);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]))
            return (Strict(new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true), bytes[2..], "UTF-16"), "read as UTF-16 text; the next save writes it as plain UTF-8");
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
            return (Strict(new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true), bytes[2..], "UTF-16"), "read as UTF-16 text; the next save writes it as plain UTF-8");
        return (Strict(new UTF8Encoding(false, true), bytes, "UTF-8"), null);
    }

    static string Strict(Encoding encoding, ReadOnlySpan<byte> bytes, string name)
    {
        try { return encoding.GetString(bytes); }
        catch (DecoderFallbackException) { throw new DamagedSettingsException($"is not {name} text"); }
    }
}
