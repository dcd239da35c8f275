/*
 * Builds and parses icon files in memory, so that tests can renew the macOS icon and look inside a
 * published one. Both directions rely on the same rule: a length counts its own 8-byte header
 * (type and length) as well as the data.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quabstomp.Desktop.Tests.Packaging;

/// <summary>A macOS icon file: "icns", its length, then typed PNG images, every length big-endian.</summary>
public static class IcnsFile
{
    /// <summary>The image types a bundle icon carries and their sizes in pixels (the "@2x" ones are for high-resolution screens).</summary>
    public static readonly (string Type, int Pixels)[] Images =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64),
        ("ic07", 128), ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Write(IEnumerable<(string Type, byte[] Png)> images)
    {
        using var body = new MemoryStream();
        // One buffer serves every length, since each is written out before the next overwrites it.
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, png) in images)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            // A PNG of 100 bytes is recorded as 108.
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + png.Length);
            body.Write(length);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, 8 + (int)body.Length);
        file.Write(length);
        // Writing left the position at the end, and CopyTo copies from the current position, so
        // without this the file would have no images.
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }

    public static List<(string Type, byte[] Png)> Read(byte[] icns)
    {
        if (Encoding.ASCII.GetString(icns, 0, 4) != "icns") throw new InvalidDataException("not an icns file");
        int total = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4));
        if (total != icns.Length) throw new InvalidDataException($"the header says {total} bytes, the file has {icns.Length}");
        var images = new List<(string, byte[])>();
        for (int pos = 8; pos < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, pos, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(pos + 4));
            // A length under 8 cannot cover the entry's own header; zero would also keep the loop
            // on the same entry for good.
            if (length < 8 || pos + length > icns.Length) throw new InvalidDataException($"{type}: length {length} runs past the file");
            images.Add((type, icns.AsSpan(pos + 8, length - 8).ToArray()));
            pos += length;
        }
        return images;
    }
}
