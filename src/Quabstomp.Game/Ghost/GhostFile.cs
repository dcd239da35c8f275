using System.Buffers.Binary;
using System.Numerics;
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Ghost;

/// <summary>
/// A ghost as a small binary file, "ghost-levelNN.bin" in the data folder: a header (a magic line,
/// the format, the level, the percentage, the number of steps), three floats a step (x, y, z) and
/// a checksum of all that, so a damaged or foreign file is told from a ghost.
/// </summary>
public static class GhostFile
{
    static readonly byte[] Magic = "quabstomp-ghost\n"u8.ToArray();
    const int Format = 1;
    const int HeaderBytes = 16 + 4 * 4;
    const int StepBytes = 12;

    /// <summary>A level's file name.</summary>
    public static string NameOf(int level) => $"ghost-level{level:00}.bin";

    public static byte[] Write(GhostRun run)
    {
        var bytes = new byte[HeaderBytes + run.Positions.Count * StepBytes + 8];
        Magic.CopyTo(bytes, 0);
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], Format);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], run.Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], run.Percent);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], run.Positions.Count);
        int at = HeaderBytes;
        foreach (var p in run.Positions)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], p.Z);
            at += StepBytes;
        }
        BinaryPrimitives.WriteUInt64LittleEndian(span[at..], Checksum(span[..at]));
        return bytes;
    }

    /// <summary>The ghost in the bytes, or what is wrong with them (one line).</summary>
    public static GhostRun Read(ReadOnlySpan<byte> bytes, int level)
    {
        if (bytes.Length < HeaderBytes + 8 || !bytes[..16].SequenceEqual(Magic)) throw new GhostFormatException("is not a ghost file");
        int format = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        if (format != Format) throw new GhostFormatException($"is of ghost format {format}, not {Format}");
        int storedLevel = BinaryPrimitives.ReadInt32LittleEndian(bytes[20..]);
        int percent = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        int steps = BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]);
        if (steps < 0 || (long)HeaderBytes + (long)steps * StepBytes + 8 != bytes.Length) throw new GhostFormatException("is cut short or has bytes past its end");
        int end = HeaderBytes + steps * StepBytes;
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[end..]) != Checksum(bytes[..end])) throw new GhostFormatException("is damaged (its checksum does not match)");
        if (storedLevel != level) throw new GhostFormatException($"is the ghost of level {storedLevel}, not {level}");
        if (percent is < 0 or > LevelProgress.Finished) throw new GhostFormatException($"claims {percent} %");
        var positions = new Vector3[steps];
        for (int i = 0, at = HeaderBytes; i < steps; i++, at += StepBytes)
        {
            var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || p.Length() > 1e4f) throw new GhostFormatException($"has a position out of the course at step {i}");
            positions[i] = p;
        }
        return new GhostRun(level, percent, positions);
    }

    /// <summary>FNV-1a, 64 bits: catches a flipped or lost byte, which is all it is for.</summary>
    static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
