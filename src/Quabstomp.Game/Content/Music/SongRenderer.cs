using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Quabstomp.Platform.Audio;

namespace Quabstomp.Game.Content.Music;

/// <summary>
/// Plays a song into mono samples (see <see cref="SongMixer"/> and <see cref="TrackLevel"/>): whole
/// into memory, or piece by piece into a file of 16-bit samples, holding only a few pieces at a time.
/// </summary>
public static class SongRenderer
{
    public const float Peak = 0.8f;

    public static float[] Render(Song song, int sampleRate = 44100)
    {
        var mixer = new SongMixer(song, sampleRate);
        var mix = new float[mixer.Length];
        float loudest = 0;
        mixer.Run((start, piece) =>
        {
            piece.CopyTo(mix.AsSpan(start));
            loudest = Math.Max(loudest, Synth.Samples.Peak(piece));
        });
        var level = TrackLevel.Measure(loudest, mix.Length, sampleRate, walk => walk(mix));
        level.Apply(mix, 0);
        return mix;
    }

    /// <summary>
    /// Writes the track as 16-bit little-endian samples to <paramref name="pcmPath"/>, the raw mix
    /// going through <paramref name="scratchPath"/> (deleted after) so it never has to be held whole.
    /// </summary>
    public static void RenderToFile(Song song, int sampleRate, string pcmPath, string scratchPath)
    {
        var mixer = new SongMixer(song, sampleRate);
        int length = mixer.Length;
        try
        {
            using (var raw = File.OpenHandle(scratchPath, FileMode.Create, FileAccess.ReadWrite, FileShare.None, FileOptions.DeleteOnClose))
            using (var pcm = File.OpenHandle(pcmPath, FileMode.Create, FileAccess.Write))
            {
                float loudest = 0;
                mixer.Run((start, piece) =>
                {
                    RandomAccess.Write(raw, MemoryMarshal.AsBytes(piece), start * (long)sizeof(float));
                    loudest = Math.Max(loudest, Synth.Samples.Peak(piece));
                });
                var buffer = new float[SongMixer.PieceLength];
                var level = TrackLevel.Measure(loudest, length, sampleRate, use => Walk(raw, length, buffer, (_, piece) => use(piece)));
                var pcmPiece = new short[SongMixer.PieceLength];
                Walk(raw, length, buffer, (start, piece) =>
                {
                    level.Apply(piece, start);
                    var part = pcmPiece.AsSpan(0, piece.Length);
                    for (int k = 0; k < piece.Length; k++) part[k] = ClipSamples.ToPcm16(piece[k]);
                    RandomAccess.Write(pcm, MemoryMarshal.AsBytes((ReadOnlySpan<short>)part), start * (long)sizeof(short));
                });
            }
        }
        finally { File.Delete(scratchPath); }
    }

    delegate void RawPiece(int start, Span<float> samples);

    static void Walk(SafeFileHandle raw, int length, float[] buffer, RawPiece use)
    {
        for (int start = 0; start < length; start += buffer.Length)
        {
            var piece = buffer.AsSpan(0, Math.Min(buffer.Length, length - start));
            var bytes = MemoryMarshal.AsBytes(piece);
            long at = start * (long)sizeof(float);
            for (int got = 0; got < bytes.Length;)
            {
                int read = RandomAccess.Read(raw, bytes[got..], at + got);
                if (read == 0) throw new IOException("the song's scratch file ended early");
                got += read;
            }
            use(start, piece);
        }
    }
}
