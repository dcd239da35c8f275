/*
 * Encodes raw RGBA bytes as a PNG with nothing but the standard library. The public Write for a
 * path opens the file and hands over to the stream version, which writes the signature and then
 * the header, pixel and end chunks in that order. Chunk frames each one with its length and a
 * checksum taken from CrcTable.
 */
using System.IO.Compression;
using Quabstomp.Platform.Rendering;

namespace Quabstomp.Game.Tests.Content;

/// <summary>Writes a texture as an RGBA PNG, each pixel blown up to a square, so pixel art can be looked at.</summary>
public static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, Texture texture, int scale = 1)
    {
        using var file = File.Create(path);
        Write(file, texture.Width, texture.Height, texture.Pixels, scale);
    }

    /// <summary>
    /// Expects rgba row by row with four bytes a pixel, and a scale of at least 1.
    /// </summary>
    public static void Write(Stream stream, int width, int height, byte[] rgba, int scale = 1)
    {
        int w = width * scale, h = height * scale;
        stream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay 0, which selects the standard compression and filtering and no
        // interlacing.
        var header = new byte[13];
        BigEndian(header, 0, (uint)w);
        BigEndian(header, 4, (uint)h);
        header[8] = 8;   // bits a channel
        header[9] = 6;   // RGBA
        Chunk(stream, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor has to be disposed before raw is read, since that flushes its last bytes;
        // leaveOpen keeps raw usable afterwards.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + w * 4];
            for (int y = 0; y < h; y++)
            {
                row[0] = 0;  // no filter
                // Integer division repeats source pixels: at scale 8, output columns 0 to 7 read
                // pixel 0 and 8 to 15 read pixel 1; rows work alike.
                for (int x = 0; x < w; x++)
                    Array.Copy(rgba, ((y / scale) * width + x / scale) * 4, row, 1 + x * 4, 4);
                zlib.Write(row);
            }
        }
        Chunk(stream, "IDAT", raw.ToArray());
        Chunk(stream, "IEND", []);
    }

    static void Chunk(Stream stream, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        stream.Write(head);
        stream.Write(data);
        uint crc = 0xFFFFFFFF;
        // The checksum covers the type and the data but not the length, so the first four bytes
        // are skipped.
        foreach (byte b in head.AsSpan(4)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        stream.Write(tail);
    }

    static void BigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
