/*
 * Writes and reads just enough of the PNG format to compare icons pixel by pixel. Encode
 * compresses the rows and wraps them in three chunks through Chunk, which adds the length and the
 * Crc32 checksum. Decode walks the chunks, gathers the compressed data and strips the filter byte
 * from each row. Pixels are 4 bytes each, row after row from the top, with no padding.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quabstomp.Desktop.Tests.Packaging;

/// <summary>The icons' PNG files: 8-bit RGBA, unfiltered rows, written and read back.</summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The compressor has to be closed before raw is read, because closing writes the last of
        // the data; leaveOpen keeps raw usable after that.
        using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits a channel
        header[9] = 6;  // RGBA
        using var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Reads a file written by <see cref="Encode"/> (or any 8-bit RGBA PNG with unfiltered rows).</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        if (!png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        // The image data may be spread over several IDAT chunks, which form one compressed stream
        // and are joined before unpacking. Chunks of other kinds are skipped.
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string kind = Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 6) throw new InvalidDataException($"not 8-bit RGBA (depth {body[8]}, colour type {body[9]})");
            }
            else if (kind == "IDAT") compressed.Write(body);
            // Besides its body a chunk has 12 bytes: length, kind and checksum, 4 each. The
            // checksum is stepped over.
            pos += 12 + length;
        }
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        zlib.CopyTo(rows);
        var raw = rows.ToArray();
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Each row is one filter byte and then its pixels: at 16 pixels wide a row takes 65
            // bytes, so row 2 starts at 130.
            int at = y * (width * 4 + 1);
            if (raw[at] != 0) throw new InvalidDataException($"row {y} is filtered ({raw[at]})");
            Array.Copy(raw, at + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers the kind and the body but not
    /// the length.
    /// </summary>
    static void Chunk(Stream png, string kind, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        png.Write(number);
        var typed = Encoding.ASCII.GetBytes(kind).Concat(body).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    /// <summary>
    /// The standard CRC-32 that PNG requires, worked out bit by bit, lowest bit first, without a
    /// table.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
