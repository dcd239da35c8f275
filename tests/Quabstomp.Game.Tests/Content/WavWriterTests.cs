/*
 * Writes four samples to memory with WavWriter and reads the bytes back front to back, so each
 * assertion relies on the earlier reads having consumed exactly their fields.
 */
using Quabstomp.Game.Content;

namespace Quabstomp.Game.Tests.Content;

public sealed class WavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_with_matching_sizes()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, [0f, 0.5f, -1f, 2f], 44100);
        var bytes = stream.ToArray();
        using var reader = new BinaryReader(new MemoryStream(bytes));

        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        // The RIFF size leaves out its own first 8 bytes: 44 of header plus 8 of samples is 52, so
        // 44 is stored.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
        Assert.Equal(16, reader.ReadInt32());
        // The byte rate is 44100 samples times 2 bytes, 88200.
        Assert.Equal((1, 1, 44100, 88200, 2, 16),
            (reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt16(), reader.ReadInt16()));
        Assert.Equal("data", new string(reader.ReadChars(4)));
        Assert.Equal(8, reader.ReadInt32());
        // Out-of-range samples are held at full scale rather than wrapping round.
        Assert.Equal([0, 16384, -32767, 32767], Enumerable.Range(0, 4).Select(_ => (int)reader.ReadInt16()));
    }
}
